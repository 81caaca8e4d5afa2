using Twinhead.Engine.Storage;

namespace Twinhead.Settings;

/// <summary>
/// Every value the game keeps in its settings file, each declared once with its key, default and range; readers
/// and writers go through these, and the store sets aside a value outside its range when it opens the file. The
/// level and the layout index take any whole number here: only the game manager knows the levels and layouts
/// there are, and it brings a stored value outside them in with a warning, so that a shortened list of layouts
/// never costs the player's progress.
/// </summary>
public static class SavedSettings
{
    public static readonly Setting Level = new(PrefKeys.Level, 1, int.MinValue, int.MaxValue);

    public static readonly Setting LevelIndex = new(PrefKeys.LevelIndex, 0, int.MinValue, int.MaxValue);

    public static readonly Setting LevelZeroNotified = Setting.Flag(PrefKeys.LevelZeroNotified, false);

    public static readonly Setting AllLevelsDone = Setting.Flag(PrefKeys.AllLevelsDone, false);

    public static readonly Setting SoundVolume = new(PrefKeys.SoundVolume, 80, 0, 100);

    /// <summary>Its default is the game sounds' volume, which <see cref="PlayerSettings.InterfaceVolume"/> reads while none is stored.</summary>
    public static readonly Setting InterfaceVolume = new(PrefKeys.InterfaceVolume, 80, 0, 100);

    public static readonly Setting Palette = new(PrefKeys.Palette, (int)Settings.Palette.Default, (int)Settings.Palette.Default, (int)Settings.Palette.HighContrast);

    public static readonly Setting GameSpeed = new(PrefKeys.GameSpeed, 100, 50, 200, Step: 25);

    public static readonly Setting DragDistance = new(PrefKeys.DragDistance, 100, 100, 200, Step: 25);

    public static readonly Setting SoundMuted = Setting.Flag(PrefKeys.SoundMuted, false);

    public static readonly Setting Antialiasing = Setting.Flag(PrefKeys.Antialiasing, true);

    public static readonly Setting ColourPatterns = Setting.Flag(PrefKeys.ColourPatterns, true);

    public static readonly Setting Fullscreen = Setting.Flag(PrefKeys.Fullscreen, false);

    public static readonly Setting ExactDrag = Setting.Flag(PrefKeys.ExactDrag, false);

    public static readonly Setting ClickToMove = Setting.Flag(PrefKeys.ClickToMove, true);

    public static readonly Setting ReduceMotion = Setting.Flag(PrefKeys.ReduceMotion, false);

    /// <summary>The screens' text and buttons in percent of their own size.</summary>
    public static readonly Setting InterfaceSize = new(PrefKeys.InterfaceSize, 100, 75, 200, Step: 25);

    /// <summary>A level's fewest moves, one or more; a best below the level's par is set aside once the par is known.</summary>
    public static readonly SettingFamily BestMoves = new(PrefKeys.BestMovesPrefix, 1, int.MaxValue);

    /// <summary>A daily puzzle's fewest moves, one or more.</summary>
    public static readonly SettingFamily DailyBest = new(PrefKeys.DailyBestPrefix, 1, int.MaxValue);

    /// <summary>The fewest moves of a level on another page of the level select, one or more.</summary>
    public static readonly SettingFamily PageBest = new(PrefKeys.PageBestPrefix, 1, int.MaxValue);

    /// <summary>The days in a row the Daily was won, up to the day in <see cref="DailyStreakDay"/>.</summary>
    public static readonly Setting DailyStreak = new(PrefKeys.DailyStreak, 0, 0, int.MaxValue);

    /// <summary>The last day the Daily was won, as the count of days from 1 January of year 1; 0 before the first.</summary>
    public static readonly Setting DailyStreakDay = new(PrefKeys.DailyStreakDay, 0, 0, int.MaxValue);

    /// <summary>1 once the player has been told what par is.</summary>
    public static readonly Setting ParExplained = Setting.Flag(PrefKeys.ParExplained, false);

    /// <summary>1 once a first level's lesson was given, one key a level.</summary>
    public static readonly SettingFamily LessonSeen = new(PrefKeys.LessonSeenPrefix, 0, 1);

    /// <summary>The level in progress, kept as its steps from the level's start.</summary>
    public static readonly PlaySettings Play = new(PrefKeys.PlayPrefix);

    /// <summary>The daily puzzle in progress, kept as its steps under its day.</summary>
    public static readonly PlaySettings DailyPlay = new(PrefKeys.DailyPlayPrefix);

    /// <summary>A key the player gave an action: a key's number, plus 256 with Control and 512 with Shift.</summary>
    public static readonly SettingFamily Controls = new(PrefKeys.ControlPrefix, 0, 1023);

    /// <summary>What the store checks the file against as it opens it.</summary>
    public static readonly SettingRules Rules = new(
        [Level, LevelIndex, LevelZeroNotified, AllLevelsDone, SoundVolume, InterfaceVolume, SoundMuted, Palette, GameSpeed, DragDistance, Antialiasing, ColourPatterns, Fullscreen, ExactDrag, ClickToMove, ReduceMotion, InterfaceSize, ParExplained, DailyStreak, DailyStreakDay, .. Play.Named, .. DailyPlay.Named],
        [BestMoves, DailyBest, PageBest, LessonSeen, Play.Values, DailyPlay.Values, Controls]);
}
