using Twinhead.Settings;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>The game speed scales the time of the glide and the back-up, never where a move ends.</summary>
public sealed class GameSpeedTests
{
    /// <summary>A blue snake along the top, its head (2, 3) over free cells, the red snake down the right from (3, 3).</summary>
    private const string Board = """
        map:
          1a 1b 1c 2a
          .  .  .  2b
          .  .  .  .
          b  .  .  r
        snake 1: blue
        snake 2: red
        """;

    /// <summary>The frames of a two-cell glide and of a bump's back-up against the frames they take at 100 %.</summary>
    [Theory]
    [InlineData(50)]
    [InlineData(75)]
    [InlineData(150)]
    [InlineData(200)]
    public void A_glide_and_a_back_up_take_their_time_at_the_game_speed_and_end_where_they_do_at_full_speed(int percent)
    {
        var full = Play(100);
        var paced = Play(percent);

        Assert.Equal(full.Cells, paced.Cells);
        Assert.InRange(paced.GlideFrames, (full.GlideFrames * 100 / percent) - 1, (full.GlideFrames * 100 / percent) + 1);
        // The frame that finds the snake at rest and the bump's own frames do not stretch with the pace.
        Assert.InRange(paced.BackUpFrames, (full.BackUpFrames * 100 / percent) - 3, (full.BackUpFrames * 100 / percent) + 3);
    }

    /// <summary>Glides the blue head two cells down and one right, then bumps it into the red body above; counts the frames of each from the drag's first move.</summary>
    private static ((int X, int Y)[] Cells, int GlideFrames, int BackUpFrames) Play(int percent)
    {
        var board = new SnakeBoard(Board);
        new PlayerSettings(board.Kit.Settings).GameSpeed = percent;
        // The motion runs from the first move of the drag: its two moves and its release are frames of the glide.
        board.Drag((2, 3), (2, 2), (2, 1));
        int glide = 3 + board.Settle();
        board.Drag((2, 1), (3, 1));
        board.Settle();
        board.Drag((3, 1), (3, 2));
        int backUp = 2 + board.Settle();
        return (SnakeBoard.CellsOf(board.Snake(1)), glide, backUp);
    }
}
