// A whole number between a fixed prefix and suffix ("#12", "900 $"), written into a label in the invariant culture
// and only when the label does not read so already: a row or counter set to an unchanged value makes no new text.
using System.Globalization;

namespace Checkout.Leaderboard;

public static class NumberText
{
    public static void Show(Label label, string prefix, int value, string suffix)
    {
        // an int takes at most 11 characters ("-2147483648")
        int most = prefix.Length + 11 + suffix.Length;
        if (most > 64)
        {
            label.text = string.Create(CultureInfo.InvariantCulture, $"{prefix}{value}{suffix}");
            return;
        }
        Span<char> buffer = stackalloc char[64];
        prefix.AsSpan().CopyTo(buffer);
        value.TryFormat(buffer[prefix.Length..], out int written, default, CultureInfo.InvariantCulture);
        int length = prefix.Length + written;
        suffix.AsSpan().CopyTo(buffer[length..]);
        length += suffix.Length;
        var text = buffer[..length];
        if (text.SequenceEqual(label.text)) return;
        label.text = new string(text);
    }
}
