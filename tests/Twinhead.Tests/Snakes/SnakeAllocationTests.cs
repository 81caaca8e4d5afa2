using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>What the snakes cost the garbage collector: nothing, frame after frame, starting drags and between them.</summary>
[Collection(AllocationCounting.Name)]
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
    public void Starting_new_drags_and_dragging_allocate_nothing()
    {
        var board = new SnakeBoard("""
            map:
              .  .  .  .  .  .  .  b
              1a 1b 1c .  .  .  .  .
              .  .  .  .  .  .  .  .
            snake 1: blue
            """);

        // The first drags bring the body's buffers to their working size; code run for the first time does
        // one-time work of its own.
        PlayBothHeads(board);
        PlayBothHeads(board);
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayBothHeads(board);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([(2, 1), (1, 1), (0, 1)], SnakeBoard.CellsOf(board.Snake(1)));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// From the snake on (0, 1) to (2, 1): the head on (2, 1) three cells on and round a corner, then the
    /// other head back along the row, which leaves the snake on its first cells again.
    /// </summary>
    private static void PlayBothHeads(SnakeBoard board)
    {
        // Step by step rather than through SnakeBoard.Drag, whose cell list would count against the game.
        board.Press(2, 1);
        board.MoveTo(3, 1);
        board.MoveTo(4, 1);
        board.MoveTo(5, 1);
        board.MoveTo(5, 0);
        board.Release(5, 0);
        board.Kit.Step(90);
        board.Press(4, 1);
        for (int x = 3; x >= 0; x--)
        {
            board.MoveTo(x, 1);
        }

        board.Release(0, 1);
        board.Kit.Step(90);
    }
}
