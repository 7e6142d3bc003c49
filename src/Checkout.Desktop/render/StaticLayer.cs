// The still part of the scene kept as a picture. While the camera stays put, the objects that have not changed for a
// while (the store, the carts and their wires, the goods resting in them) are drawn once into a texture with its
// depth; each later frame copies that into the frame and draws only what moves on top, until one of them changes.
// On a software GL the drawing thread's cost follows the vertices and triangles it sends, and most are still.
using System.Numerics;
using System.Runtime.InteropServices;
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class StaticLayer : IDisposable
{
    // Frames an object (and the camera) must stay as they were before the picture holds them: a good stopping for
    // a moment between two moves does not cost two rebuilds.
    const int StillFrames = 20;
    // stale entries (objects gone) are swept once this many more are kept than were drawn
    const int SweepSlack = 256;

    const int Quads = 0x0007;

    /// <summary>CHECKOUT_STILL=off draws every object every frame (for comparing).</summary>
    public const string Variable = "CHECKOUT_STILL";
    static readonly bool Off = Environment.GetEnvironmentVariable(Variable) == "off";

    // Copies the picture pixel for pixel, its depth too, over a frame just cleared (its depth at the far end, so
    // every pixel passes). Drawn as a quad, the copying is done by the GL's drawing threads, not this one.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        """;

    const string FragmentSource = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D depth;
        out vec4 finalColor;
        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            finalColor = texelFetch(texture0, at, 0);
            gl_FragDepth = texelFetch(depth, at, 0).r;
        }
        """;

    public enum Mode
    {
        /// <summary>Every object is drawn into the frame, as without the layer.</summary>
        Direct,
        /// <summary>The picture is still right: copy it, then draw the moving objects.</summary>
        Reuse,
        /// <summary>Draw the still objects into the picture first, copy it, then draw the moving ones.</summary>
        Rebuild,
    }

    struct Seen
    {
        public Matrix4x4 World;
        public Vector3 Size, Offset;
        public Vector2 Scale, Shift;
        public MeshData? Mesh;
        public MeshShape Shape;
        public SurfacePattern Pattern;
        public Raylib_cs.Color Color;
        public int Still;
        public int Frame;
        // the picture this object is drawn into; 0 for none
        public int Picture;
    }

    readonly Dictionary<MeshRenderer, Seen> seen = new(1024, ReferenceEqualityComparer.Instance);
    readonly Shader copy;
    readonly int depthLoc;
    // the picture: a framebuffer with a colour and a depth texture
    uint framebuffer, colorTexture, depthTexture;
    int width, height;
    // the picture's number; objects carry the one they are in
    int pictureNumber;
    bool pictureRight;
    int pictureCount;
    Matrix4x4 viewProjection;
    int cameraStill;
    int frame;
    // this frame: still objects, and how many of them the picture holds
    int still, stillInPicture, noted;
    bool usable;

    public StaticLayer()
    {
        copy = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(copy)) throw new InvalidOperationException("The still-picture shader did not compile (OpenGL 3.3 is needed).");
        depthLoc = Raylib.GetShaderLocation(copy, "depth");
    }

    /// <summary>Starts a frame drawn into the framebuffer of the given size (0: the window's, where the layer is not
    /// used), seen through the row-vector view-projection matrix.</summary>
    public void Begin(uint target, int width, int height, in Matrix4x4 camera)
    {
        frame++;
        still = stillInPicture = noted = 0;
        Target = target;
        usable = !Off && target != 0 && width > 0 && height > 0;
        if (!usable) return;
        if (framebuffer == 0 || width != this.width || height != this.height)
        {
            Unload();
            usable = Load(width, height);
            pictureRight = false;
            if (!usable) return;
        }
        if (camera == viewProjection) cameraStill++;
        else
        {
            viewProjection = camera;
            cameraStill = 0;
            pictureRight = false;
        }
    }

    /// <summary>A frame stepped without drawing: nothing seen before it counts as still after it, so the picture is
    /// made again from objects seen still through enough drawn frames.</summary>
    public void Pass()
    {
        frame++;
        usable = false;
        cameraStill = 0;
        pictureRight = false;
    }

    /// <summary>The framebuffer the frame is drawn into.</summary>
    public uint Target { get; private set; }

    /// <summary>Notes an opaque object of this frame as it will be drawn; true when it has stayed the same long
    /// enough to be in the picture.</summary>
    public bool Note(MeshRenderer mr, in Matrix4x4 world, Raylib_cs.Color color, Vector2 scale, Vector2 shift)
    {
        if (!usable) return false;
        noted++;
        ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(seen, mr, out bool known);
        var m = mr.material;
        bool same = known && s.Frame == frame - 1 && s.World == world && s.Size == mr.size && s.Offset == mr.offset
            && SameColor(s.Color, color) && s.Scale == scale && s.Shift == shift && ReferenceEquals(s.Mesh, mr.mesh)
            && s.Shape == mr.shape && s.Pattern == m.pattern;
        s.Frame = frame;
        if (!same)
        {
            s.World = world;
            s.Size = mr.size;
            s.Offset = mr.offset;
            s.Color = color;
            s.Scale = scale;
            s.Shift = shift;
            s.Mesh = mr.mesh;
            s.Shape = mr.shape;
            s.Pattern = m.pattern;
            s.Still = 0;
            s.Picture = 0;
            return false;
        }
        if (s.Still < StillFrames) s.Still++;
        if (s.Still < StillFrames) return false;
        still++;
        if (s.Picture == pictureNumber && pictureNumber != 0) stillInPicture++;
        return true;
    }

    // Raylib's colour has no typed Equals: the object one would box every call
    static bool SameColor(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>After every object is noted: how this frame is drawn.</summary>
    public Mode Decide()
    {
        if (seen.Count > noted + SweepSlack) Sweep();
        if (!usable || cameraStill < StillFrames || still == 0) return Mode.Direct;
        if (pictureRight && still == pictureCount && stillInPicture == still) return Mode.Reuse;
        pictureNumber++;
        pictureCount = still;
        pictureRight = true;
        return Mode.Rebuild;
    }

    /// <summary>While rebuilding: marks a still object as drawn into the new picture.</summary>
    public void Join(MeshRenderer mr) => CollectionsMarshal.GetValueRefOrNullRef(seen, mr).Picture = pictureNumber;

    /// <summary>Makes the picture for a frame of that size and copies it once into the target, so a software GL
    /// compiles the copy's program now and not in the frame that first needs it.</summary>
    public void WarmUp(uint target, int width, int height)
    {
        if (Off || target == 0 || width <= 0 || height <= 0 || !Load(width, height)) return;
        Target = target;
        BeginPicture(new Raylib_cs.Color(0, 0, 0, 255));
        CopyIntoFrame();
    }

    bool Load(int w, int h)
    {
        width = w;
        height = h;
        framebuffer = Rlgl.LoadFramebuffer();
        colorTexture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        depthTexture = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(framebuffer, colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(framebuffer)) return true;
        Unload();
        return false;
    }

    void Unload()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (colorTexture != 0) Rlgl.UnloadTexture(colorTexture);
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        framebuffer = colorTexture = depthTexture = 0;
    }

    /// <summary>Points drawing at the picture and clears it; the camera and viewport stay as they are.</summary>
    public void BeginPicture(Raylib_cs.Color background)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Copies the picture with its depth into the frame and points drawing back at the frame. Leaves no
    /// shader enabled.</summary>
    public void CopyIntoFrame()
    {
        Rlgl.EnableFramebuffer(Target);
        Rlgl.DrawRenderBatchActive();
        // the picture's own alpha is copied as it is, not blended over the cleared frame
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(copy);
        // the sampler's unit is set on the program in use
        Rlgl.EnableShader(copy.Id);
        Rlgl.SetUniformSampler(depthLoc, depthTexture);
        Rlgl.SetTexture(colorTexture);
        Rlgl.Begin(Quads);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    void Sweep()
    {
        foreach (var (mr, s) in seen)
            if (s.Frame != frame) seen.Remove(mr);
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(copy);
    }
}
