// A test that needs a real window under Xvfb driven by xdotool; it shows as skipped where they are missing.
namespace Checkout.WindowTests;

public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var missing = new[] { "Xvfb", "xdotool" }.Where(t => Tools.OnPath(t) is null).ToArray();
        if (missing.Length > 0) Skip = "needs " + string.Join(" and ", missing) + " (CI installs them)";
    }
}
