using Twinhead.Engine.Rendering;
using Twinhead.Snakes;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>The food of a colour is drawn as one mesh: eaten food leaves it, food put back returns to it.</summary>
public sealed class FoodLookTests
{
    /// <summary>Two blue food, the first to the right of the blue snake's head, and one red.</summary>
    private const string TwoColours = """
        map:
          1a 1b b  b
          2a 2b r  .
        snake 1: blue
        snake 2: red
        """;

    private readonly SnakeBoard board = new(TwoColours);

    [Fact]
    public void The_food_of_each_colour_is_one_draw_in_its_colours_material()
    {
        board.Kit.Step();

        var looks = board.Food.Select(board.LookOf).Distinct().ToArray();
        Assert.Equal(2, looks.Length);
        Assert.All(looks, look => Assert.Contains(look, board.Kit.Host.Rendering.Renderers));
        Assert.All(board.Food, food => Assert.Same(board.Look.Food(food.SnakeID), board.LookOf(food).SharedMaterial));
    }

    [Fact]
    public void Eaten_food_leaves_its_colours_mesh_and_comes_back_when_put_back()
    {
        board.Kit.Step();
        var eaten = board.Food.Single(food => food.Cell == board.Cell(2, 1));
        var other = board.Food.Single(food => food.Cell == board.Cell(3, 1));
        var red = board.Food.Single(food => food.SnakeID == SnakeID.Red);
        Assert.All(board.Food, food => Assert.True(IsDrawn(food)));

        board.Drag((1, 1), (2, 1));
        board.Settle();
        board.Drag((1, 0), (2, 0));
        board.Settle();
        Assert.True(eaten.IsEaten && red.IsEaten);
        Assert.Equal([false, true, false], [IsDrawn(eaten), IsDrawn(other), IsDrawn(red)]);
        Assert.Equal(0, board.LookOf(red).Mesh!.IndexCount);

        eaten.Restore(onBoard: true);
        red.Restore(onBoard: true);
        board.Kit.Step();
        Assert.All(board.Food, food => Assert.True(IsDrawn(food)));
    }

    /// <summary>Whether a triangle of the food's colour's mesh is one of the food's own.</summary>
    private bool IsDrawn(SnakeFood food)
    {
        var joined = board.LookOf(food).SceneObject.GetComponent<JoinedMesh>()!;
        int part = Array.FindIndex(joined.Parts, p => p.Pose.Parent == food.SceneObject);
        int count = Primitives.SmoothSphere.VertexCount;
        var mesh = joined.Mesh;
        foreach (int index in mesh.Indices.AsSpan(0, mesh.IndexCount))
        {
            if (index / count == part)
            {
                return true;
            }
        }

        return false;
    }
}
