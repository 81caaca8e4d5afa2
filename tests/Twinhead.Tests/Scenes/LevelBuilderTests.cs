/*
 * Checks the way from level text to a started board: where LevelBuilder puts the cell centres, and
 * which walls, obstacles, food and snakes the board then holds. SnakeBoard builds and starts a
 * board from the text, and the tests compare it with the parsed level, first on a small sample
 * with known cells and then on every shipped file.
 */
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Maths;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Snakes;
using Twinhead.Tests.Snakes;
using Twinhead.Util;
using Xunit;

namespace Twinhead.Tests.Scenes;

/// <summary>Level files turned into layouts: where the cells lie and what the board holds once they start.</summary>
public sealed class LevelBuilderTests
{
    /// <summary>
    /// Rows are written from the top down while y counts up from the bottom, so the first row is y
    /// = 3 and 2b lies at (2, 0).
    /// </summary>
    private const string Sample = """
        title: Sample
        map:
          .  #  y
          1a 1b .
          r  1c 2a
          .  .  2b
        snake 1: red
        snake 2: yellow
        """;

    /// <summary>
    /// The sample is 3 by 4, so a centre is x - 1 and y - 1.5: cell (1, 2) lies at (0, 0.5).
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1f, -1.5f)]
    [InlineData(2, 3, 1f, 1.5f)]
    [InlineData(1, 2, 0f, 0.5f)]
    public void Cell_centres_lie_one_unit_apart_around_the_origin_on_the_boards_face(int x, int y, float worldX, float worldY)
    {
        var level = LevelParser.Parse(Sample, "sample.level");

        var center = LevelBuilder.CellCenter(level, new CellPoint(x, y));

        Assert.Equal(new Vector3(worldX, worldY, LevelBuilder.SurfaceZ), center);
    }

    [Fact]
    public void The_board_holds_the_files_walls_obstacles_food_and_snakes_on_the_cells_it_names()
    {
        var board = new SnakeBoard(Sample);
        var level = board.Level;

        // The map is 3 by 4 and gets a border one cell wide on each side, hence 5 by 6. The border
        // cells, such as (-1, 0) and (3, 3), are obstacles.
        Assert.Equal(new Int2(5, 6), board.Map.Dimensions);
        Assert.Equal(CellType.Obstacle, board.Cell(1, 3).Type);
        Assert.Equal(CellType.Obstacle, board.Cell(-1, 0).Type);
        Assert.Equal(CellType.Obstacle, board.Cell(3, 3).Type);
        Assert.Equal(SnakeID.Yellow, Assert.IsType<SnakeFood>(board.Cell(2, 3).User).SnakeID);
        Assert.Equal(SnakeID.Red, Assert.IsType<SnakeFood>(board.Cell(0, 1).User).SnakeID);
        Assert.Equal(CellType.Empty, board.Cell(2, 2).Type);

        var red = board.Snake(1);
        Assert.Equal((SnakeID.Red, board.Look.SnakeBody(SnakeID.Red)), (red.ID, red.meshRenderer.SharedMaterial));
        Assert.Equal([(0, 2), (1, 2), (1, 1)], SnakeBoard.CellsOf(red));
        Assert.Equal([(2, 1), (2, 0)], SnakeBoard.CellsOf(board.Snake(2)));
        // The forward head sits on the body's last cell, 1c, and the backward head on its first,
        // 1a.
        Assert.Equal(board.Cell(1, 1).Position, red.headFwd.SceneObject.Position);
        Assert.Equal(board.Cell(0, 2).Position, red.headBwd.SceneObject.Position);
        Assert.All([red.headFwd, red.headBwd], head => Assert.Equal(Layers.SnakeHead, head.SceneObject.Layer));
        Assert.Same(level, board.Kit.Level.GetComponent<LevelSource>()!.Level);
    }

    [Fact]
    public void Every_shipped_level_starts_with_its_snakes_and_food_on_the_cells_of_its_file()
    {
        foreach (var file in LevelCatalog.Shipped())
        {
            var board = new SnakeBoard(File.ReadAllText(file));
            var level = board.Level;

            for (int i = 0; i < level.Snakes.Length; i++)
            {
                // Snakes are matched by index, so the board must keep them in the file's order as
                // well as on its cells.
                Assert.Equal(level.Snakes[i].Body.Select(p => (p.X, p.Y)), SnakeBoard.CellsOf(board.Snakes[i]));
            }

            // With the counts equal, the check of each food cell below also rules out extra food
            // elsewhere.
            Assert.Equal(level.Food.Length, board.Food.Count);
            Assert.All(level.Food, p => Assert.Equal(CellType.Food, board.Cell(p.X, p.Y).Type));
            Assert.All(level.Food, p => Assert.Equal(LevelBuilder.CellCenter(level, p), board.Cell(p.X, p.Y).Position));
        }
    }
}
