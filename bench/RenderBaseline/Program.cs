// The yardstick for the game's renderer: a plain Raylib program that draws a frame the game exported (its
// meshes with their matrices and colours, its UI pictures and text lines) the straightforward way, with
// Raylib's default shading and the same window, camera and MSAA (or none), and times every frame.
// Usage: RenderBaseline DRAWLIST.json FRAMES OUT.txt [--no-msaa]
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;

namespace Checkout.RenderBaseline;

public static unsafe partial class Program
{
    /// <summary>
    /// Linux's C library call, which returns 0 on success and fills in the time; ThreadMilliseconds
    /// turns another return value into NaN instead of a wrong time.
    /// </summary>
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Filled by native code, so the field order and sizes must match the C struct on 64-bit Linux:
    /// whole seconds first, then nanoseconds. For example, 2 s and 500,000 ns come out as 2000.5
    /// ms.
    /// </summary>
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    // this thread's processor time (CLOCK_THREAD_CPUTIME_ID)
    static double ThreadMilliseconds() => ClockGetTime(3, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;

    public static int Main(string[] args)
    {
        // Multisampling is switched off only by this exact fourth argument. Four arguments with
        // another last word leave msaa true, so the length test below rejects them.
        bool msaa = !(args.Length == 4 && args[3] == "--no-msaa");
        // The length test comes first, so args[1] is not read when it is missing.
        // NumberStyles.None takes digits alone: "-5", "+5" and " 5" are refused, and 0 fails the
        // last test.
        if ((args.Length != 3 && msaa) || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
        {
            Console.Error.WriteLine("usage: RenderBaseline DRAWLIST.json FRAMES OUT.txt [--no-msaa]");
            return 2;
        }
        // Startup is counted from here to just before the first frame: reading the draw list,
        // opening the window, building meshes and loading the font. The runtime's own start is
        // outside it.
        var clock = Stopwatch.StartNew();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(args[0])); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 1;
        }
        var root = doc.RootElement;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this flag when it creates the window, so it has to be set before
        // InitWindow.
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        // the game's view, and the window it sat in (a letterboxed view is drawn into its place with bars around it)
        int viewWidth = root.GetProperty("width").GetInt32(), viewHeight = root.GetProperty("height").GetInt32();
        // Without a "window" entry the view fills the window at offset 0,0, and the letterbox
        // steps in the frame loop are skipped.
        int windowWidth = viewWidth, windowHeight = viewHeight, viewX = 0, viewY = 0;
        if (root.TryGetProperty("window", out var window))
        {
            windowWidth = window.GetProperty("width").GetInt32();
            windowHeight = window.GetProperty("height").GetInt32();
            viewX = window.GetProperty("x").GetInt32();
            viewY = window.GetProperty("y").GetInt32();
        }
        bool letterboxed = windowWidth != viewWidth || windowHeight != viewHeight;
        var bars = new Color(24, 26, 32, 255);
        Raylib.InitWindow(windowWidth, windowHeight, "Render baseline");
        // Zero means no frame-rate cap, so Raylib adds no waiting of its own to the measured
        // times.
        Raylib.SetTargetFPS(0);

        // One mesh per shape, about one unit in size, shared by the entries that name it; the
        // matrices bring them to size. Generating a mesh uploads it to the graphics card, so the
        // window must exist by now.
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var sphere = Raylib.GenMeshSphere(0.5f, 12, 16);
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 16);
        var plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        var material = Raylib.LoadMaterialDefault();

