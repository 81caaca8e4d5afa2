using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>What the moving bodies cost the garbage collector: nothing, frame after frame, between drags.</summary>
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
}
