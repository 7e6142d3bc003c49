// How an amount of money reads on screen, in every label that shows one: the number, a space and the dollar
// sign ("42 $"); a change carries its sign ("+5 $", "-30 $"). The purse and the shop's prices stand beside a
// coin, which is their unit, and show the bare number.
using System.Globalization;

namespace Checkout.Hud;

public static class MoneyText
{
    public const string Suffix = " $";

    /// <summary>"42 $".</summary>
    public static string Of(int amount) => amount.ToString(CultureInfo.InvariantCulture) + Suffix;

    /// <summary>"+5 $" for a gain, "-30 $" for a spending, "+0 $" for nothing.</summary>
    public static string Change(int amount) => (amount < 0 ? "" : "+") + amount.ToString(CultureInfo.InvariantCulture) + Suffix;

    /// <summary>Writes "42 $" into the label, making no text when it reads so already.</summary>
    public static void Show(Label label, int amount) => NumberText.Show(label, "", amount, Suffix);
}
