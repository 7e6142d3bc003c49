// The primitive meshes, made once at unit size and reused for every object: a renderer scales them by its size.
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class MeshLibrary : IDisposable
{
    // Round goods are small on screen: eight bands of fourteen faces look as round as twelve of sixteen, and
    // spheres were two thirds of the scene's triangles, each one shaded and set up on the main thread.
    const int SphereRings = 8, SphereSlices = 14;

    public MeshLibrary()
    {
        Cube = Raylib.GenMeshCube(1f, 1f, 1f);
        // Raylib's cylinder stands on y = 0; the renderer shifts it down by half its height.
        Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 16);
        Sphere = Raylib.GenMeshSphere(0.5f, SphereRings, SphereSlices);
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
