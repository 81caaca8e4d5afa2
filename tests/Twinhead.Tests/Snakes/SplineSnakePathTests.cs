/*
 * Checks the geometry of a spline body: its points at rest, the path a selection starts, and how
 * dragged cells extend that path. The tests select a head directly, by a tap or by a press, then
 * compare Path, PathDistances and Points with cells of the board. Cells are one unit apart, so the
 * head of the three-cell blue snake is at distance 2 when a path starts.
 */
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Splines;
using Twinhead.Snakes;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>The spline body's points and the path of cells its head is to follow.</summary>
public sealed class SplineSnakePathTests
{
    /// <summary>A straight blue snake from (0, 1) to its head (2, 1), blue food beyond it, red food above its head.</summary>
    private readonly SnakeBoard board = new("""
        map:
          .  .  r  .  2a
          1a 1b 1c b  2b
          .  .  .  .  .
        snake 1: blue
        snake 2: red
        """);

    private Snake Blue => board.Snake(1);

    private SplineSnake Model => SnakeBoard.Model(Blue);

    [Fact]
    public void A_snake_of_three_cells_gets_five_points_half_a_unit_apart_facing_the_camera()
    {
        // Two points to a unit: the two units between the centres of three cells give 2 × 2 + 1 =
        // 5 points.
        Assert.Equal(2, Model.resolution);
        var tail = board.Cell(0, 1).Position;
        Assert.Equal(5, Model.Points.Length);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(tail + new Vector3(0.5f * i, 0f, 0f), Model.Points[i].Position);
            Assert.Equal(new Vector3(0f, 0f, -1f), Model.Points[i].Normal);
            // Distances belong to a path, and until a selection starts one they are 0.
            Assert.Equal(0f, Model.Points[i].snakeDistance);
        }

        var shown = Model.GetComponent<SplineComponent>()!.GetPoints();
        Assert.Equal(Model.Points.ToArray().Select(p => p.Position), shown.Select(p => p.Position));
    }

    [Fact]
    public void A_selection_starts_a_path_on_the_snakes_cells_with_an_empty_copy_of_the_head_cell()
    {
        // Called directly instead of through the pointer, so no frame passes and the head has not
        // moved.
        Blue.headFwd.OnSelect();

        Assert.Equal(3, Model.PathIndex);
        Assert.Equal([board.Cell(0, 1), board.Cell(1, 1)], Model.Path.Take(2));
        var head = Model.Path[^1];
        // The path needs an empty cell under the head while the map must go on showing the snake
        // there, so the two cannot be one object.
        Assert.NotSame(board.Cell(2, 1), head);
        Assert.Equal((board.Cell(2, 1).GridPos, CellType.Empty), (head.GridPos, head.Type));
        Assert.Equal(CellType.Snake, board.Cell(2, 1).Type);
        Assert.Equal([0f, 1f, 2f], Model.PathDistances.ToArray());
        Assert.Equal(2f, Model.PathLength);
        Assert.Equal([0f, 0.5f, 1f, 1.5f, 2f], Model.Points.ToArray().Select(p => p.snakeDistance));
        Assert.True(Model.IsBusy);
    }

    [Fact]
    public void Only_the_other_head_turns_the_points_round_and_the_spline_shows_them_turned_at_once()
    {
        var forwardOrder = Model.Points.ToArray().Select(p => p.Position).ToArray();

        board.Tap(0, 1);
        var turned = Model.Points.ToArray().Select(p => p.Position).ToArray();
        Assert.Equal(forwardOrder.Reverse(), turned);
        Assert.Equal(turned, Model.GetComponent<SplineComponent>()!.GetPoints().Select(p => p.Position));
        // The positions turn round but the distances do not: they still rise from the new tail to
        // the new head.
        Assert.Equal([0f, 0.5f, 1f, 1.5f, 2f], Model.Points.ToArray().Select(p => p.snakeDistance));
        board.Settle();

        // The end at (0, 1) already leads, so a second tap on it must leave the order alone.
        board.Tap(0, 1);
        Assert.Equal(turned, Model.Points.ToArray().Select(p => p.Position));
    }

    [Theory]
    [InlineData(2, 0, true, true)]
    [InlineData(3, 1, true, false)]
    [InlineData(2, 2, false, false)]
    public void A_dragged_cell_joins_the_path_with_a_marker_only_when_empty_and_a_blocked_one_is_replaced_by_the_next(int x, int y, bool taken, bool marked)
    {
        board.Press(2, 1);
        int count = Model.Path.Count;

        board.MoveTo(x, y);

        Assert.Equal(count + 1, Model.Path.Count);
        Assert.Equal(board.Cell(x, y).GridPos, Model.Path[^1].GridPos);
        var marker = board.MarkerOf(x, y);
        Assert.Equal(marked, marker.SceneObject.ActiveSelf);
        if (marked)
        {
            Assert.Same(Blue.meshRenderer.SharedMaterial, marker.SharedMaterial);
        }

        board.Settle();
        // After (2, 0) comes (2, -1), which is off the map and yet joins the path as a blocked
        // cell; after (3, 1) comes (3, 2). The refused (2, 2) leaves the snake's head at (2, 1),
        // so its next cell is (2, 0).
        var next = taken ? (X: x, Y: y + (y == 0 ? -1 : 1)) : (X: 2, Y: 0);
        board.MoveTo(next.X, next.Y);
        // A taken cell stays and the next one follows it, count + 2; a blocked one gives up its
        // place, so the path is no longer than before.
        Assert.Equal(taken ? count + 2 : count + 1, Model.Path.Count);
        Assert.Equal(board.Cell(next.X, next.Y).GridPos, Model.Path[^1].GridPos);
    }

    [Fact]
    public void A_path_of_one_unit_steps_measures_one_unit_a_cell_whatever_its_turns()
    {
        board.Press(2, 1);
        board.MoveTo(2, 0);
        board.MoveTo(3, 0);
        board.MoveTo(3, 1);
        board.Settle();

        Assert.Equal([0f, 1f, 2f, 3f, 4f, 5f], Model.PathDistances.ToArray());
        Assert.Equal(5f, Model.PathLength, 5);
    }

    [Theory]
    [InlineData(-3f, 0)]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(99f, 2)]
    public void A_distance_off_either_end_of_the_path_stops_at_that_end(float distance, int cellX)
    {
        board.Press(2, 1);
        // Only between the ends does the distance itself give the place: 1.5 lies 1.5 units right
        // of the tail. Elsewhere cellX names the end cell.
        float expectedX = distance is > 0f and < 2f ? board.Cell(0, 1).Position.X + distance : board.Cell(cellX, 1).Position.X;

        Model.HeadDistance = distance;

        // The stored distance is not clamped, even at -3 or 99; only the place of the head point
        // is.
        Assert.Equal(distance, Model.HeadDistance);
        Assert.Equal(board.Cell(0, 1).Position with { X = expectedX }, Model.Points[^1].Position);
    }
}
