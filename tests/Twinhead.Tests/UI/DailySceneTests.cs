/*
 * Plays the daily puzzle from the main scene's menu and back, with a clock the tests can move and
 * a maker that returns a tiny level or fails on demand. The constructor registers the main and
 * daily scenes around one shared puzzle, so a result made for the menu is also what the daily
 * scene opens. Making runs in the background, so tests step frames until the result is there
 * instead of expecting it at once. Bests and unfinished plays are read back from the kit's
 * settings, stored by day.
 */
using Twinhead.Assist;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The menu's Daily: today's puzzle, made in the background, played on its own, its best kept under the date.</summary>
public sealed class DailySceneTests
{
    /// <summary>Far more than making these tiny levels takes, even on a loaded machine.</summary>
    private static readonly TimeSpan MakingTimeout = TimeSpan.FromSeconds(30);

    private readonly SceneKit kit = new();
    /// <summary>
    /// Half an hour before midnight in UTC, so adding one hour is enough to reach the next date.
    /// </summary>
    private readonly Clock clock = new(new DateTimeOffset(2026, 12, 24, 23, 30, 0, TimeSpan.Zero));
    /// <summary>
    /// Holds each date a level was made for, in order; a failed attempt adds nothing.
    /// </summary>
    private readonly List<DateOnly> made = [];
    private readonly TodaysPuzzle puzzle;
    /// <summary>
    /// Set by the test and read by the maker in the background, hence volatile. Null lets the
    /// making succeed; any other text becomes the exception's message.
    /// </summary>
    private volatile string? failure;

    public DailySceneTests()
    {
        puzzle = new TodaysPuzzle(clock, date =>
        {
            if (failure is { } reason)
            {
                throw new InvalidOperationException(reason);
            }

            made.Add(date);
            return new DailyLevel(date, LevelParser.Parse($"title: Daily {date:yyyy-MM-dd}\n" + MenuGame.LevelText, "daily"), 1);
        });
        var look = new GameLook();
        // A function and not a finished scene, because the daily scene also needs it, to build a
        // main scene around content of its own.
        SceneDefinition Main(GameContent content) => MainScene.Create(content, look, window: null, daily: puzzle);
        var shipped = new LevelBuilder(look).Build(LevelParser.Parse(MenuGame.LevelText, "1.level"), "Layout 0");
        kit.Host.Scenes.Register(Main(new GameContent([shipped], null)));
        kit.Host.Scenes.Register(DailyScene.Create(puzzle, Main, look));
        kit.Host.Scenes.LoadNow(MainScene.Name);
        kit.Step();
    }

    private string DailyCaption => DailyButton.SceneObject.GetComponentInChildren<TextLabel>()!.Text;

    private Button DailyButton => kit.Scene.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Daily");

    private Button ResumeButton => kit.Scene.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Resume Daily");

    private PauseMenu Menu => kit.Scene.FindAll<PauseMenu>(includeInactive: true).Single();

    /// <summary>
    /// Made anew from the settings at each use, so it shows what is stored at that moment.
    /// </summary>
    private SavedPlay KeptDaily => SavedPlay.OfDaily(kit.Settings);

    /// <summary>Opens the menu and plays today's puzzle through its Daily button, or through Resume beside it.</summary>
    private void OpenDaily(bool resume = false)
    {
        // Escape opens the menu only if it is closed, so callers must be in the main scene with no
        // menu open.
        Press(Key.Escape);
        kit.Step();
        var button = resume ? ResumeButton : DailyButton;
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.True(button.Click());
        kit.StepUntil(() => kit.Scene.Name == DailyEntry.SceneName, MakingTimeout, "Today's puzzle did not open");
        kit.Step(3);
    }

    /// <summary>
    /// Presses on the first cell, moves through the others and releases on the last, so at least
    /// one cell is needed. The frames stepped afterwards let the snake come to rest before anything
    /// is read.
    /// </summary>
    private void Drag(params (int X, int Y)[] cells)
    {
        kit.Press(MenuGame.Cell(cells[0]));
        foreach (var cell in cells.Skip(1))
        {
            kit.MoveTo(MenuGame.Cell(cell));
        }

        kit.Release(MenuGame.Cell(cells[^1]));
        kit.Step(240);
    }

