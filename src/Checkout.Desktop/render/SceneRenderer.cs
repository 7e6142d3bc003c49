// Draws every active, visible MeshRenderer of the loaded scenes through the main camera with the lit shader.
// Opaque meshes go first in hierarchy order, translucent ones after them, so they blend over what is behind.
using System.Numerics;
using System.Runtime.CompilerServices;
using Checkout.Platform;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Checkout.Desktop;

public sealed unsafe class SceneRenderer : IDisposable
{
    public const string BeltTextureName = "belt";
    public const string SpeedParameter = "_Speed";
    // Belt texture repeats that pass per second at _Speed 1.
    const float ScrollRepeatsPerSecond = 0.6f;
    const float Ambient = 0.45f;

    static readonly Vector3 Background = new(0.80f, 0.87f, 0.93f);

    readonly LitShader shader;
    readonly MeshLibrary meshes;
    readonly MeshBatch batch = new();
    readonly MeshBatch.Shape cube, plane, sphere, cylinder;
    readonly Texture2D beltTexture;
    readonly Texture2D plainTexture;
    RMaterial material;
    readonly List<MeshRenderer> translucent = new();
    // opaque made meshes wait until every primitive is down, so the shadows they carry fall on finished floors
    readonly CustomMeshes custom = new();
    readonly List<MeshRenderer> made = new();
    bool drawingMade;
    readonly ViewFrustum frustum = new();
    // Scroll position per belt material; entries go when the material is collected.
    readonly ConditionalWeakTable<Platform.Material, ScrollState> scrolls = new();
    float frameDt;
    int frame;
    // the renderer being drawn: batched or on its own, and its colour
    bool batching;
    Raylib_cs.Color color;

    /// <summary>When set, every mesh drawn is also noted there.</summary>
    public DrawList? Recording { get; set; }

    public SceneRenderer()
    {
        shader = new LitShader();
        meshes = new MeshLibrary();
        cube = new MeshBatch.Shape(meshes.Cube);
        plane = new MeshBatch.Shape(meshes.Plane);
        sphere = new MeshBatch.Shape(meshes.Sphere);
        cylinder = new MeshBatch.Shape(meshes.Cylinder);
        beltTexture = BeltTexture.Create();
        plainTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public static Raylib_cs.Color ClearColor => new((byte)(Background.X * 255), (byte)(Background.Y * 255), (byte)(Background.Z * 255), (byte)255);

    /// <summary>The Raylib camera matching the engine camera (same eye, view direction, up and field of view).</summary>
    public static Camera3D ToRaylib(Platform.Camera cam)
    {
        var t = cam.transform;
        var pos = t.position;
        var rot = t.rotation;
        return new Camera3D
        {
            Position = pos,
            Target = pos + Vector3.Transform(Vector3.UnitZ, rot),
            Up = Vector3.Transform(Vector3.UnitY, rot),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Draws the scene; dt advances the belt scroll.</summary>
    public void Draw(World world, Platform.Camera? cam, float dt)
    {
        if (cam is null) return;
        frameDt = dt;
        frame++;
        shader.SetScene(TowardsLight(cam), cam.transform.position, Ambient, Background, new Vector2(cam.farClip * 0.35f, cam.farClip));

        frustum.Set(cam.ViewMatrix * cam.ProjectionMatrix);
        Rlgl.SetClipPlanes(cam.nearClip, cam.farClip);
        Raylib.BeginMode3D(ToRaylib(cam));
        Recording?.SetCamera(ToRaylib(cam), cam.nearClip, cam.farClip);
        ViewportSetup.MatchPerspective(cam);
        translucent.Clear();
        var scenes = world.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int i = 0; i < roots.Count; i++) DrawTree(roots[i]);
        }
        DrawBatch();
        drawingMade = true;
        for (int i = 0; i < made.Count; i++) DrawRenderer(made[i]);
        drawingMade = false;
        made.Clear();
        if (translucent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < translucent.Count; i++) DrawRenderer(translucent[i]);
            Rlgl.EnableDepthMask();
        }
        translucent.Clear();
        Raylib.EndMode3D();
    }