        var meshes = new List<(Mesh mesh, Matrix4x4 m, Color c)>();
        foreach (var e in root.GetProperty("meshes").EnumerateArray())
        {
            // A shape name that is not listed here is drawn as a cube.
            var mesh = e.GetProperty("shape").GetString() switch
            {
                "sphere" => sphere,
                "cylinder" => cylinder,
                "plane" => plane,
                _ => cube,
            };
            var v = e.GetProperty("m").EnumerateArray().Select(x => x.GetSingle()).ToArray();
            // The sixteen numbers are taken in the order of the Matrix4x4 constructor, M11 to M14
            // first. Fewer than sixteen end the program with an index exception.
            var m = new Matrix4x4(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9], v[10], v[11], v[12], v[13], v[14], v[15]);
            meshes.Add((mesh, m, ColorOf(e.GetProperty("c"))));
        }
        var panels = root.GetProperty("panels").EnumerateArray().Select(e => (
            r: new Rectangle(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle()),
            rounded: e.GetProperty("rounded").GetBoolean(), c: ColorOf(e.GetProperty("c")))).ToList();

        // The "boldFont" property has to be present, but may be null; Raylib's built-in font is
        // then used.
        var fontPath = root.GetProperty("boldFont").ValueKind == JsonValueKind.String ? root.GetProperty("boldFont").GetString() : null;
        var font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 64, null, 0);
        // DrawTextEx is handed a bare pointer and reads up to a zero byte, hence the "\0".
        // Encoding once here keeps that work and its allocations out of the timed frames.
        var texts = root.GetProperty("texts").EnumerateArray().Select(e => (
            utf8: Encoding.UTF8.GetBytes(e.GetProperty("text").GetString() + "\0"),
            at: new Vector2(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle()),
            size: e.GetProperty("size").GetSingle(), c: ColorOf(e.GetProperty("c")))).ToList();

        var cam = root.GetProperty("camera");
        var camera = new Camera3D
        {
            Position = Vec(cam.GetProperty("position")),
            Target = Vec(cam.GetProperty("target")),
            Up = Vec(cam.GetProperty("up")),
            FovY = cam.GetProperty("fovy").GetSingle(),
            Projection = CameraProjection.Perspective,
        };
        float near = cam.GetProperty("near").GetSingle(), far = cam.GetProperty("far").GetSingle();
        var clear = ColorOf(root.GetProperty("clear"));
        double startup = clock.Elapsed.TotalMilliseconds;

        var times = new double[frames];
        var cpu = new double[frames];
        var main = new double[frames];
        using var self = Process.GetCurrentProcess();
        // Closing the window ends the loop early; the entries of frames not drawn stay 0 and are
        // still written below.
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // The whole window is cleared to the bar colour first, then the scissor limits the
            // second clear to the view's rectangle.
            if (letterboxed)
            {
                Raylib.ClearBackground(bars);
                Raylib.BeginScissorMode(viewX, viewY, viewWidth, viewHeight);
                Raylib.ClearBackground(clear);
                Raylib.EndScissorMode();
                // The scissor counts y from the top, the viewport from the bottom, so y is
                // converted: a view 800 high at y 50 in a window 1000 high starts 150 above the
                // bottom.
                Rlgl.Viewport(viewX, windowHeight - viewY - viewHeight, viewWidth, viewHeight);
            }
            else Raylib.ClearBackground(clear);
            // BeginMode3D builds its projection from these planes, so they must be set before it.
            Rlgl.SetClipPlanes(near, far);
            Raylib.BeginMode3D(camera);
            // Must follow BeginMode3D, which sets a projection with the window's aspect ratio and
            // would overwrite this one.
            if (letterboxed) Perspective(camera.FovY, viewWidth / (double)viewHeight, near, far);
            foreach (var (mesh, m, c) in meshes)
            {
                // Maps points at the material's native memory, so this recolours the one shared
                // material. That works because DrawMesh draws at once, before the next entry
                // changes the colour.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = c;
                Raylib.DrawMesh(mesh, material, m);
            }
            Raylib.EndMode3D();
            // EndMode3D brings back a projection in window pixels; this replaces it so that panel
            // and text positions count in view pixels.
            if (letterboxed) Ortho(viewWidth, viewHeight);
            foreach (var (r, rounded, c) in panels)
            {
                if (rounded) Raylib.DrawRectangleRounded(r, 0.24f, 12, c);
                else Raylib.DrawRectangleRec(r, c);
            }
            foreach (var (utf8, at, size, c) in texts)
                fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)p, at, size, 0f, c);
            if (letterboxed)
            {
                // Panels and texts are only queued up to here. They must be flushed before the
                // viewport changes, or they would be drawn across the whole window instead of
                // inside the view.
                Rlgl.DrawRenderBatchActive();
                Rlgl.Viewport(0, 0, windowWidth, windowHeight);
                Ortho(windowWidth, windowHeight);
            }
            Raylib.EndDrawing();
            // Taken after EndDrawing, so submitting the batch and swapping buffers count, and
            // before the processor-time reads below, so those do not.
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Process caches its figures; without Refresh later frames could repeat an old
            // processor time.
            self.Refresh();
            cpu[f] = self.TotalProcessorTime.TotalMilliseconds;
            // This and cpu are running totals, for the thread and for the whole process. A frame's
            // own share is the difference from the line before.
            main[f] = ThreadMilliseconds();
        }

        // The invariant culture keeps the decimal point a point on every machine, so a reader can
        // parse the file.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("startup ").Append(startup.ToString("F2", inv)).Append('\n');
        sb.Append("peak ").Append(PeakMemoryBytes().ToString(inv)).Append('\n');
        for (int f = 0; f < frames; f++)
            sb.Append("frame ").Append(times[f].ToString("F4", inv)).Append(' ').Append(cpu[f].ToString("F1", inv)).Append(' ').Append(main[f].ToString("F3", inv)).Append('\n');
        File.WriteAllText(args[2], sb.ToString());
        Raylib.CloseWindow();
        return 0;
    }

    // Raylib sets its projections from the whole window; a view of its own needs its own
    static void Perspective(double fovY, double aspect, double near, double far)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Half the height of the near plane: a 60 degree angle and near 0.1 give about 0.0577, and
        // an aspect of 0.5 makes the half width about 0.0289. The model-view matrix is left alone
        // because it already holds the camera.
        double top = near * Math.Tan(fovY * 0.5 * Math.PI / 180.0);
        Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    static void Ortho(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Bottom is the height and top is 0, so the origin is the upper left corner and y grows
        // downwards.
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    static Color ColorOf(JsonElement e)
    {
        // Four numbers from 0 to 255 in the order red, green, blue, alpha; fewer than four throw.
        var c = e.EnumerateArray().Select(x => (byte)x.GetInt32()).ToArray();
        return new Color(c[0], c[1], c[2], c[3]);
    }

    static Vector3 Vec(JsonElement e)
    {
        var v = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return new Vector3(v[0], v[1], v[2]);
    }

    static long PeakMemoryBytes()
    {
        // The kernel keeps the peak resident memory here in kB: "VmHWM: 2048 kB" gives 2,097,152
        // bytes. If there is no such line, the current working set is returned, which is not a
        // peak.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        return Environment.WorkingSet;
    }
}
