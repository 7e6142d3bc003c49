// The desktop's haptics and sound cues: each feedback kind and each cue is a short sound made in code. Without a
// sound device nothing plays, nothing fails, and the terminal stays quiet (the sound library's complaints about
// the missing device are held back while the device is opened; the window run logs the fact).
using System.Runtime.InteropServices;
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class HapticsPlayer : IHaptics, ISoundPlayer, IDisposable
{
    const int SampleRate = 44100;
    readonly Sound[] sounds = new Sound[4];
    readonly Dictionary<string, Sound> cues = new(StringComparer.Ordinal);
    // false again once disposed: playing a sound then would write into Raylib's freed buffers
    bool ready;

    public HapticsPlayer()
    {
        // Raylib's warning about a missing device is noise here; errors still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (AlsaErrors.Silenced()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) return;
        sounds[(int)HapticKind.Success] = Load(SoundShapes.Success(SampleRate), 0.55f);
        sounds[(int)HapticKind.Failure] = Load(SoundShapes.Failure(SampleRate), 0.5f);
        sounds[(int)HapticKind.RigidImpact] = Load(SoundShapes.RigidImpact(SampleRate), 0.45f);
        sounds[(int)HapticKind.SoftImpact] = Load(SoundShapes.SoftImpact(SampleRate), 0.25f);
        foreach (var (cue, samples, volume) in SoundShapes.Cues(SampleRate)) cues[cue] = Load(samples, volume);
    }

    public bool HasSound => ready;

    public void Play(HapticKind kind)
    {
        if (!ready || Sounds.Muted) return;
        var s = sounds[(int)kind];
        if (Raylib.IsSoundValid(s)) Raylib.PlaySound(s);
    }

    public void Play(string cue)
    {
        if (!ready || Sounds.Muted) return;
        if (cues.TryGetValue(cue, out var s) && Raylib.IsSoundValid(s)) Raylib.PlaySound(s);
    }

    static Sound Load(short[] samples, float volume)
    {
        fixed (short* data = samples)
        {
            // LoadSoundFromWave copies the samples, so the managed buffer may go afterwards.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var sound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(sound)) Raylib.SetSoundVolume(sound, volume);
            return sound;
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        foreach (var s in sounds)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        foreach (var s in cues.Values)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }

    // ALSA prints every failed device probe to stderr through its error handler. A handler that drops them is
    // installed only while the device is opened, then ALSA's own comes back, so later errors are seen.
    static class AlsaErrors
    {
        static readonly delegate* unmanaged<IntPtr, int> setHandler = Find();

        static delegate* unmanaged<IntPtr, int> Find()
        {
            if (!OperatingSystem.IsLinux()) return null;
            if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return null;
            return NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var f) ? (delegate* unmanaged<IntPtr, int>)f : null;
        }

        [UnmanagedCallersOnly]
        static void Drop(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

        public static Restore Silenced()
        {
            if (setHandler == null) return default;
            setHandler((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Drop);
            return new Restore(true);
        }

        public readonly struct Restore(bool active) : IDisposable
        {
            public void Dispose()
            {
                if (active) setHandler(IntPtr.Zero);
            }
        }
    }
}
