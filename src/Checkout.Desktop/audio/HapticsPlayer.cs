// The desktop's haptics: each feedback kind is a short sound made in code. Without a sound device nothing plays,
// and nothing fails.
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class HapticsPlayer : IHaptics, IDisposable
{
    const int SampleRate = 44100;
    readonly Sound[] sounds = new Sound[4];
    readonly bool ready;

    public HapticsPlayer()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) return;
        sounds[(int)HapticKind.Success] = Load(SoundShapes.Success(SampleRate), 0.55f);
        sounds[(int)HapticKind.Failure] = Load(SoundShapes.Failure(SampleRate), 0.5f);
        sounds[(int)HapticKind.RigidImpact] = Load(SoundShapes.RigidImpact(SampleRate), 0.45f);
        sounds[(int)HapticKind.SoftImpact] = Load(SoundShapes.SoftImpact(SampleRate), 0.25f);
    }

    public bool HasSound => ready;

    public void Play(HapticKind kind)
    {
        if (!ready) return;
        var s = sounds[(int)kind];
        if (Raylib.IsSoundValid(s)) Raylib.PlaySound(s);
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
        foreach (var s in sounds)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
