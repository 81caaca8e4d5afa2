using System.Numerics;
using Twinhead.Engine.Splines;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>The heads: which end of the body each rides, and how pointer rays become reported cells.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SnakeHeadTests
{
    /// <summary>Head (2, 0) on the bottom row, its tail (1, 0); an obstacle to the head's right.</summary>
    private const string BottomRow = """
        map:
          .  .  .  .
          .  .  .  .
          .  .  .  b
          .  1a 1b #
        snake 1: blue
        """;

    private readonly SnakeBoard board = new(BottomRow);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_selected_head_rides_the_end_of_the_body_and_the_other_its_start(bool forward)
    {
        var snake = board.Snake(1);
        var (selected, other) = forward ? (snake.headFwd, snake.headBwd) : (snake.headBwd, snake.headFwd);
        var (selectedCell, otherCell) = forward ? (board.Cell(2, 0), board.Cell(1, 0)) : (board.Cell(1, 0), board.Cell(2, 0));

        board.Tap(forward ? 2 : 1, 0);
        board.Settle();

        var selectedFollower = selected.GetComponent<SplineFollower>()!;
        var otherFollower = other.GetComponent<SplineFollower>()!;
        Assert.Equal((1.0, PathDirection.Forward), (selectedFollower.Percent, selectedFollower.Direction));
        Assert.Equal((0.0, PathDirection.Backward), (otherFollower.Percent, otherFollower.Direction));
        Assert.Equal(selectedCell.Position, selected.SceneObject.Position);
        Assert.Equal(otherCell.Position, other.SceneObject.Position);
    }

    [Fact]
    public void A_head_pressed_while_its_snake_moves_stays_unselected_and_its_drags_move_nothing()
    {
        var snake = board.Snake(1);
        board.Drag((2, 0), (2, 1));
        Assert.False(snake.CanSelect);

        board.Kit.Press(snake.headBwd.SceneObject.Position);
        board.MoveTo(1, 0);
        Assert.False(snake.headBwd.IsSelected);
        board.Release(1, 0);
        board.Settle();

        Assert.Equal([(2, 0), (2, 1)], SnakeBoard.CellsOf(snake));
    }

    [Fact]
    public void A_cell_two_steps_away_is_reported_and_ignored_and_the_neighbour_after_it_is_taken()
    {
        var snake = board.Snake(1);
        board.Press(2, 0);
        int pathCount = SnakeBoard.Model(snake).Path.Count;

        board.MoveTo(2, 2);
        Assert.Equal(pathCount, SnakeBoard.Model(snake).Path.Count);

        board.MoveTo(2, 1);
        Assert.Equal([(2, 0), (2, 1)], SnakeBoard.CellsOf(snake));
    }

    [Fact]
    public void A_drag_off_the_board_reports_the_wall_cell_at_its_edge()
    {
        var snake = board.Snake(1);
        board.Press(2, 0);

        board.Kit.MoveTo(board.Cell(2, 0).Position - new Vector3(0f, 20f, 0f));

        Assert.Equal(board.Cell(2, -1).GridPos, SnakeBoard.Model(snake).Path[^1].GridPos);
        Assert.Equal([(1, 0), (2, 0)], SnakeBoard.CellsOf(snake));
    }

    [Fact]
    public void A_blocked_cell_is_reported_once_while_the_pointer_stays_in_it()
    {
        var snake = board.Snake(1);
        board.Press(2, 0);
        board.MoveTo(3, 0);
        Assert.Equal(board.Cell(3, 0).GridPos, SnakeBoard.Model(snake).Path[^1].GridPos);
        board.Settle();

        // Well past the drag threshold, still inside the blocked cell: a second report would bump again.
        board.Kit.MoveTo(board.Cell(3, 0).Position + new Vector3(0.3f, 0.3f, 0f));
        board.Kit.Step();

        Assert.True(snake.CanSelect);
    }

    [Fact]
    public void A_ray_from_a_window_without_area_is_ignored_and_keeps_the_cell_the_pointer_is_in()
    {
        var snake = board.Snake(1);
        board.Press(2, 0);
        board.MoveTo(3, 0);
        board.Settle();

        (board.Kit.ScreenWidth, board.Kit.ScreenHeight) = (0, 0);
        board.Kit.MoveTo(board.Cell(0, 3).Position);
        (board.Kit.ScreenWidth, board.Kit.ScreenHeight) = (540, 960);
        board.Kit.Step();
        board.MoveTo(3, 0);
        board.Kit.Step();

        Assert.True(snake.CanSelect);
        Assert.Equal([(1, 0), (2, 0)], SnakeBoard.CellsOf(snake));
    }
}