    /// <summary>Draws each kind of mesh draw the frame uses once (batched, textured belt, see-through), so a
    /// software GL compiles its programs for them now and not in the first frame.</summary>
    public void WarmUp()
    {
        var camera = new Camera3D { Position = new Vector3(0f, 0f, -3f), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45f, Projection = CameraProjection.Perspective };
        Raylib.BeginMode3D(camera);
        shader.SetScene(Vector3.UnitY, camera.Position, Ambient, Background, new Vector2(10f, 20f));
        batch.Add(cube, Matrix4x4.Identity, Raylib_cs.Color.White);
        DrawBatch();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = beltTexture;
        Raylib.DrawMesh(meshes.Cube, material, Matrix4x4.Identity);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = plainTexture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 128);
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(meshes.Sphere, material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    // Light from the viewer's upper front left. Only the camera's heading counts, so looking down at the
    // counter does not put the light behind the goods.
    static Vector3 TowardsLight(Platform.Camera cam)
    {
        var forward = cam.transform.forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        // looking along +z the screen's left is +x (the engine's right-handed camera)
        var left = Vector3.Cross(Vector3.UnitY, flat);
        return Vector3.Normalize(left * 0.5f + Vector3.UnitY - flat * 0.8f);
    }

    void DrawTree(GameObject go)
    {
        if (!go.activeSelf) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer mr || !mr.enabled || !mr.visible) continue;
            if (mr.material.color.a < 0.999f) translucent.Add(mr);
            else DrawRenderer(mr);
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) DrawTree(t.GetChild(i).gameObject);
    }

    void DrawRenderer(MeshRenderer mr)
    {
        var m = mr.material;
        if (m.color.a <= 0f) return;
        var world = mr.transform.localToWorldMatrix;
        var size = mr.size;
        if (!frustum.MayShow(Vector3.Transform(mr.offset, world), BoundingRadius(mr.shape, size, world))) return;

        if (mr.shape == MeshShape.Custom)
        {
            DrawMade(mr, world);
            return;
        }

        bool belt = m.texture == BeltTextureName;
        // plain opaque meshes wait in the batch; the textured belt and see-through ones are drawn on their own
        batching = !belt && m.color.a >= 0.999f;
        color = Colors.ToRaylib(m.color);
        if (!batching)
        {
            DrawBatch();
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = belt ? beltTexture : plainTexture;
            shader.SetTextureTransform(belt ? m.textureScale : Vector2.One, belt ? Scroll(m) : Vector2.Zero);
        }

        var offset = Matrix4x4.CreateTranslation(mr.offset);
        switch (mr.shape)
        {
            case MeshShape.Box:
                Draw(meshes.Cube, cube, "cube", Matrix4x4.CreateScale(size) * offset * world);
                break;
            case MeshShape.Plane:
                Draw(meshes.Plane, plane, "plane", Matrix4x4.CreateScale(size.X, 1f, size.Z) * offset * world);
                break;
            case MeshShape.Sphere:
                Draw(meshes.Sphere, sphere, "sphere", Matrix4x4.CreateScale(size.X) * offset * world);
                break;
            case MeshShape.Cylinder:
                Draw(meshes.Cylinder, cylinder, "cylinder", Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size.X, size.Y, size.X) * offset * world);
                break;
            case MeshShape.Capsule:
                // A cylinder between two half-buried spheres; height includes the caps.
                float d = size.X, body = MathF.Max(size.Y - d, 0f);
                if (body > 0f)
                    Draw(meshes.Cylinder, cylinder, "cylinder", Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(d, body, d) * offset * world);
                var cap = Matrix4x4.CreateScale(d);
                Draw(meshes.Sphere, sphere, "sphere", cap * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * offset * world);
                Draw(meshes.Sphere, sphere, "sphere", cap * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * offset * world);
                break;
        }
    }

    void DrawMade(MeshRenderer mr, in Matrix4x4 world)
    {
        if (mr.mesh is null) return;
        if (mr.material.color.a >= 0.999f && !drawingMade)
        {
            made.Add(mr);
            return;
        }
        DrawBatch();
        color = Colors.ToRaylib(mr.material.color);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        shader.SetTextureTransform(Vector2.One, Vector2.Zero);
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(mr.size) * Matrix4x4.CreateTranslation(mr.offset) * world);
        custom.Draw(mr.mesh, ref material, model);
        Recording?.Mesh("custom", model, color);
    }

    /// <summary>Uploads every made mesh of the loaded scenes and paints their labels now, before the first frame.</summary>
    public void Prepare(World world, Font font)
    {
        var scenes = world.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int i = 0; i < roots.Count; i++) PrepareTree(roots[i]);
        }
        custom.Labels.PaintPending(font);
    }

    void PrepareTree(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { mesh: { } mesh }) custom.Of(mesh);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) PrepareTree(t.GetChild(i).gameObject);
    }

    /// <summary>Paints the labels of meshes first met in the last frame (a level's new goods); outside a frame.</summary>
    public void PaintLabels(Font font) => custom.Labels.PaintPending(font);

    // Draws the waiting batch through the plain texture, coloured by its vertices.
    void DrawBatch()
    {
        if (batch.Count == 0) return;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = plainTexture;
        shader.SetTextureTransform(Vector2.One, Vector2.Zero);
        batch.Draw(material);
    }

    // The radius of a sphere around the shape's extent after the object's transform (its axes may be scaled).
    static float BoundingRadius(MeshShape shape, Vector3 size, in Matrix4x4 m)
    {
        var half = shape switch
        {
            MeshShape.Sphere => new Vector3(size.X),
            MeshShape.Cylinder or MeshShape.Capsule => new Vector3(size.X, size.Y, size.X),
            MeshShape.Plane => new Vector3(size.X, 0f, size.Z),
            _ => size,
        } * 0.5f;
        float x = half.X * new Vector3(m.M11, m.M12, m.M13).Length();
        float y = half.Y * new Vector3(m.M21, m.M22, m.M23).Length();
        float z = half.Z * new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Sqrt(x * x + y * y + z * z);
    }

    // Raylib takes OpenGL's column-major matrix; System.Numerics matrices are row-vector, hence the transpose.
    void Draw(Mesh mesh, MeshBatch.Shape batched, string shape, Matrix4x4 model)
    {
        if (batching) batch.Add(batched, model, color);
        else Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
        Recording?.Mesh(shape, Matrix4x4.Transpose(model), color);
    }

    Vector2 Scroll(Platform.Material m)
    {
        if (!scrolls.TryGetValue(m, out var state))
        {
            state = new ScrollState();
            scrolls.Add(m, state);
        }
        if (state.frame != frame)
        {
            state.frame = frame;
            state.offset = (state.offset + m.GetFloat(SpeedParameter) * ScrollRepeatsPerSecond * frameDt) % 1f;
        }
        return new Vector2(0f, state.offset);
    }

    sealed class ScrollState
    {
        public float offset;
        public int frame;
    }

    public void Dispose()
    {
        // The material only borrows the shader and textures; free its own map table alone.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = plainTexture;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadTexture(beltTexture);
        shader.Dispose();
        batch.Dispose();
        meshes.Dispose();
        custom.Dispose();
    }
}
