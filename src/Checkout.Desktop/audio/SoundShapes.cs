// The four feedback sounds as 16-bit mono samples: two rising tones, a low buzz, a click and a soft tick.
namespace Checkout.Desktop;

public static class SoundShapes
{
    public static short[] Success(int rate)
    {
        var a = Tone(rate, 0.075f, 880f, 0.5f);
        var b = Tone(rate, 0.09f, 1318.5f, 0.5f);
        var all = new short[a.Length + b.Length];
        a.CopyTo(all, 0);
        b.CopyTo(all, a.Length);
        return all;
    }

    public static short[] Failure(int rate)
    {
        int n = (int)(rate * 0.12f);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            // a square-ish wave at 110 Hz with a touch of its fifth, softened by a fade at both ends
            float v = MathF.Sign(MathF.Sin(2f * MathF.PI * 110f * t)) * 0.6f + MathF.Sin(2f * MathF.PI * 165f * t) * 0.3f;
            s[i] = Pcm(v * 0.45f * Fade(i, n, rate * 0.004f, rate * 0.03f));
        }
        return s;
    }

    public static short[] RigidImpact(int rate) => Click(rate, 0.03f, 2400f, 90f, 0.8f);

    public static short[] SoftImpact(int rate) => Click(rate, 0.02f, 700f, 160f, 0.35f);

    static short[] Tone(int rate, float seconds, float hz, float level)
    {
        int n = (int)(rate * seconds);
        var s = new short[n];
        for (int i = 0; i < n; i++)
            s[i] = Pcm(MathF.Sin(2f * MathF.PI * hz * i / rate) * level * Fade(i, n, rate * 0.003f, rate * 0.025f));
        return s;
    }

    // A decaying burst: a sine at hz with noise, falling off at the given rate per second.
    static short[] Click(int rate, float seconds, float hz, float decay, float level)
    {
        int n = (int)(rate * seconds);
        var s = new short[n];
        var noise = new Random(7);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float v = MathF.Sin(2f * MathF.PI * hz * t) * 0.7f + (float)(noise.NextDouble() * 2 - 1) * 0.3f;
            s[i] = Pcm(v * level * MathF.Exp(-decay * t) * Fade(i, n, rate * 0.0005f, rate * 0.004f));
        }
        return s;
    }

    static float Fade(int i, int n, float attack, float release) =>
        MathF.Min(1f, MathF.Min(i / MathF.Max(attack, 1f), (n - 1 - i) / MathF.Max(release, 1f)));

    static short Pcm(float v) => (short)(Math.Clamp(v, -1f, 1f) * short.MaxValue);
}
