// The feedback sounds and the game's cues as 16-bit mono samples: tones, sweeps, buzzes and clicks made in code.
using Checkout.Level;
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

    /// <summary>Every cue of the game with its samples and volume.</summary>
    public static IEnumerable<(string cue, short[] samples, float volume)> Cues(int rate)
    {
        yield return (GameSounds.Place, Sweep(rate, 0.07f, 520f, 880f, 0.6f), 0.35f);
        yield return (GameSounds.Pack, Thud(rate), 0.5f);
        yield return (GameSounds.Star, Chime(rate, new[] { 1567.98f, 2093f }, 0.09f, 0.35f), 0.4f);
        yield return (GameSounds.PanelStar, Chime(rate, new[] { 1318.5f, 1760f, 2637f }, 0.07f, 0.3f), 0.45f);
        yield return (GameSounds.Coin, Join(Square(rate, 0.06f, 987.77f, 0.35f), Square(rate, 0.16f, 1318.5f, 0.35f)), 0.3f);
        yield return (GameSounds.Button, Click(rate, 0.025f, 1500f, 200f, 0.6f), 0.4f);
        yield return (GameSounds.Win, Chime(rate, new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.11f, 0.45f), 0.5f);
        yield return (GameSounds.OverBudget, Sweep(rate, 0.22f, 320f, 150f, 0.55f, buzz: true), 0.45f);
    }

    public static short[] RigidImpact(int rate) => Click(rate, 0.03f, 2400f, 90f, 0.8f);

    public static short[] SoftImpact(int rate) => Click(rate, 0.02f, 700f, 160f, 0.35f);

    // A glide from one pitch to another; with buzz, a square-ish edge for warnings.
    static short[] Sweep(int rate, float seconds, float fromHz, float toHz, float level, bool buzz = false)
    {
        int n = (int)(rate * seconds);
        var s = new short[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * k) / rate;
            float v = MathF.Sin((float)phase);
            if (buzz) v = MathF.Sign(v) * 0.5f + v * 0.5f;
            s[i] = Pcm(v * level * Fade(i, n, rate * 0.003f, rate * 0.04f));
        }
        return s;
    }

    // Notes one after the other, each ringing on under the next, with a bell-like decay.
    static short[] Chime(int rate, float[] notes, float step, float ring)
    {
        int stepN = (int)(rate * step), ringN = (int)(rate * ring);
        int n = stepN * (notes.Length - 1) + ringN;
        var mix = new float[n];
        for (int k = 0; k < notes.Length; k++)
            for (int i = 0; i < ringN; i++)
            {
                float t = i / (float)rate;
                float v = MathF.Sin(2f * MathF.PI * notes[k] * t) * 0.7f + MathF.Sin(4f * MathF.PI * notes[k] * t) * 0.15f;
                mix[k * stepN + i] += v * MathF.Exp(-6f * t / ring) * Fade(i, ringN, rate * 0.002f, rate * 0.01f);
            }
        var s = new short[n];
        for (int i = 0; i < n; i++) s[i] = Pcm(mix[i] * 0.4f);
        return s;
    }

    static short[] Square(int rate, float seconds, float hz, float level)
    {
        int n = (int)(rate * seconds);
        var s = new short[n];
        for (int i = 0; i < n; i++)
            s[i] = Pcm(MathF.Sign(MathF.Sin(2f * MathF.PI * hz * i / rate)) * level * Fade(i, n, rate * 0.002f, rate * 0.03f));
        return s;
    }

    // A soft low knock with a little rustle, like a good set down in a paper bag.
    static short[] Thud(int rate)
    {
        int n = (int)(rate * 0.09f);
        var s = new short[n];
        var noise = new Random(11);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float v = MathF.Sin(2f * MathF.PI * (180f - 500f * t) * t) * 0.8f + (float)(noise.NextDouble() * 2 - 1) * 0.25f * MathF.Exp(-60f * t);
            s[i] = Pcm(v * 0.7f * MathF.Exp(-30f * t) * Fade(i, n, rate * 0.001f, rate * 0.02f));
        }
        return s;
    }

    static short[] Join(short[] a, short[] b)
    {
        var all = new short[a.Length + b.Length];
        a.CopyTo(all, 0);
        b.CopyTo(all, a.Length);
        return all;
    }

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
