using System.Numerics;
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
        var (eatenLook, otherLook) = (Spread(eaten), Spread(other));

        board.Drag((1, 1), (2, 1));
        board.Settle();
        Assert.True(eaten.IsEaten);
        Assert.Equal(0f, Spread(eaten));
        Assert.Equal(otherLook, Spread(other));

        eaten.Restore(onBoard: true);
        board.Kit.Step();
        Assert.Equal(eatenLook, Spread(eaten));
    }

    /// <summary>How far apart the food's vertices lie in its colour's mesh: none once it has left it.</summary>
    private float Spread(SnakeFood food)
    {
        var mesh = board.LookOf(food).SceneObject.GetComponent<JoinedMesh>()!;
        int part = Array.FindIndex(mesh.Parts, p => p.Pose.Parent == food.SceneObject);
        int count = Primitives.SmoothSphere.VertexCount;
        var vertices = mesh.Mesh.Vertices.AsSpan(part * count, count);
        var (least, most) = (vertices[0], vertices[0]);
        foreach (var vertex in vertices)
        {
            (least, most) = (Vector3.Min(least, vertex), Vector3.Max(most, vertex));
        }

        return Vector3.Distance(least, most);
    }
}
