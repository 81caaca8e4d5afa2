using Twinhead.Engine.Core;
using Twinhead.Settings;
using Twinhead.Util;

namespace Twinhead.Flow;

/// <summary>
/// Owns the game state, the level number and the choice of layout. The state, the level and the state
/// event are reached statically and outlive scene reloads: they are kept with the game's host
/// (<see cref="GameManagerState"/>), which lives as long as the game; each load of the main scene brings a new manager
/// that reads the stored level, instantiates the layout and raises <see cref="GameState.Starting"/> then
/// <see cref="GameState.Playing"/>. The stored level is the furthest reached; an earlier level chosen from
/// the level select is played without touching it.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>The highest level number kept: one more would not fit the stored integer.</summary>
    public const int MaxLevel = int.MaxValue - 1;

    /// <summary>The level layouts in play order.</summary>
    internal Template<LevelController>[] levels = [];

    /// <summary>When set, played instead of the stored layout.</summary>
    internal Template<LevelController>? testLevel;

    /// <summary>False for a level played on its own (the editor's tryout, the daily puzzle): finishing it leaves the stored level alone.</summary>
    internal bool keepsProgress = true;

    /// <summary>What Next does for a level played on its own, such as going to another scene; none plays this scene again with the next level.</summary>
    internal Action? next;

    /// <summary>Where the best result of a level played on its own is kept; the set's levels keep theirs by number, a test layout none.</summary>
    internal IBestKeeper? ownBest;

    /// <summary>The level number just finished, for a Replay from the level-complete screen.</summary>
    private int finishedLevel;

    private GameManagerState? own;

    /// <summary>
    /// Raised on every assignment of <see cref="State"/>, with the new state, also when it did not change.
    /// The handler list is swapped in whole on add and remove, so a raise in progress keeps the list it read.
    /// </summary>
    public static event GameStateHandler? OnGameStateChange
    {
        add => UpdateHandlers(list => (GameStateHandler?)Delegate.Combine(list, value));
        remove => UpdateHandlers(list => (GameStateHandler?)Delegate.Remove(list, value));
    }

    public static GameState State
    {
        get => Kept._state;
        set
        {
            var kept = Kept;
            var handlers = kept.gameStateHandlers;
            kept._state = value;
            handlers?.Invoke(value);
        }
    }

    public static bool IsPlaying => State == GameState.Playing;

    /// <summary>The number of the level being played, from 1.</summary>
    public static int Level => Kept._level;

    /// <summary>The layout instantiated for this scene.</summary>
    public LevelController? CurrentLevel { get; private set; }

    /// <summary>The index into the layouts of the layout played; −1 for the test layout.</summary>
    public int LayoutIndex { get; private set; } = -1;

    /// <summary>True while the test layout is played in place of the level set.</summary>
    public bool IsTestLevel => testLevel is not null;

    /// <summary>How many levels were authored; later levels draw their layouts at random.</summary>
    public int AuthoredLevels => levels.Length;

    /// <summary>The furthest level reached: every level up to it may be played.</summary>
    public int FurthestLevel => Math.Clamp(Host.Settings.Get(SavedSettings.Level), 1, MaxLevel);

    /// <summary>How the level of this scene was finished, once it was; the level-complete screen shows it.</summary>
    public LevelFinish? Finish { get; private set; }

    /// <summary>True while an earlier level is played again; finishing it leaves the stored progress alone.</summary>
    public static bool IsReplayingEarlierLevel => Kept._replayLevel > 0;

    /// <summary>The running game's share of the static state, through the game's host.</summary>
    private static GameManagerState Kept => GameManagerState.Of(Host.Current);

    /// <summary>This manager's game's share of the static state.</summary>
    private GameManagerState Own => own ??= GameManagerState.Of(Host);

    public void StartGame() => State = GameState.Playing;

    /// <summary>
    /// Handlers see <see cref="Level"/> still at the level just finished; after them the next level and its
    /// layout are stored in one write, so quitting on the level-complete screen resumes on the next level and a
    /// crash never stores the one without the other. The level number stops at <see cref="MaxLevel"/>.
    /// </summary>
    public void LevelCompleted() =>

        // Everything a completion changes reaches the settings file in one write: a crash keeps all of it or none.
        Host.Settings.SaveTogether(() =>
        {
            if (CurrentLevel is { } played)
            {
                var keeper = LayoutIndex >= 0 ? new BestResults(Host.Settings).OfLevel(LayoutIndex + 1, played.Par?.Steps) : ownBest;
                bool newBest = keeper?.Record(played.Moves) ?? false;
                Finish = new LevelFinish(played.Moves, keeper?.Best, newBest);
            }

            finishedLevel = Own._level;

            State = GameState.LevelCompleted;
            if (!keepsProgress)
            {
                return;
            }

            if (Own._replayLevel > 0)
            {
                // Next goes on to the furthest level, which the store still holds.
                Own._replayLevel = 0;
                return;
            }

            Own._level = Math.Min(Own._level, MaxLevel - 1) + 1;
            Host.Settings.Set(SavedSettings.Level, Own._level);
            UpdateLevelIndex();
        });

    public void GameOver()
    {
        if (State != GameState.GameOver)
        {
            State = GameState.GameOver;
        }
    }

    public void NextLevel()
    {
        if (next is not null)
        {
            next();
        }
        else
        {
            RestartScene(Host.Scenes.ActiveScene.BuildIndex);
        }
    }

    /// <summary>
    /// Plays authored level <paramref name="level"/>, which must not lie beyond the furthest level reached;
    /// a level left unfinished is reported as failed. Nothing happens for a level that is not open.
    /// </summary>
    public void PlayLevel(int level)
    {
        if (IsTestLevel || level < 1 || level > Math.Min(FurthestLevel, levels.Length))
        {
            return;
        }

        if (State == GameState.Playing)
        {
            GameOver();
        }

        Own._replayLevel = level < FurthestLevel ? level : 0;
        Own._replayLayout = level - 1;
        RestartScene(Host.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>Loads another scene, such as the editor; a level left unfinished is reported as failed.</summary>
    public void LeaveFor(string sceneName)
    {
        if (State == GameState.Playing)
        {
            GameOver();
        }

        Host.Scenes.Load(sceneName);
    }

    /// <summary>Raised by <see cref="RestartLevel"/> (Replay) before the level is played again.</summary>
    internal event Action? Replaying;

    /// <summary>
    /// Reports a failed level and plays the same layout again. Once the level is finished nothing failed: the level
    /// just finished is played again as an earlier level, so the progress it made stays.
    /// </summary>
    public void RestartLevel()
    {
        Replaying?.Invoke();
        if (State == GameState.LevelCompleted)
        {
            if (keepsProgress && LayoutIndex >= 0)
            {
                Own._replayLevel = finishedLevel;
                Own._replayLayout = LayoutIndex;
            }
        }
        else
        {
            GameOver();
        }

        RestartScene(Host.Scenes.ActiveScene.BuildIndex);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Host.Time.TargetFrameRate = 60;
        Own._level = Own._replayLevel > 0 ? Own._replayLevel : StoredLevel();
    }

    protected override void OnStart()
    {
        State = GameState.Starting;
        LoadLevel();
        StartGame();
    }

    /// <summary>Swaps in the changed list by compare-and-swap, trying again on a list changed meanwhile.</summary>
    private static void UpdateHandlers(Func<GameStateHandler?, GameStateHandler?> change)
    {
        var kept = Kept;
        var seen = kept.gameStateHandlers;
        while (true)
        {
            var found = Interlocked.CompareExchange(ref kept.gameStateHandlers, change(seen), seen);
            if (found == seen)
            {
                return;
            }

            seen = found;
        }
    }

    /// <summary>The stored level number, brought into 1 to <see cref="MaxLevel"/> with a warning when it is outside.</summary>
    private int StoredLevel()
    {
        int stored = Host.Settings.Get(SavedSettings.Level);
        int level = Math.Clamp(stored, 1, MaxLevel);
        if (level != stored)
        {
            Host.Log.Warning($"The stored level {stored} is outside 1 to {MaxLevel}; playing level {level}.");
        }

        return level;
    }

    private void RestartScene(int idx) => Host.Scenes.Load(idx);

    private void LoadLevel()
    {
        LayoutIndex = testLevel is not null ? -1 : Own._replayLevel > 0 ? Own._replayLayout : LayoutIndexToLoad();
        var template = testLevel ?? levels[LayoutIndex];
        CurrentLevel = template.Instantiate(SceneObject.Scene);
    }

    /// <summary>
    /// The stored layout index, when it names a layout. A stored index outside the list (the list was
    /// shortened, or the settings file edited) falls back to the layout of the level number when that is
    /// in the list, else to the first layout, so the game still starts.
    /// </summary>
    private int LayoutIndexToLoad()
    {
        int idx = Host.Settings.Get(SavedSettings.LevelIndex);
        if (idx >= 0 && idx < levels.Length)
        {
            return idx;
        }

        int fallback = Own._level >= 1 && Own._level <= levels.Length ? Own._level - 1 : 0;
        Host.Log.Warning($"The stored layout index {idx} is outside the {levels.Length} layouts; playing layout {fallback}.");
        return fallback;
    }

    /// <summary>The first layouts play in order; later levels draw a layout other than the one just played.</summary>
    private void UpdateLevelIndex()
    {
        int n = levels.Length;
        if (n < 2)
        {
            return;
        }

        // The layout just played: the stored index may have named none and been stood in for (LayoutIndexToLoad).
        int prev = LayoutIndex >= 0 ? LayoutIndex : Host.Settings.Get(SavedSettings.LevelIndex);
        int idx;
        if (Own._level > n)
        {
            do
            {
                idx = Host.Random.Range(0, n);
            }
            while (idx == prev);
        }
        else
        {
            idx = Own._level - 1;
        }

        Host.Settings.Set(SavedSettings.LevelIndex, idx);
    }
}
