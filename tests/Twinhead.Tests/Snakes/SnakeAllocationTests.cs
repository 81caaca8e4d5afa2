using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>What the snakes cost the garbage collector: nothing, frame after frame, starting drags and between them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SnakeAllocationTests
{
    [Fact]
    public void Bodies_moving_along_their_paths_allocate_nothing_a_frame()
    {
        var board = new SnakeBoard("""
            map:
              .  .  .  .  .  .  .  .  .  .  b
              1a 1b 1c .  .  .  .  .  .  .  .
              2a 2b 2c 2d .  .  .  .  .  .  .
            snake 1: blue
            snake 2: red
            """);
        board.Drag([.. Enumerable.Range(2, 9).Select(x => (x, 1))]);
        board.Drag([.. Enumerable.Range(3, 8).Select(x => (x, 0))]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        board.Kit.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(board.Snakes, snake => Assert.False(snake.CanSelect));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Starting_drags_on_a_new_board_and_dragging_allocate_nothing()
    {
        const string Level = """
            map:
              .  .  .  .  .  .  .  b
              1a 1b 1c .  .  .  .  .
              .  .  .  .  .  .  .  .
            snake 1: blue
            """;

        // A board played first: code the process runs for the first time does one-time work that is not the game's.
        PlayBothHeads(new SnakeBoard(Level));
        var board = new SnakeBoard(Level);

        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayBothHeads(board);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([(4, 1), (3, 1), (3, 2)], SnakeBoard.CellsOf(board.Snake(1)));
        Assert.Equal(0, allocated);
    }

    /// <summary>Drags the front head five cells and round a corner, then the back head the other way and up.</summary>
    private static void PlayBothHeads(SnakeBoard board)
    {
        board.Press(2, 1);
        for (int x = 3; x <= 6; x++)
        {
            board.MoveTo(x, 1);
        }

        board.MoveTo(6, 0);
        board.Release(6, 0);
        board.Kit.Step(90);
        board.Press(5, 1);
        board.MoveTo(4, 1);
        board.MoveTo(3, 1);
        board.MoveTo(3, 2);
        board.Release(3, 2);
        board.Kit.Step(90);
    }
}
