// One object's draw of a mesh as the GPU reads it per instance: the rows of its model matrix that give world x, y
// and z, the rows of its normal matrix (the inverse transpose, so scaled boxes keep their faces lit right) and its
// colour. 88 bytes an object are all a frame sends for it.
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Checkout.Desktop;

[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct MeshInstance
{
    public Vector4 X, Y, Z;
    public Vector3 NormalX, NormalY, NormalZ;
    public Color Color;

    public static readonly int Size = Marshal.SizeOf<MeshInstance>();

    /// <summary>From a row-vector model matrix (System.Numerics: p' = p M). False when it squashes the mesh flat.</summary>
    public static bool From(in Matrix4x4 m, Color color, out MeshInstance instance)
    {
        instance = default;
        if (!Matrix4x4.Invert(m, out var inverse)) return false;
        instance.X = new Vector4(m.M11, m.M21, m.M31, m.M41);
        instance.Y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        instance.Z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        // a normal moves by the inverse's upper 3 x 3 applied from the other side; the shader normalises
        instance.NormalX = new Vector3(inverse.M11, inverse.M12, inverse.M13);
        instance.NormalY = new Vector3(inverse.M21, inverse.M22, inverse.M23);
        instance.NormalZ = new Vector3(inverse.M31, inverse.M32, inverse.M33);
        instance.Color = color;
        return true;
    }
}
