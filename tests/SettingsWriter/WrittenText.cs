// The text the writer stores beside each counter value; the kill test checks stored pairs against it.
namespace Checkout.SettingsWriter;

public static class WrittenText
{
    // Long and of varying length, so a torn or mixed write could not pass for a whole one.
    public static string For(int n) => n == 0 ? "" : $"value {n} " + new string((char)('a' + n % 26), 4000 + n % 3000);
}
