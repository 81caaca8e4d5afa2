using Twinhead.Assist;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Tests.UI;
using Xunit;

namespace Twinhead.Tests.Assist;

/// <summary>
/// The level in progress kept in the settings file and offered back when the game starts again on the same file:
/// each start is a fresh game over the file as the last one left it.
/// </summary>
public sealed class ResumeAfterRestartTests : IDisposable
{
    private static readonly (int X, int Y)[] StartCells = [(0, 1), (1, 1)];

    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-resume-").FullName;

    public void Dispose()
    {
        // The last game's writes end before its folder goes.
        last?.Kit.Settings.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private MenuGame? last;

    /// <summary>
    /// A new game over the settings file, checked against the game's settings as at a real start; the game before
    /// it has quit, which finishes its writes.
    /// </summary>
    private MenuGame Start()
    {
        last?.Kit.Settings.Flush();
        return last = new(settings: SettingsStore.Open(Path.Combine(folder, "settings.json"), new FileProblems(line => Assert.Fail(line)), SavedSettings.Rules));
    }

    /// <summary>Two drags that eat nothing: the head down, then left along the bottom row.</summary>
    private static (int X, int Y)[] TwoDrags(MenuGame game)
    {
        game.Drag((1, 1), (1, 0));
        game.Settle();
        game.Drag((1, 0), (0, 0));
        game.Settle();
        return game.SnakeCells();
    }

    private static void Answer(MenuGame game, string button)
    {
        Assert.True(game.ButtonNamed("Resume Offer", button).Click());
        game.Settle();
    }

    [Fact]
    public void A_restart_offers_the_level_left_and_Resume_puts_the_snake_back_with_each_drag_to_undo_back_to_the_start()
    {
        var left = TwoDrags(Start());

        var game = Start();
        Assert.Equal("Resume Offer", game.Shown);
        Assert.Equal(StartCells, game.SnakeCells());

        Answer(game, "Resume");
        Assert.Equal("none", game.Shown);
        Assert.Equal(left, game.SnakeCells());
        Assert.Equal(2, game.Kit.Level.Moves);

        var history = game.Find<MoveHistory>();
        history.Undo();
        game.Settle();
        Assert.Equal([(1, 1), (1, 0)], game.SnakeCells());
        history.Undo();
        game.Settle();
        Assert.Equal(StartCells, game.SnakeCells());
        Assert.Equal((0, 0), (game.Kit.Level.Moves, history.UndoCount));
        history.Redo();
        history.Redo();
        game.Settle();
        Assert.Equal(left, game.SnakeCells());
        Assert.Equal(2, game.Kit.Level.Moves);

        // What the player did after resuming is kept in its turn.
        game.Drag((0, 0), (0, 1));
        game.Settle();
        var further = game.SnakeCells();
        var again = Start();
        Answer(again, "Resume");
        Assert.Equal(further, again.SnakeCells());
        Assert.Equal(3, again.Kit.Level.Moves);
    }

    [Fact]
    public void Start_over_leaves_the_level_at_its_start_and_forgets_the_play()
    {
        TwoDrags(Start());

        var game = Start();
        Answer(game, "Start Over");
        Assert.Equal(StartCells, game.SnakeCells());
        Assert.Equal(0, game.Kit.Level.Moves);
        Assert.False(game.Kit.Settings.HasKey(PrefKeys.PlayPrefix + "steps"));
        Assert.Equal("none", Start().Shown);
    }

    [Theory]
    [InlineData("Replay")]
    [InlineData("Next")]
    public void Replay_and_Next_clear_the_kept_play(string way)
    {
        var game = Start();
        TwoDrags(game);
        if (way == "Replay")
        {
            game.Tap("Replay");
            game.Settle();
        }
        else
        {
            // Back up and round to the food: the level is won, and Next goes on.
            game.Drag((0, 0), (0, 1));
            game.Settle();
            game.Drag((0, 1), (1, 1), (2, 1));
            game.Settle();
            Assert.Equal(GameState.LevelCompleted, GameManager.State);
            game.Next();
        }

        var restarted = Start();
        Assert.Equal("none", restarted.Shown);
        Assert.Equal(StartCells, restarted.SnakeCells());
        Assert.Equal(way == "Next" ? 2 : 1, GameManager.Level);
    }
}
