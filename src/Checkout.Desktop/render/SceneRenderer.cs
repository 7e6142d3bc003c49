// Draws every active, visible MeshRenderer of the loaded scenes through the main camera with the lit shader.
// Opaque plain meshes are gathered by mesh and drawn once per mesh; patterned ones are drawn on their own with their
// scrolling texture, translucent ones after everything opaque in hierarchy order, so they blend over what is behind.
// Drawn into a texture of the view's size, the opaque objects that stay still are kept as a picture (StaticLayer).
using System.Numerics;
using System.Runtime.CompilerServices;
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class SceneRenderer : IDisposable
{
    const float Ambient = 0.45f;
    const float SnapshotAmbient = 0.7f;

    static readonly Vector3 Background = new(0.80f, 0.87f, 0.93f);

    readonly LitShader shader;
    readonly MeshLibrary meshes;
    readonly MeshBatch batch = new();
    // opaque made meshes are drawn after every primitive, so the shadows they carry fall on finished floors, and
    // through the label texture their printed faces are painted in
    readonly MeshBatch made = new();
    readonly LabelAtlas labels = new();
    readonly Texture2D ridgesTexture, tilesTexture;
    readonly uint whiteTexture;
    readonly List<MeshRenderer> translucent = new();
    // room for a level's opaque renderers, so no frame of play grows it
    readonly List<Opaque> opaque = new(1024);
    readonly StaticLayer layer = new();
    readonly ViewFrustum frustum = new();
    // Scroll position per scrolling material; entries go when the material is collected.
    readonly ConditionalWeakTable<Platform.Material, ScrollState> scrolls = new();
    float frameDt;
    int frame;
    // the renderer being drawn: batched or on its own, its colour and the texture it is drawn with
    bool batching;
    Raylib_cs.Color color;
    uint texture;

    /// <summary>When set, every mesh drawn is also noted there.</summary>
    public DrawList? Recording { get; set; }

    public SceneRenderer()
    {
        shader = new LitShader();
        meshes = new MeshLibrary();
        ridgesTexture = RidgesTexture.Create();
        tilesTexture = TilesTexture.Create();
        whiteTexture = Rlgl.GetTextureIdDefault();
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

    /// <summary>Draws the scene; dt advances the scrolling patterns.</summary>
    /// <param name="target">The framebuffer drawn into and its size, when it is a texture of the view's size (the
    /// still part of the scene is then kept as a picture); 0 for the window's.</param>
    public void Draw(World world, Platform.Camera? cam, float dt, uint target = 0, int width = 0, int height = 0)
    {
        if (cam is null) return;
        frameDt = dt;
        frame++;
        shader.SetScene(TowardsLight(cam), cam.transform.position, Ambient, Background, new Vector2(cam.farClip * 0.35f, cam.farClip));

        var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix;
        frustum.Set(viewProjection);
        layer.Begin(target, width, height, viewProjection);
        Rlgl.SetClipPlanes(cam.nearClip, cam.farClip);
        Raylib.BeginMode3D(ToRaylib(cam));
        Recording?.SetCamera(ToRaylib(cam), cam.nearClip, cam.farClip);
        ViewportSetup.MatchPerspective(cam);
        BeginMeshes();
        GatherAll(world);
        DrawOpaque();
        if (translucent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < translucent.Count; i++) DrawRenderer(translucent[i]);
            DrawRun();
            Rlgl.EnableDepthMask();
        }
        translucent.Clear();
        opaque.Clear();
        EndMeshes();
        Raylib.EndMode3D();
    }

    // Sorts what every loaded scene shows into this frame's opaque and translucent lists.
    void GatherAll(World world)
    {
        translucent.Clear();
        opaque.Clear();
        var scenes = world.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int i = 0; i < roots.Count; i++) Gather(roots[i]);
        }
    }

    /// <summary>Steps a frame without drawing it: the scrolling patterns move on and the goods' labels seen first
    /// take their places in the label texture, as a drawn frame does, so a frame drawn later is the same.</summary>
    public void Pass(World world, Platform.Camera? cam, float dt)
    {
        if (cam is null) return;
        frameDt = dt;
        frame++;
        frustum.Set(cam.ViewMatrix * cam.ProjectionMatrix);
        layer.Pass();
        passing = true;
        try
        {
            GatherAll(world);
            // in the order a drawn frame meets them
            for (int i = 0; i < opaque.Count; i++) DrawRenderer(opaque[i].Renderer);
            for (int i = 0; i < translucent.Count; i++) DrawRenderer(translucent[i]);
        }
        finally
        {
            passing = false;
            translucent.Clear();
            opaque.Clear();
        }
    }

    // a frame is stepped without drawing (Pass)
    bool passing;

    // The opaque objects: all into the frame, or what stays still through the layer and what moves on top.
    void DrawOpaque()
    {
        var mode = Recording is null ? layer.Decide() : StaticLayer.Mode.Direct;
        if (mode == StaticLayer.Mode.Rebuild)
        {
            layer.BeginPicture(ClearColor);
            for (int i = 0; i < opaque.Count; i++)
                if (opaque[i].Still)
                {
                    layer.Join(opaque[i].Renderer);
                    DrawRenderer(opaque[i].Renderer);
                }
            DrawRun();
            DrawBatch();
        }
        if (mode != StaticLayer.Mode.Direct)
        {
            layer.CopyIntoFrame();
            BeginMeshes();
        }
        for (int i = 0; i < opaque.Count; i++)
            if (mode == StaticLayer.Mode.Direct || !opaque[i].Still) DrawRenderer(opaque[i].Renderer);
        DrawRun();
        DrawBatch();
    }

    /// <summary>Draws each kind of mesh draw the frame uses once (batched, textured, see-through), so a software GL
    /// compiles its programs for them now and not in the first frame.</summary>
    /// <param name="target">The framebuffer of the frame's texture and its size, as Draw takes them.</param>
    public void WarmUp(uint target = 0, int width = 0, int height = 0)
    {
        var camera = new Camera3D { Position = new Vector3(0f, 0f, -3f), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45f, Projection = CameraProjection.Perspective };
        Raylib.BeginMode3D(camera);
        shader.SetScene(Vector3.UnitY, camera.Position, Ambient, Background, new Vector2(10f, 20f));
        BeginMeshes();
        batch.Add(meshes.Cube, Matrix4x4.Identity, Raylib_cs.Color.White);
        DrawBatch();
        DrawAlone(meshes.Cube, Matrix4x4.Identity, Raylib_cs.Color.White, ridgesTexture.Id, Vector2.One, Vector2.Zero);
        DrawRun();
        Rlgl.DisableDepthMask();
        DrawAlone(meshes.Sphere, Matrix4x4.Identity, new Raylib_cs.Color(255, 255, 255, 128), whiteTexture, Vector2.One, Vector2.Zero);
        DrawRun();
        Rlgl.EnableDepthMask();
        layer.WarmUp(target, width, height);
        EndMeshes();
        Raylib.EndMode3D();
    }

    // Meshes are drawn straight through rlgl with the lit shader: what Raylib batched before is drawn first.
    void BeginMeshes()
    {
        Rlgl.DrawRenderBatchActive();
        shader.SetViewProjection();
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        texture = uint.MaxValue;
    }

    void EndMeshes()
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void UseTexture(uint id)
    {
        if (id == texture) return;
        texture = id;
        Rlgl.EnableTexture(id);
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

    // Finds the frame's renderers: see-through ones wait for the end, opaque ones are noted by the layer first.
    void Gather(GameObject go)
    {
        if (!go.activeSelf) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer mr || !mr.enabled || !mr.visible) continue;
            var m = mr.material;
            if (m.color.a < 0.999f) translucent.Add(mr);
            else if (mr.shape != MeshShape.Custom || mr.mesh is not null)
            {
                bool patterned = m.pattern != SurfacePattern.Plain;
                bool still = layer.Note(mr, mr.transform.localToWorldMatrix, Colors.ToRaylib(m.color),
                    patterned ? m.textureScale : Vector2.One, patterned ? Scroll(m) : Vector2.Zero);
                opaque.Add(new Opaque(mr, still));
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Gather(t.GetChild(i).gameObject);
    }

    readonly record struct Opaque(MeshRenderer Renderer, bool Still);

    void DrawRenderer(MeshRenderer mr)
    {
        var m = mr.material;
        if (m.color.a <= 0f) return;
        if (mr.shape == MeshShape.Custom && mr.mesh is null) return;
        var world = mr.transform.localToWorldMatrix;
        var size = mr.size;
        var (centre, radius) = Bounds(mr, world);
        if (!snapshot && !frustum.MayShow(centre, radius)) return;

        bool patterned = m.pattern != SurfacePattern.Plain;
        if (passing)
        {
            if (patterned) Scroll(m);
            if (mr.shape == MeshShape.Custom) labels.Printed(mr.mesh!);
            return;
        }
        // plain opaque meshes wait in the batch; patterned and see-through ones are drawn on their own, in order
        batching = !patterned && m.color.a >= 0.999f;
        color = Colors.ToRaylib(m.color);
        uvScale = patterned ? m.textureScale : Vector2.One;
        uvOffset = patterned ? Scroll(m) : Vector2.Zero;
        aloneTexture = m.pattern switch { SurfacePattern.Ridges => ridgesTexture.Id, SurfacePattern.Tiles => tilesTexture.Id, _ => whiteTexture };

        var offset = Matrix4x4.CreateTranslation(mr.offset);
        switch (mr.shape)
        {
            case MeshShape.Box:
                Draw(meshes.Cube, "cube", Matrix4x4.CreateScale(size) * offset * world);
                break;
            case MeshShape.Plane:
                Draw(meshes.Plane, "plane", Matrix4x4.CreateScale(size.X, 1f, size.Z) * offset * world);
                break;
            case MeshShape.Sphere:
                Draw(meshes.Sphere, "sphere", Matrix4x4.CreateScale(size.X) * offset * world);
                break;
            case MeshShape.Cylinder:
                Draw(meshes.Cylinder, "cylinder", Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size.X, size.Y, size.X) * offset * world);
                break;
            case MeshShape.Capsule:
                // A cylinder between two half-buried spheres; height includes the caps.
                float d = size.X, body = MathF.Max(size.Y - d, 0f);
                if (body > 0f)
                    Draw(meshes.Cylinder, "cylinder", Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(d, body, d) * offset * world);
                var cap = Matrix4x4.CreateScale(d);
                Draw(meshes.Sphere, "sphere", cap * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * offset * world);
                Draw(meshes.Sphere, "sphere", cap * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * offset * world);
                break;
            case MeshShape.Custom:
                var printed = labels.Printed(mr.mesh!);
                var mesh = meshes.For(printed);
                Recording?.Model(printed);
                var model = Matrix4x4.CreateScale(size) * offset * world;
                if (!batching)
                {
                    aloneTexture = labels.Texture.Id;
                    Draw(mesh, mesh.Key, model);
                    break;
                }
                made.Add(mesh, model, color);
                Recording?.Mesh(mesh.Key, Matrix4x4.Transpose(model), color);
                break;
        }
    }

    Vector2 uvScale, uvOffset;
    uint aloneTexture;

    // Draws the waiting batch through the plain texture, coloured by its instances.
    void DrawBatch()
    {
        if (batch.Count + made.Count == 0) return;
        UseTexture(whiteTexture);
        shader.SetTextureTransform(Vector2.One, Vector2.Zero);
        batch.Draw();
        if (made.Count == 0) return;
        UseTexture(labels.Texture.Id);
        made.Draw();
    }

    // a picture of one object is being taken: every part is drawn, whatever the scene's camera sees
    bool snapshot;

    /// <summary>Draws an object (shown or hidden) into the target, seen from the front and above and filling it, on a
    /// clear ground: the picture a shop slot shows of the good it sells. Outside a frame's drawing.</summary>
    public void Snapshot(GameObject model, RenderTexture2D target)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var mr in renderers)
        {
            var (c, r) = Bounds(mr, mr.transform.localToWorldMatrix);
            min = Vector3.Min(min, c - new Vector3(r * 0.6f));
            max = Vector3.Max(max, c + new Vector3(r * 0.6f));
        }
        if (renderers.Count == 0) return;
        var middle = (min + max) * 0.5f;
        float radius = MathF.Max((max - min).Length() * 0.5f, 0.01f);
        const float FieldOfView = 30f;
        float distance = radius / MathF.Sin(FieldOfView * 0.5f * MathF.PI / 180f);
        // seen from where the carts' camera stands (in front, looking along +z) but lower, so the picture shows the
        // good's top with its label and its side with its shape, lit from the same side as in the game
        var eye = middle + Vector3.Normalize(new Vector3(0f, 1.3f, -1f)) * distance;
        var camera = new Camera3D { Position = eye, Target = middle, Up = Vector3.UnitY, FovY = FieldOfView, Projection = CameraProjection.Perspective };

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetClipPlanes(distance * 0.1f, distance * 3f);
        Raylib.BeginMode3D(camera);
        var light = Vector3.Normalize(new Vector3(0.5f, 1f, -0.8f));
        // a picture on a light card wants more light than the store: its sides stay bright
        shader.SetScene(light, eye, SnapshotAmbient, Background, new Vector2(distance * 10f, distance * 20f));
        BeginMeshes();
        snapshot = true;
        translucent.Clear();
        try
        {
            foreach (var mr in renderers)
                if (mr.enabled && mr.visible)
                {
                    if (mr.material.color.a < 0.999f) translucent.Add(mr);
                    else DrawRenderer(mr);
                }
            DrawBatch();
            for (int i = 0; i < translucent.Count; i++) DrawRenderer(translucent[i]);
        }
        finally
        {
            snapshot = false;
            translucent.Clear();
        }
        EndMeshes();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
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
        labels.PaintPending(font);
    }

    void PrepareTree(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { mesh: { } mesh }) made.Reserve(meshes.For(labels.Printed(mesh)));
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) PrepareTree(t.GetChild(i).gameObject);
    }

    /// <summary>Uploads an object's made meshes (shown or hidden) and paints their labels, before its picture is taken.</summary>
    public void Prepare(GameObject model, Font font)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var mr in renderers)
            if (mr.mesh is { } mesh) meshes.For(labels.Printed(mesh));
        labels.PaintPending(font);
    }

    /// <summary>Paints the labels of meshes first met in the last frame (a level's new goods); outside a frame.</summary>
    public void PaintLabels(Font font) => labels.PaintPending(font);

    // Objects drawn on their own, in order, that follow one another with the same mesh, texture and texture shift
    // go to the GPU as one instanced draw: it draws instances in order, so see-through ones still blend in the
    // hierarchy's order (the shadows under the goods are a run of one mesh).
    GpuMesh? runMesh;
    uint runTexture;
    Vector2 runScale, runShift;
    // room for every shadow of a full packing table, so no frame of play grows it
    MeshInstance[] run = new MeshInstance[256];
    int runCount;

    void DrawAlone(GpuMesh mesh, in Matrix4x4 model, Raylib_cs.Color c, uint textureId, Vector2 scale, Vector2 shift)
    {
        if (!MeshInstance.From(model, c, out var instance)) return;
        if (runCount > 0 && (mesh != runMesh || textureId != runTexture || scale != runScale || shift != runShift)) DrawRun();
        runMesh = mesh;
        runTexture = textureId;
        runScale = scale;
        runShift = shift;
        if (runCount == run.Length) Array.Resize(ref run, run.Length * 2);
        run[runCount++] = instance;
    }

    void DrawRun()
    {
        if (runCount == 0) return;
        UseTexture(runTexture);
        shader.SetTextureTransform(runScale, runShift);
        runMesh!.Draw(run.AsSpan(0, runCount));
        runCount = 0;
    }

    // The sphere around the shape's extent after the object's transform (its axes may be scaled).
    static (Vector3 centre, float radius) Bounds(MeshRenderer mr, in Matrix4x4 m)
    {
        var size = mr.size;
        var middle = mr.offset;
        var half = mr.shape switch
        {
            MeshShape.Sphere => new Vector3(size.X),
            MeshShape.Cylinder or MeshShape.Capsule => new Vector3(size.X, size.Y, size.X),
            MeshShape.Plane => new Vector3(size.X, 0f, size.Z),
            _ => size,
        } * 0.5f;
        if (mr.shape == MeshShape.Custom && mr.mesh is { } data)
        {
            half = (data.BoundsMax - data.BoundsMin) * 0.5f * size;
            middle += (data.BoundsMax + data.BoundsMin) * 0.5f * size;
        }
        float x = half.X * new Vector3(m.M11, m.M12, m.M13).Length();
        float y = half.Y * new Vector3(m.M21, m.M22, m.M23).Length();
        float z = half.Z * new Vector3(m.M31, m.M32, m.M33).Length();
        return (Vector3.Transform(middle, m), MathF.Sqrt(x * x + y * y + z * z));
    }

    // The draw list takes OpenGL's column-major matrix; System.Numerics matrices are row-vector, hence the transpose.
    void Draw(GpuMesh mesh, string shape, in Matrix4x4 model)
    {
        if (batching) batch.Add(mesh, model, color);
        else DrawAlone(mesh, model, color, aloneTexture, uvScale, uvOffset);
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
            state.offset = (state.offset + m.scrollSpeed * frameDt) % 1f;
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
        Raylib.UnloadTexture(ridgesTexture);
        Raylib.UnloadTexture(tilesTexture);
        shader.Dispose();
        layer.Dispose();
        meshes.Dispose();
        labels.Dispose();
    }
}
