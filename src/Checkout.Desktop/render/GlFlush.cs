// glFlush, which Raylib does not offer: it hands what was drawn so far to the GL driver's threads without
// waiting for them.
namespace Checkout.Desktop;

public static unsafe class GlFlush
{
    static bool looked;
    static delegate* unmanaged<void> flush;

    /// <summary>Starts drawing what is queued; does nothing where the function is not found.</summary>
    public static void Now()
    {
        if (!looked)
        {
            looked = true;
            flush = (delegate* unmanaged<void>)GlFunction.Find("glFlush");
        }
        if (flush != null) flush();
    }
}