    /// <summary>
    /// Turns the snake's nodes into plain cell pairs in their order along the body. Pairs can be
    /// compared after the scene has been loaded again, when the snake is a different object.
    /// </summary>
    private (int X, int Y)[] SnakeCells() =>
        [.. kit.Level.SceneObject.GetComponentInChildren<Snake>()!.CurrentNodes.Select(GridMap.PlayablePoint).Select(p => (p.X, p.Y))];

    private Button LeaveButton => kit.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "Levels");

    /// <summary>Asks for today's puzzle and steps frames until it is made.</summary>
    private DailyLevel MadeToday()
    {
        puzzle.Request();
        kit.StepUntil(
            () =>
            {
                // Update comes before Ready is read, at each check, so a level finished in the
                // background is picked up here.
                puzzle.Update(kit.Host.Log);
                return puzzle.Ready is not null;
            },
            MakingTimeout,
            "Today's puzzle was not made");
        return puzzle.Ready!;
    }

    /// <summary>
    /// Steps a single frame with only this key down and the pointer idle. Two presses of the same
    /// key need a frame without it between them to count as two.
    /// </summary>
    private void Press(Key key) =>
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.Of(key), kit.ScreenWidth, kit.ScreenHeight));

    [Fact]
    public void Daily_plays_todays_puzzle_and_keeps_its_best_under_the_date_leaving_the_progress_alone()
    {
        // Stored first so that the check after the win can show that the daily left the game's own
        // progress alone.
        kit.Settings.SetInt(PrefKeys.Level, 1);
        OpenDaily();
        Assert.Equal(DailyEntry.SceneName, kit.Scene.Name);
        Assert.Equal("Daily 2026-12-24", kit.Level.Title);

        // Round below and back up: three steps where one would do.
        kit.Press(MenuGame.Cell((1, 1)));
        kit.MoveTo(MenuGame.Cell((1, 0)));
        kit.MoveTo(MenuGame.Cell((2, 0)));
        kit.MoveTo(MenuGame.Cell((2, 1)));
        kit.Release(MenuGame.Cell((2, 1)));
        kit.Step(240);
        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        Assert.Equal(3, kit.Settings.GetInt("daily_best_20261224"));
        Assert.Equal(1, kit.Settings.GetInt(PrefKeys.Level));
        // The card's text includes par, so the search for it must end before the card is read.
        ResultCardTests.SettlePar(kit);
        Assert.Equal("3 moves · par 1|New best|", ResultCardTests.Card(kit));
        var copy = kit.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "Copy");
        Assert.Equal(DailyScene.CopyResultCaption, copy.SceneObject.GetComponentInChildren<TextLabel>()!.Text);
        Assert.True(copy.Click());
        Assert.Equal("Twinhead Daily 2026-12-24: 3 moves (par 1)", kit.Host.Clipboard.Text);

        // Played again from the level-complete screen, at par, the day's best falls to one move.
        Press(Key.R);
        kit.Step(2);
        Assert.Equal(DailyEntry.SceneName, kit.Scene.Name);
        kit.Press(MenuGame.Cell((1, 1)));
        kit.MoveTo(MenuGame.Cell((2, 1)));
        kit.Release(MenuGame.Cell((2, 1)));
        kit.Step(240);
        ResultCardTests.SettlePar(kit);
        Assert.Equal("1 move · par 1|New best|★ At par", ResultCardTests.Card(kit));
        Assert.Equal(1, kit.Settings.GetInt("daily_best_20261224"));

        // Next in the daily leads back to the main scene, whose menu then shows the par, the best
        // of 1 and a streak of one day.
        kit.Manager.NextLevel();
        kit.Step(2);
        Assert.Equal(MainScene.Name, kit.Scene.Name);
        Press(Key.Escape);
        kit.Step();
        Assert.Equal("Daily · par 1 · best 1 · streak 1", DailyCaption);
    }

    [Fact]
    public void A_puzzle_that_cannot_be_made_is_none_today_with_one_line_in_the_log_and_is_tried_again_when_the_menu_opens_again()
    {
        // Must be set before the menu opens, since opening it is what starts the making.
        failure = "no solvable board";
        Press(Key.Escape);
        kit.StepUntil(() => puzzle.Failed, MakingTimeout, "Making today's puzzle did not end");
        // Five more frames with the menu still open must neither try again nor add a second
        // warning.
        kit.Step(5);
        Assert.Equal("Daily: none today", DailyCaption);
        Assert.Equal(["Making the daily puzzle failed: no solvable board"], kit.Log.Warnings);

        failure = null;
        // This Escape closes the menu and the next one opens it, which starts the new attempt. The
        // single warning at the end is still the one from the failure.
        Press(Key.Escape);
        kit.Step();
        Press(Key.Escape);
        kit.StepUntil(() => puzzle.Ready is not null, MakingTimeout, "Today's puzzle was not made");
        kit.Step();
        Assert.Equal("Daily · par 1", DailyCaption);
        Assert.Single(kit.Log.Warnings);
    }

    [Fact]
    public void Escape_in_the_daily_opens_the_pause_menu_and_the_play_left_there_resumes_from_the_menu_until_started_afresh()
    {
        OpenDaily();
        // Two positions are kept for comparison: the untouched start, and the place reached after
        // two drags of one move each. Resume must give back the second with its count of 2, and
        // the Daily button the first with 0.
        var start = SnakeCells();
        Drag((1, 1), (1, 0));
        Drag((1, 0), (0, 0));
        var left = SnakeCells();

        Press(Key.Escape);
        kit.Step();
        Assert.Equal(DailyEntry.SceneName, kit.Scene.Name);
        Assert.Equal("Pause Menu", Menu.Shown?.Name);
        Assert.Equal(DailyScene.LeaveCaption, LeaveButton.SceneObject.GetComponentInChildren<TextLabel>()!.Text);
        Assert.True(LeaveButton.Click());
        kit.Step(2);
        Assert.Equal(MainScene.Name, kit.Scene.Name);

        OpenDaily(resume: true);
        Assert.Equal(left, SnakeCells());
        Assert.Equal(2, kit.Level.Moves);

        // The Daily button itself starts the puzzle afresh and drops what was kept.
        OpenDaily();
        Assert.Equal(start, SnakeCells());
        Assert.Equal(0, kit.Level.Moves);
        Assert.Null(KeptDaily.Owner);
        Press(Key.Escape);
        kit.Step();
        Assert.False(ResumeButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_daily_play_kept_from_another_day_is_dropped_and_not_offered()
    {
        OpenDaily();
        Drag((1, 1), (1, 0));
        Assert.Equal(SavedPlay.DayOf(new DateOnly(2026, 12, 24)), KeptDaily.Owner);

        // Midnight passes while the play is still open, so the play kept on leaving belongs to the
        // day before.
        clock.Now = clock.Now.AddHours(1);
        Press(Key.Escape);
        kit.Step();
        Assert.True(LeaveButton.Click());
        kit.Step(2);
        Press(Key.Escape);
        // The new day's puzzle has to be ready before the checks, so that Resume is missing
        // because the play is old and not because the puzzle is unfinished.
        MadeToday();
        kit.Step(2);
        Assert.Null(KeptDaily.Owner);
        Assert.False(ResumeButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_puzzle_is_made_once_a_day_and_anew_when_the_date_moves_on()
    {
        // The second request falls on the same date and must not run the maker again, so three
        // requests leave two dates in the list.
        MadeToday();
        MadeToday();
        clock.Now = clock.Now.AddHours(1);
        // The old level stops being ready as soon as the date changes, before a new one is asked
        // for.
        Assert.Null(puzzle.Ready);
        var next = MadeToday();

        Assert.Equal([new DateOnly(2026, 12, 24), new DateOnly(2026, 12, 25)], made);
        Assert.Equal(new DateOnly(2026, 12, 25), next.Date);
    }

    /// <summary>
    /// Time stands still unless a test assigns Now, so the date cannot change in the middle of a
    /// slow run.
    /// </summary>
    private sealed class Clock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
