/*
 * Loads levels holding one food and checks how it claims its cell and what eating it sets off.
 * PlayWithOneFood steps one frame before it returns the food, so the tests see it already placed.
 * Results are read from the food and from the shared GridMap and GameManager, while the last test
 * puts a food straight into the scene without loading a level.
 */
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Physics;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Snakes;

public sealed class SnakeFoodTests
{
    private readonly SceneKit kit = new();

    /// <summary>Level text puts food only on cell centres: to test the snapping, this board is built by code.</summary>
    private SnakeFood PlayWithOneFood(Vector3 position) => PlayWithOneFood(new BoardBuilder().WithFood(SnakeID.Yellow, position).Build());

    private SnakeFood PlayWithOneFood(Template<LevelController> layout)
    {
        kit.LoadMainScene([layout]);
        kit.Step();
        return kit.Level.SceneObject.GetComponentInChildren<SnakeFood>() ?? throw new InvalidOperationException("The layout has no food.");
    }

    [Theory]
    [InlineData(0.2f, 0.7f, 3, 4)]
    [InlineData(-1.9f, -2.1f, 1, 1)]
    [InlineData(100f, 0.3f, 5, 4)]
    [InlineData(-100f, -100f, 0, 0)]
    public void Food_snaps_to_the_cell_under_it_and_claims_it(float x, float y, int cellX, int cellY)
    {
        var food = PlayWithOneFood(new Vector3(x, y, 0f));

        var map = GridMap.Instance!;
        // Positions past the board end in its edge cells: x = 100 gives column 5, and (-100, -100)
        // gives cell (0, 0).
        var cell = map[cellX, cellY];
        Assert.Same(cell, food.Cell);
        Assert.Same(food, cell.User);
        Assert.Equal(CellType.Food, cell.Type);
        // The food moves to the cell's exact position, not just into its bounds.
        Assert.Equal(cell.Position, food.SceneObject.Position);
    }

    [Fact]
    public void Food_knows_its_colour_and_collider_and_stamps_food()
    {
        var food = PlayWithOneFood(TestLayouts.Build("map:\n  .  r"));

        Assert.Equal(SnakeID.Red, food.SnakeID);
        Assert.Equal(CellType.Food, food.CellType);
        Assert.IsType<SphereCollider>(food.Collider);
        Assert.False(food.IsEaten);
    }

    [Fact]
    public void Eating_the_last_food_completes_the_level_before_the_food_hides()
    {
        var food = PlayWithOneFood(TestLayouts.Build("map:\n  .  y"));
        var seen = new List<string>();
        // The handler notes the food's state at the moment of the event, which proves the order:
        // marked eaten, level completed, then hidden.
        GameManager.OnGameStateChange += state => seen.Add($"{state}, food eaten {food.IsEaten}, shown {food.SceneObject.ActiveSelf}");

        food.Eat();

        Assert.Equal(["LevelCompleted, food eaten True, shown True"], seen);
        Assert.True(food.IsEaten);
        Assert.False(food.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Eating_food_that_is_already_eaten_changes_nothing()
    {
        var food = PlayWithOneFood(TestLayouts.Build("map:\n  .  y"));
        var events = new RecordedStates();

        food.Eat();
        food.Eat();

        Assert.Equal([GameState.LevelCompleted], events.States);
        // A second completion would show up as another recorded state or a level past 2, both in
        // memory and in the settings.
        Assert.Equal(2, GameManager.Level);
        Assert.Equal(2, kit.Settings.GetInt(PrefKeys.Level));
    }

    [Fact]
    public void Food_outside_any_level_still_hides_when_eaten()
    {
        // With no level loaded the food has no cell to claim, and eating it must still work.
        var food = new SceneObject("Stray food", kit.Scene).AddComponent<SnakeFood>();
        kit.Step();

        food.Eat();

        Assert.True(food.IsEaten);
        Assert.False(food.SceneObject.ActiveSelf);
        Assert.Null(food.Cell);
    }
}
