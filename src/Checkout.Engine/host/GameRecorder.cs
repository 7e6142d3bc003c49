// Writes a game as it is played: what each frame took in and its time step, in the text form GameRecording reads.
// A frame's lines are formatted into one kept buffer, so recording allocates nothing in play. The stream is flushed
// at least once a second, so a game cut off by a kill still replays up to its last second, and at once after a frame
// with a press, a release or a key, so what the player last did is on disk when it matters most.
using System.Diagnostics;
using System.Numerics;
using System.Text;

namespace Checkout.Platform;

public sealed class GameRecorder : IDisposable
{
    static readonly byte[][] keyNames = MakeKeyNames();
    static readonly long flushEvery = Stopwatch.Frequency;

    readonly Stream stream;
    byte[] line = new byte[256];
    int length;
    long lastFlush;
    int viewWidth = -1, viewHeight = -1;
    Vector2 pointerAt;
    bool pointerDown, ended, closed, acted;

    /// <param name="settingsAtStart">The settings file as it was before the game read it; null when there was none.</param>
    public GameRecorder(Stream stream, string version, int seed, byte[]? settingsAtStart)
    {
        this.stream = stream;
        Text(GameRecording.Header); End();
        Text("# a game played in Checkout; play it again with: --headless --replay FILE"); End();
        Text("version "); Text(version); End();
        Text("seed "); Number(seed); End();
        Text("settings ");
        Text(settingsAtStart is null ? GameRecording.NoSettings : Convert.ToBase64String(settingsAtStart));
        End();
        Flush();
    }

    static byte[][] MakeKeyNames()
    {
        var keys = Enum.GetValues<Key>();
        var names = new byte[keys.Length][];
        for (int i = 0; i < keys.Length; i++) names[(int)keys[i]] = Encoding.ASCII.GetBytes(keys[i].ToString());
        return names;
    }

    /// <summary>The host opened a scene, in a view of this size (between frames it opens at once).</summary>
    public void Load(int width, int height, int buildIndex)
    {
        View(width, height);
        Text("load "); Number(buildIndex); End();
    }

    void View(int width, int height)
    {
        if (width == viewWidth && height == viewHeight) return;
        Text("view "); Number(width); Text(" "); Number(height); End();
        viewWidth = width;
        viewHeight = height;
    }

    /// <summary>One frame: the view's size, the pointer, the keys and object taps it takes in, then its step.</summary>
    public void Frame(int width, int height, Vector2 pointer, bool down, List<Key> keys, List<GameObject> taps, float dt)
    {
        View(width, height);
        // While the pointer is up its place reaches nothing, so only presses, moves while held and releases are kept.
        if (down && !pointerDown) { Point("press ", pointer); acted = true; }
        else if (down && pointer != pointerAt) Point("move ", pointer);
        else if (!down && pointerDown) { Point("release ", pointer); acted = true; }
        pointerDown = down;
        pointerAt = pointer;
        for (int i = 0; i < keys.Count; i++)
        {
            Text("key "); Bytes(keyNames[(int)keys[i]]); End();
            acted = true;
        }
        for (int i = 0; i < taps.Count; i++)
        {
            Text("tap "); Text(taps[i].name); End();
            acted = true;
        }
        Text("step "); Number(dt); End();
        if (acted || Stopwatch.GetTimestamp() - lastFlush >= flushEvery) Flush();
        acted = false;
    }

    /// <summary>No line can be written any more (closed, or the file failed).</summary>
    public bool Closed => closed;

    /// <summary>The game ended through the quit path: the recording is whole.</summary>
    public void Ended()
    {
        if (ended || closed) return;
        ended = true;
        Text(GameRecording.EndLine); End();
        Flush();
    }

    public void Flush()
    {
        if (closed) return;
        try { stream.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Fail(e); }
        lastFlush = Stopwatch.GetTimestamp();
    }

    // A recording that cannot be written must never stop the game.
    void Fail(Exception e)
    {
        closed = true;
        Log.Warning($"The recording cannot be written ({e.Message}); the game goes on unrecorded");
        try { stream.Dispose(); }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    void Point(string what, Vector2 at)
    {
        Text(what); Number(at.X); Text(" "); Number(at.Y); End();
    }

    void Text(string text)
    {
        Room(Encoding.UTF8.GetMaxByteCount(text.Length));
        length += Encoding.UTF8.GetBytes(text, line.AsSpan(length));
    }

    void Bytes(byte[] bytes)
    {
        Room(bytes.Length);
        bytes.CopyTo(line.AsSpan(length));
        length += bytes.Length;
    }

    void Number(int n)
    {
        Room(16);
        n.TryFormat(line.AsSpan(length), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        length += written;
    }

    // The shortest text that reads back as the very same float: the replay steps exactly the recorded times.
    void Number(float f)
    {
        Room(32);
        f.TryFormat(line.AsSpan(length), out int written, "R", System.Globalization.CultureInfo.InvariantCulture);
        length += written;
    }

    void Room(int more)
    {
        if (length + more + 1 <= line.Length) return;
        Array.Resize(ref line, Math.Max(line.Length * 2, length + more + 1));
    }

    void End()
    {
        line[length++] = (byte)'\n';
        if (!closed)
        {
            try { stream.Write(line, 0, length); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Fail(e); }
        }
        length = 0;
    }

    public void Dispose()
    {
        if (closed) return;
        Flush();
        if (closed) return;
        closed = true;
        try { stream.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }
}
