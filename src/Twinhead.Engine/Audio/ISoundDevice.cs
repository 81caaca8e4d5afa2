namespace Twinhead.Engine.Audio;

/// <summary>What a window offers for sound: it takes clips once and plays them by the number it gave.</summary>
public interface ISoundDevice
{
    /// <summary>Makes <paramref name="clip"/> ready to play; returns the number to play it by.</summary>
    int Load(SoundClip clip);

    /// <summary>Starts a loaded clip at <paramref name="volume"/> (0 to 1) of the master volume; a clip still sounding starts over.</summary>
    void Play(int sound, float volume);

    /// <summary>The master volume, 0 (silent) to 1.</summary>
    void SetMasterVolume(float volume);
}
