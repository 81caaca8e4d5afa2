using Twinhead.Device;
using Twinhead.Engine.Storage;

namespace Twinhead.Flow;

/// <summary>
/// The player's choices on the settings screen, kept in the settings store beside the progress. Every reader of
/// a choice goes through here, so that all of them agree on its default.
/// </summary>
public readonly struct PlayerSettings(SettingsStore store)
{
    /// <summary>Sound volume in percent, 0 to 100; a stored value outside that range is held to it.</summary>
    public int Volume
    {
        get => Math.Clamp(store.GetInt(PrefKeys.SoundVolume, SoundSettings.DefaultVolume), 0, 100);
        set => store.SetInt(PrefKeys.SoundVolume, Math.Clamp(value, 0, 100));
    }

    public bool Muted
    {
        get => Get(PrefKeys.SoundMuted, false);
        set => Set(PrefKeys.SoundMuted, value);
    }

    /// <summary>Multisampled edges; the window reads it when it opens, so a change shows from the next start.</summary>
    public bool Antialiasing
    {
        get => Get(PrefKeys.Antialiasing, true);
        set => Set(PrefKeys.Antialiasing, value);
    }

    public bool ColourPatterns
    {
        get => Get(PrefKeys.ColourPatterns, true);
        set => Set(PrefKeys.ColourPatterns, value);
    }

    public bool Fullscreen
    {
        get => Get(PrefKeys.Fullscreen, false);
        set => Set(PrefKeys.Fullscreen, value);
    }

    public bool ExactDrag
    {
        get => Get(PrefKeys.ExactDrag, false);
        set => Set(PrefKeys.ExactDrag, value);
    }

    private bool Get(string key, bool defaultValue) => store.GetInt(key, defaultValue ? 1 : 0) != 0;

    private void Set(string key, bool value) => store.SetInt(key, value ? 1 : 0);
}
