using System.Globalization;

namespace Twinhead.Settings;

/// <summary>The keys of the game's settings store, used exactly as written.</summary>
public static class PrefKeys
{
    /// <summary>The level number to play, from 1: the furthest level reached.</summary>
    public const string Level = "level_";

    /// <summary>Index into the layouts of the layout to load.</summary>
    public const string LevelIndex = "levelIndex_";

    /// <summary>1 once the level-zero report has been sent.</summary>
    public const string LevelZeroNotified = "level_zero_notified";

    /// <summary>1 to have a drag report only the cell under the pointer, never the cells it crossed since the last frame.</summary>
    public const string ExactDrag = "exact_drag";

    /// <summary>1 (the default) to let a click take a head and each next click walk it to the cell clicked.</summary>
    public const string ClickToMove = "click_to_move";

    /// <summary>1 to calm the screen: no confetti, flash, pulse, wobble or screen-wide fade, each shown by a still cue instead.</summary>
    public const string ReduceMotion = "reduce_motion";

    /// <summary>The size of the screens' text and buttons in percent of their own size, 75 to 200 in steps of 25.</summary>
    public const string InterfaceSize = "interface_size";

    /// <summary>
    /// The game sounds' volume in percent, 0 to 100: steps, eating, bumps, the level's end. It was the game's one
    /// volume before the interface had its own, so a file from then keeps the player's volume for both.
    /// </summary>
    public const string SoundVolume = "sound_volume";

    /// <summary>The volume of the interface's clicks in percent, 0 to 100; while none is stored, the game sounds' volume.</summary>
    public const string InterfaceVolume = "interface_volume";

    /// <summary>The colours of the snakes and their food: 0 the game's own, 1 chosen for colour-blind players, 2 high contrast.</summary>
    public const string Palette = "palette";

    /// <summary>The pace of the glide, the back-up and the hints in percent, 50 to 200 in steps of 25; the rules do not change with it.</summary>
    public const string GameSpeed = "game_speed";

    /// <summary>How far a press moves before it counts as a drag, in percent of the game's own distance, 100 to 200 in steps of 25.</summary>
    public const string DragDistance = "drag_distance";

    /// <summary>1 while the sound is muted (M).</summary>
    public const string SoundMuted = "sound_muted";

    /// <summary>
    /// The start of the keys of best results: "best_moves_" and a level number holds the fewest moves that
    /// finished that level's layout. One key a level, so that a bad value costs only its own level.
    /// </summary>
    public const string BestMovesPrefix = "best_moves_";

    /// <summary>1 once the player has been told that every authored level is done.</summary>
    public const string AllLevelsDone = "all_levels_done";

    /// <summary>1 (the default) for multisampled edges; read at start.</summary>
    public const string Antialiasing = "antialiasing";

    /// <summary>1 (the default) while each snake colour also carries its own pattern.</summary>
    public const string ColourPatterns = "colour_patterns";

    /// <summary>1 while the window fills the screen.</summary>
    public const string Fullscreen = "fullscreen";

    /// <summary>The start of the keys that note a first level's lesson as shown: "lesson_seen_" and the level number.</summary>
    public const string LessonSeenPrefix = "lesson_seen_";

    /// <summary>1 once the player has been told what par is.</summary>
    public const string ParExplained = "par_explained";

    /// <summary>The key that notes the lesson of level <paramref name="level"/> as shown.</summary>
    public static string LessonSeen(int level) => LessonSeenPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The start of the keys of the player's key bindings: "control_" and an action's name (as "control_undo")
    /// holds the key the player gave that action, as a key number plus 256 with Control and 512 with Shift.
    /// An action without one has its keys from the start.
    /// </summary>
    public const string ControlPrefix = "control_";

    /// <summary>The best-result key of level <paramref name="level"/>.</summary>
    public static string BestMoves(int level) => BestMovesPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The start of the keys of the daily puzzles' best results: "daily_best_" and the date as yyyymmdd holds the
    /// fewest moves that finished that day's puzzle.
    /// </summary>
    public const string DailyBestPrefix = "daily_best_";

    /// <summary>The best-result key of the puzzle of <paramref name="date"/>.</summary>
    public static string DailyBest(DateOnly date) => DailyBestPrefix + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The start of the keys of the level in progress, kept as its steps from the level's start: "play_for" holds
    /// the level number, "play_version" the check value of the level's layout, "play_steps" the number of steps,
    /// and "play_0", "play_1", … the steps, packed several to a value.
    /// </summary>
    public const string PlayPrefix = "play_";

    /// <summary>The start of the keys of the daily puzzle in progress, as <see cref="PlayPrefix"/>; its "for" is the day as yyyymmdd.</summary>
    public const string DailyPlayPrefix = "daily_play_";

    /// <summary>
    /// The start of the keys of the best results of the level select's other pages (My levels, packs): "page_best_",
    /// the page's name, "/" and the level's file name holds the fewest moves that finished that file's level.
    /// </summary>
    public const string PageBestPrefix = "page_best_";

    /// <summary>The best-result key of the level in <paramref name="fileName"/> on the page named <paramref name="page"/>.</summary>
    public static string PageBest(string page, string fileName) => PageBestPrefix + page + "/" + fileName;

    public const string DailyStreak = "daily_streak";

    public const string DailyStreakDay = "daily_streak_day";
}
