// Keeps every left-button press and release in the order they happened, so a click whose two edges arrive
// between two frames (touchpad tap-to-click, xdotool click) still reaches the game as a press and a release.
//
// Raylib only keeps the button's state at each poll, and both edges of such a click land in one poll. GLFW
// reports each edge to a callback, so we put ours in front of Raylib's: it notes the edge and passes it on.
// The library exports no way to set that callback, but it is not stripped: the file's symbol table gives
// glfwSetMouseButtonCallback's offset, and the exported GetWindowHandle (which returns the GLFW window) gives
// the load base and is itself checked against the table before anything is called. When any step fails the
// queue stays off and the window reads the button state per frame as before.
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Checkout.Desktop;

public static unsafe class ClickQueue
{
    const int Capacity = 64;
    const int LeftButton = 0;

    static readonly bool[] downs = new bool[Capacity];
    static readonly Vector2[] positions = new Vector2[Capacity];
    static int head, count;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>The callback is in place: edges are queued.</summary>
    public static bool Active { get; private set; }

    /// <summary>Puts the queue in front of Raylib's button callback; returns why not when it cannot.</summary>
    public static string? Install()
    {
        if (Active) return null;
        try
        {
            if (!OperatingSystem.IsLinux()) return "the button callback is only reached on Linux";
            var library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(library, "GetWindowHandle", out var exported)) return "GetWindowHandle is not exported";
            if (!Where(exported, out var file, out var loadBase)) return "the library's file was not found";
            var symbols = ElfSymbols.Find(file, "GetWindowHandle", "glfwSetMouseButtonCallback");
            if (!symbols.TryGetValue("GetWindowHandle", out var getHandle) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var setCallback))
                return file + " has no symbol table for the button callback";
            // The table and the loaded library must agree, or the offsets belong to another build.
            if (loadBase + (nint)getHandle != exported) return file + ": its symbol table does not match the loaded library";

            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return "there is no window";
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadBase + (nint)setCallback);
            raylibCallback = set(window, &OnButton);
            head = count = 0;
            Active = true;
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or DllNotFoundException or BadImageFormatException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>The oldest edge not yet taken: down (press) or up (release) and where the pointer was, in window pixels.</summary>
    public static bool TryTake(out bool down, out Vector2 position)
    {
        if (count == 0) { down = false; position = default; return false; }
        down = downs[head];
        position = positions[head];
        head = (head + 1) % Capacity;
        count--;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's own state goes first, so the position read below is the one it holds at this edge.
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        // A full queue drops the newest edges; the live button state takes over once it has drained.
        if (button != LeftButton || (action != 0 && action != 1) || count == Capacity) return;
        int at = (head + count) % Capacity;
        downs[at] = action == 1;
        positions[at] = Raylib.GetMousePosition();
        count++;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint fileName, fileBase, symbolName, symbolAddress;
    }

    static bool Where(nint address, out string file, out nint loadBase)
    {
        file = "";
        loadBase = 0;
        nint dladdr = 0;
        foreach (var name in new[] { "libc.so.6", "libdl.so.2" })
            if (NativeLibrary.TryLoad(name, out var libc) && NativeLibrary.TryGetExport(libc, "dladdr", out dladdr)) break;
        if (dladdr == 0) return false;
        DlInfo info;
        if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.fileName == 0) return false;
        file = Marshal.PtrToStringUTF8(info.fileName) ?? "";
        loadBase = info.fileBase;
        return file.Length > 0 && File.Exists(file);
    }
}
