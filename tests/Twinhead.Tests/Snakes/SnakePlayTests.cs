/*
 * Plays one level with two snakes from the first press to completion, through SnakeBoard's
 * simulated drags alone, while RecordedStates collects the game states this brings about.
 */
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>Whole levels played through the pointer, as a player plays them.</summary>
public sealed class SnakePlayTests
{
    private const string TwoMeals = """
        map:
          b  .  .  .
          .  1a 1b .
          .  .  .  r
          2a 2b .  .
        snake 1: blue
        snake 2: red
        """;

    [Fact]
    public void Dragging_both_snakes_to_their_food_completes_the_level_and_stores_the_next()
    {
        var board = new SnakeBoard(TwoMeals);
        var states = new RecordedStates();

        // The drag starts at 1a, the tail, so the cells turn round first; one step and one meal
        // then leave three cells ending on the food.
        board.Drag((1, 2), (1, 3), (0, 3));
        board.Settle();
        Assert.Equal([(1, 2), (1, 3), (0, 3)], SnakeBoard.CellsOf(board.Snake(1)));
        // One meal of two must not complete the level.
        Assert.Empty(states.States);

        board.Drag((1, 0), (2, 0), (3, 0), (3, 1));
        board.Settle();

        Assert.Equal([(2, 0), (3, 0), (3, 1)], SnakeBoard.CellsOf(board.Snake(2)));
        Assert.All(board.Food, food => Assert.True(food.IsEaten));
        Assert.Equal([GameState.LevelCompleted], states.States);
        Assert.Equal(2, board.Kit.Settings.GetInt(PrefKeys.Level));
    }
}
