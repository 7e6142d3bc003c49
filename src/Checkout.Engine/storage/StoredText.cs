// One stored text as UTF-8 in a buffer that every later change reuses; the string is made only when someone asks,
// so a game that stores the same record again and again (the leaderboard rows) allocates nothing for it.
using System.Text;

namespace Checkout.Platform;

internal sealed class StoredText
{
    byte[] bytes = [];
    int length;
    string? text;

    public ReadOnlySpan<byte> Utf8 => bytes.AsSpan(0, length);

    public string Text => text ??= Encoding.UTF8.GetString(Utf8);

    public static StoredText Of(string value)
    {
        var stored = new StoredText();
        stored.Set(value);
        return stored;
    }

    /// <summary>False when the text was already this one.</summary>
    public bool Set(string value)
    {
        if (Text == value) return false;
        int count = Encoding.UTF8.GetByteCount(value);
        Reserve(count);
        length = Encoding.UTF8.GetBytes(value, bytes);
        text = value;
        return true;
    }

    /// <summary>False when the text was already this one. The bytes must be valid UTF-8.</summary>
    public bool Set(ReadOnlySpan<byte> utf8)
    {
        if (utf8.SequenceEqual(Utf8)) return false;
        Reserve(utf8.Length);
        utf8.CopyTo(bytes);
        length = utf8.Length;
        text = null;
        return true;
    }

    // Room to spare, so a record that grows by a digit or two does not need a new buffer.
    void Reserve(int count)
    {
        if (bytes.Length >= count) return;
        bytes = new byte[Math.Max(count + count / 2, 32)];
    }
}
