// Numbers the game shows or stores must read the same under every locale: sv_SE, for one, writes a
// negative number with U+2212, which the fonts lack, and a decimal comma.
using System.Globalization;

namespace Checkout.Tests.Engine;

public class LocaleTests
{
    [Fact]
    public void TheTestsFormatNumbersInTheInvariantCultureWhateverTheLocale()
    {
        Assert.Equal("", CultureInfo.CurrentCulture.Name);
        Assert.Equal("-1022 $", $"{-1022} $");
        Assert.Equal("0.5", 0.5f.ToString());
    }
}
