// Numbers the game shows or stores must read the same under every locale: sv_SE, for one, writes a
// negative number with U+2212, which the fonts lack, and a decimal comma.
using System.Globalization;
using System.Text.Json;

namespace Checkout.Tests.Desktop;

public class LocaleTests
{
    [Fact]
    public void TheTestsFormatNumbersInTheInvariantCultureWhateverTheLocale()
    {
        Assert.Equal("", CultureInfo.CurrentCulture.Name);
        Assert.Equal("-1022 $", $"{-1022} $");
        Assert.Equal("0.5", 0.5f.ToString());
    }

    [Fact]
    public void TheDesktopProgramRunsInTheInvariantCulture()
    {
        var dll = WindowSmokeTests.DesktopDll();
        var config = Path.ChangeExtension(dll, ".runtimeconfig.json");
        Assert.True(File.Exists(config), config + " was not built");
        using var doc = JsonDocument.Parse(File.ReadAllText(config));
        var options = doc.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.True(options.TryGetProperty("System.Globalization.Invariant", out var invariant) && invariant.GetBoolean(),
            "the desktop program would format numbers in the player's locale");
    }
}
