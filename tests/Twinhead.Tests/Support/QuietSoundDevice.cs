using Twinhead.Engine.Audio;

namespace Twinhead.Tests.Support;

/// <summary>A sound device that takes every clip and plays nothing: a headless game then behaves as on a machine with sound.</summary>
internal sealed class QuietSoundDevice : ISoundDevice
{
    private int loaded;

    public int Load(SoundClip clip) => loaded++;

    public void Play(int sound, float volume)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }
}
