using Raylib_cs;
using Twinhead.Engine.Audio;
using Twinhead.Engine.Core;

namespace Twinhead.Desktop;

/// <summary>
/// The machine's sound output through Raylib's audio: each clip becomes one 16-bit mono sound. Opened with the
/// window and closed with it; on a machine without a sound device there is none, and the game is silent.
/// </summary>
internal sealed class RaylibSoundDevice : ISoundDevice, IDisposable
{
    private readonly List<Sound> sounds = [];

    private RaylibSoundDevice()
    {
    }

    /// <summary>The sound device, or none after one line in the log saying the game plays silently.</summary>
    public static RaylibSoundDevice? Open(Log log)
    {
        // A missing device is an ordinary case here (servers, test machines): the log line below says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(DesktopWindow.RaylibLogLevel);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No sound device was found; the game plays without sound.");
            return null;
        }

        return new RaylibSoundDevice();
    }

    public unsafe int Load(SoundClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            // Raylib copies the samples into its own buffer, so the array may go once the sound is made.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sounds.Add(Raylib.LoadSoundFromWave(wave));
        }

        return sounds.Count - 1;
    }

    public void Play(int sound, float volume)
    {
        var played = sounds[sound];
        Raylib.SetSoundVolume(played, volume);
        Raylib.PlaySound(played);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Dispose()
    {
        foreach (var sound in sounds)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
