namespace Twinhead.Flow;

/// <summary>The keys of the game's settings store, used exactly as written.</summary>
public static class PrefKeys
{
    /// <summary>The level number to play, from 1.</summary>
    public const string Level = "level_";

    /// <summary>Index into the layouts of the layout to load.</summary>
    public const string LevelIndex = "levelIndex_";

    /// <summary>1 once the level-zero report has been sent.</summary>
    public const string LevelZeroNotified = "level_zero_notified";

    /// <summary>1 to have a drag report only the cell under the pointer, never the cells it crossed since the last frame.</summary>
    public const string ExactDrag = "exact_drag";

    /// <summary>The sound's volume in percent, 0 to 100.</summary>
    public const string SoundVolume = "sound_volume";

    /// <summary>1 while the sound is muted (M).</summary>
    public const string SoundMuted = "sound_muted";
}
