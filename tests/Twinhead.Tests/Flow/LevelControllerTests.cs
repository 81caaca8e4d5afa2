/*
 * Checks when a level counts as finished, by calling Eat on food directly, with no snake moving.
 * Play loads the main scene with one layout, runs a frame and hands back the level's food; the
 * tests then watch the level's food count and the static state and level number. Only food that is
 * active when the level starts is counted.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Flow;

public sealed class LevelControllerTests
{
    /// <summary>Blue food at (1, 0), then red food at (0, 1), in the order the layout holds them.</summary>
    private const string TwoMeals = """
        map:
          r  .
          .  b
        """;

    private static readonly Vector3 FirstSpot = new(0.5f, 0.5f, 0f);
    private static readonly Vector3 SecondSpot = new(-1.5f, 2.5f, 0f);

    private readonly SceneKit kit = new();

    /// <summary>
    /// The frame after loading lets the level start before its food is used. Hidden pieces are
    /// returned too, in layout order, so tests can pick food by index.
    /// </summary>
    private List<SnakeFood> Play(Template<LevelController> layout)
    {
        kit.LoadMainScene([layout]);
        kit.Step();
        return kit.Level.SceneObject.GetComponentsInChildren<SnakeFood>(includeInactive: true);
    }

    [Fact]
    public void Eating_while_food_remains_only_updates_the_count_and_the_last_piece_completes_the_level()
    {
        var foods = Play(TestLayouts.Build(TwoMeals));

        // Index 1 is the red piece. Eating it first leaves a count of 1, and the blue one brings
        // it to 0.
        foods[1].Eat();
        Assert.Equal(1, kit.Level.FoodCount);
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.Equal(1, GameManager.Level);

        foods[0].Eat();
        Assert.Equal(0, kit.Level.FoodCount);
        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        Assert.Equal(2, GameManager.Level);
    }

    [Fact]
    public void Food_hidden_when_the_level_starts_never_counts()
    {
        // Level text has no hidden food: this board is built by code.
        var foods = Play(new BoardBuilder().WithFood(SnakeID.Blue, FirstSpot).WithFood(SnakeID.Red, SecondSpot, active: false).Build());

        // The hidden red piece is still uneaten, so completing here shows the count held the blue
        // piece alone.
        foods[0].Eat();

        Assert.Equal(GameState.LevelCompleted, GameManager.State);
    }

    [Fact]
    public void Food_made_after_the_level_started_never_counts()
    {
        var foods = Play(TestLayouts.Build(TestLayouts.OneMeal));
        // Over the empty cell (0, 1).
        new SceneObject("Late food", kit.Level.SceneObject) { LocalPosition = new Vector3(-0.5f, 0.5f, 0f) }.AddComponent<SnakeFood>();
        // Gives the late piece a frame in which it could have joined the count.
        kit.Step();

        foods[0].Eat();

        Assert.Equal(GameState.LevelCompleted, GameManager.State);
    }
}
