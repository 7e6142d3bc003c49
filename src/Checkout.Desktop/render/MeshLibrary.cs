// The primitive meshes, made once at unit size and reused for every object: a renderer scales them by its size.
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class MeshLibrary : IDisposable
{
    public MeshLibrary()
    {
        Cube = Raylib.GenMeshCube(1f, 1f, 1f);
        // Raylib's cylinder stands on y = 0; the renderer shifts it down by half its height.
        Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 16);
        Sphere = Raylib.GenMeshSphere(0.5f, 12, 16);
        Plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public Mesh Cube { get; }
    public Mesh Cylinder { get; }
    public Mesh Sphere { get; }
    public Mesh Plane { get; }

    public void Dispose()
    {
        Raylib.UnloadMesh(Cube);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Plane);
    }
}
