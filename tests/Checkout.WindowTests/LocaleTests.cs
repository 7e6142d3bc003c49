// Numbers the game shows or stores must read the same under every locale: sv_SE, for one, writes a
// negative number with U+2212, which the fonts lack, and a decimal comma.
using System.Text.Json;

namespace Checkout.WindowTests;

public class LocaleTests
{
    [Fact]
    public void TheDesktopProgramRunsInTheInvariantCulture()
    {
        var dll = Tools.DesktopDll();
        var config = Path.ChangeExtension(dll, ".runtimeconfig.json");
        Assert.True(File.Exists(config), config + " was not built");
        using var doc = JsonDocument.Parse(File.ReadAllText(config));
        var options = doc.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.True(options.TryGetProperty("System.Globalization.Invariant", out var invariant) && invariant.GetBoolean(),
            "the desktop program would format numbers in the player's locale");
    }
}
