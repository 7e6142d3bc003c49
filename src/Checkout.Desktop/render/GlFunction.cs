// GL functions Raylib does not offer, looked up where the window's GL already is: the GLX library the window
// loaded hands them out, so no second GL library is loaded (that would cost memory).
using System.Runtime.InteropServices;
using System.Text;

namespace Checkout.Desktop;

public static unsafe class GlFunction
{
    // elsewhere the plain GL 1.x functions are exported by the system's GL library
    static readonly string[] Libraries = ["libGL.so.1", "libOpenGL.so.0", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The function's address for the current context, or zero where none is found.</summary>
    public static IntPtr Find(string name)
    {
        if (NativeLibrary.TryLoad("libGLX.so.0", out var glx) && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var lookup))
        {
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                var f = ((delegate* unmanaged<byte*, IntPtr>)lookup)(p);
                if (f != IntPtr.Zero) return f;
            }
        }
        foreach (var library in Libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var f))
                return f;
        return IntPtr.Zero;
    }
}
