/*
 * Checks that a play written to the settings through SavedPlay reads back step for step, and that
 * PlayLine.Replay turns such steps into positions or refuses them. Board builds a small level from
 * text, and Spread fills it with steps that stay on the board but need not be legal moves, which
 * is enough for the storage tests. The replay tests write their steps by hand on a 3 by 2 board,
 * since there the move rule counts. xUnit makes a new instance for each test, so each has an
 * in-memory store of its own.
 */
using System.Text;
using Twinhead.Assist;
using Twinhead.Engine.Storage;
using Twinhead.Levels;
using Twinhead.Settings;
using Xunit;

namespace Twinhead.Tests.Assist;

/// <summary>A play kept as packed steps in the settings, and replayed through the move rule.</summary>
public sealed class SavedPlayTests
{
    private readonly SettingsStore store = SettingsStore.InMemory();

    private SavedPlay Saved => SavedPlay.OfLevel(store);

    /// <summary>An open board with a blue snake along the bottom row's left end and its food in the top right corner.</summary>
    private static Level Board(int width, int height, CellPoint? obstacle = null)
    {
        var text = new StringBuilder("map:\n");
        // The first line of a map is its top row, so y counts down to bring (0, 0) out at the
        // bottom left.
        for (int y = height - 1; y >= 0; y--)
        {
            text.Append(' ');
            for (int x = 0; x < width; x++)
            {
                string token = (x, y) switch
                {
                    (0, 0) => "1a",
                    (1, 0) => "1b",
                    _ when x == width - 1 && y == height - 1 => "b",
                    _ when obstacle == new CellPoint(x, y) => "#",
                    _ => ".",
                };
                text.Append(' ').Append(token);
            }

            text.Append('\n');
        }

        return LevelParser.Parse(text.Append("snake 1: blue\n").ToString(), "board.level");
    }

    /// <summary>Steps from cells spread over the board, in every direction that stays on it, drags starting now and then.</summary>
    private static List<PlayStep> Spread(Level level, int count)
    {
        (int X, int Y)[] ways = [(1, 0), (0, 1), (-1, 0), (0, -1)];
        var steps = new List<PlayStep>();
        for (int i = 0; steps.Count < count; i++)
        {
            // 37 shares no factor with the 6, 20 or 256 cells of the boards used here, so i visits
            // every cell before one repeats. A step that would leave the board is skipped while i
            // goes on.
            var from = level.PointAt(i * 37 % (level.Width * level.Height));
            var (x, y) = ways[i % 4];
            var to = new CellPoint(from.X + x, from.Y + y);
            if (level.Contains(to))
            {
                steps.Add(new PlayStep(from, to, StartsDrag: i % 3 == 0));
            }
        }

        return steps;
    }

    /// <summary>
    /// Spread's steps do not follow a snake, so reading must not depend on the move rule. The last
    /// case fills a play to MaxSteps, the largest count that has to read back.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 9)]
    [InlineData(16, 16, 9)]
    [InlineData(5, 4, SavedPlay.MaxSteps)]
    public void Steps_read_back_as_written_on_small_and_large_boards(int width, int height, int count)
    {
        var level = Board(width, height);
        var steps = Spread(level, count);
        Saved.Write(7, level, steps);
        Assert.Equal(7, Saved.Owner);
        Assert.Equal(steps, Saved.Read(7, level));
    }

    [Fact]
    public void A_play_is_read_only_for_its_owner_and_its_level_as_it_was()
    {
        var level = Board(5, 4);
        Saved.Write(3, level, Spread(level, 4));
        Assert.Null(Saved.Read(4, level));
        // This board has the same size and snake and differs by one obstacle, so comparing
        // dimensions alone would not be enough to refuse it.
        Assert.Null(Saved.Read(3, Board(5, 4, obstacle: new CellPoint(2, 2))));
        Assert.Null(Saved.Read(3, Board(6, 4)));
        // Read last to show that the refused reads above left the stored play in place.
        Assert.NotNull(Saved.Read(3, level));
    }

    [Fact]
    public void A_shorter_play_leaves_no_values_of_the_longer_one_and_clearing_leaves_no_key()
    {
        var level = Board(3, 2);
        Saved.Write(1, level, Spread(level, 9));
        var one = Spread(level, 1);
        Saved.Write(1, level, one);
        Assert.Equal(one, Saved.Read(1, level));
        // One step needs only the value under "0", so a key "1" could only be left over from the
        // nine steps.
        Assert.False(store.HasKey(PrefKeys.PlayPrefix + "1"));

        Saved.Clear();
        Assert.Null(Saved.Owner);
        Assert.DoesNotContain(new[] { "for", "version", "steps", "0" }, part => store.HasKey(PrefKeys.PlayPrefix + part));
    }

    [Theory]
    [InlineData("0", -5)]
    [InlineData("steps", SavedPlay.MaxSteps + 1)]
    public void A_value_that_cannot_be_a_play_reads_as_none(string part, int value)
    {
        var level = Board(3, 2);
        // Written whole first, so that the one value overwritten next is the only reason for
        // reading none.
        Saved.Write(1, level, Spread(level, 3));
        store.SetInt(PrefKeys.PlayPrefix + part, value);
        Assert.Null(Saved.Read(1, level));
    }

    [Fact]
    public void A_line_replays_to_the_position_before_each_drag_and_the_one_it_ends_at()
    {
        // The first two steps are one drag of the head from (1, 0) by (1, 1) to (0, 1), and the
        // third starts another. Positions are therefore kept at 0 moves, at 2 before the second
        // drag, and at 3 where the line ends; the position after one move is not kept.
        var level = Board(3, 2);
        var positions = PlayLine.Replay(level, [new(new(1, 0), new(1, 1), true), new(new(1, 1), new(0, 1), false), new(new(1, 1), new(1, 0), true)])!;

        Assert.Equal([0, 2, 3], positions.Select(position => position.Moves));
        Assert.Equal<CellPoint>([new(0, 0), new(1, 0)], positions[0].Body(0).ToArray());
        Assert.Equal<CellPoint>([new(1, 1), new(0, 1)], positions[1].Body(0).ToArray());
        // The last drag moved the other end, the backward head.
        Assert.Equal<CellPoint>([new(1, 0), new(1, 1)], positions[2].Body(0).ToArray());
        Assert.False(positions[2].MovingForward(0));
    }

    [Theory]
    [InlineData(2, 1, 2, 0)] // no head stands there
    [InlineData(1, 0, 0, 0)] // into the snake itself
    public void A_line_that_breaks_the_move_rule_does_not_replay(int fromX, int fromY, int toX, int toY) =>
        Assert.Null(PlayLine.Replay(Board(3, 2), [new(new(fromX, fromY), new(toX, toY), true)]));

    /// <summary>
    /// Both steps are legal, and the second reaches the food at (2, 1), so it is the finished level
    /// alone that makes the replay null.
    /// </summary>
    [Fact]
    public void A_line_that_finishes_the_level_is_no_play_in_progress() =>
        Assert.Null(PlayLine.Replay(Board(3, 2), [new(new(1, 0), new(2, 0), true), new(new(2, 0), new(2, 1), false)]));
}
