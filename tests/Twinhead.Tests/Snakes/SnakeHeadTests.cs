using System.Globalization;
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Splines;
using Twinhead.Settings;
using Twinhead.UI;
using Twinhead.Util;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>The heads: which end of the body each rides, and how pointer rays become reported cells.</summary>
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

    /// <summary>Head (1, 0), tail (0, 0), free cells above; an obstacle at (3, 0), blue food at (3, 2).</summary>
    private const string Column = """
        map:
          .  .  .  .  .
          .  .  .  .  .
          .  .  .  b  .
          .  .  .  .  .
          1a 1b .  #  .
        snake 1: blue
        """;

    private SnakeBoard board = new(BottomRow);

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

    /// <summary>
    /// The pointer jumps over several cells in one frame, or across a corner. Walked, the snake is handed the
    /// cells the pointer's straight way crossed, round a corner first along the pointer's main axis unless only
    /// the other side is free, up to the first blocked cell; exact, only the cell under the pointer, which the
    /// rule takes only beside the head. Moves are pointer positions in cells, from the centre of (0, 0), one frame each.
    /// </summary>
    [Theory]
    [InlineData("two cells in a frame", "1,2", false, "1,1 1,2", "1,2")]
    [InlineData("two cells in a frame", "1,2", true, "", "1,0")]
    [InlineData("four cells in a frame", "1,4", false, "1,1 1,2 1,3 1,4", "1,4")]
    [InlineData("four cells in a frame", "1,4", true, "", "1,0")]
    [InlineData("diagonal", "2,1", false, "2,0 2,1", "2,1")]
    [InlineData("diagonal", "2,1", true, "", "1,0")]
    [InlineData("diagonal, only the side off the main axis free", "2,0 3,1", false, "2,0 2,1 3,1", "3,1")]
    [InlineData("diagonal, only the side off the main axis free", "2,0 3,1", true, "2,0", "2,0")]
    [InlineData("diagonal over two corners onto food", "3,2", false, "2,0 2,1 3,1 3,2", "3,2")]
    [InlineData("steep from the cell's edge: the main axis first round the corner", "1.45,0 2,2", false, "1,1 2,1 2,2", "2,2")]
    [InlineData("a blocked cell in the middle of the chain", "4,0", false, "2,0 3,0", "2,0")]
    [InlineData("a blocked cell in the middle of the chain", "4,0", true, "", "1,0")]
    [InlineData("then back onto the neck", "1,2 1,1", false, "1,1 1,2", "1,2")]
    [InlineData("then onto the neighbour", "1,2 1,1", true, "1,1", "1,1")]
    public void A_pointer_that_skips_cells_walks_the_snake_over_the_cells_it_crossed(string what, string moves, bool exact, string walk, string head)
    {
        board = new SnakeBoard(Column);
        var snake = board.Snake(1);
        var model = SnakeBoard.Model(snake);
        var origin = board.Cell(0, 0).Position;
        board.Kit.Settings.SetInt(PrefKeys.ExactDrag, exact ? 1 : 0);
        board.Press(1, 0);
        int selected = model.Path.Count;

        foreach (var (x, y) in Points(moves))
        {
            board.Kit.MoveTo(origin + new Vector3(x, y, 0f));
        }

        board.Settle();
        var walked = model.Path.Skip(selected).Select(cell => GridMap.PlayablePoint(cell)).Select(p => ((float)p.X, (float)p.Y));
        Assert.True(Points(walk).SequenceEqual(walked), $"{what}: walked {string.Join(" ", walked)}");
        var (headX, headY) = SnakeBoard.CellsOf(snake)[^1];
        Assert.Equal(Points(head)[0], (headX, headY));
    }

    /// <summary>Points in cells as "x,y x,y".</summary>
    private static (float X, float Y)[] Points(string points) =>
        [.. points.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(point => point.Split(','))
            .Select(xy => (float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)))];

    /// <summary>
    /// A resize moves the board under a pointer that stays put, so where the pointer last was on the board
    /// says nothing of the way it went: the first drag after it is taken only if it ends beside the head.
    /// </summary>
    [Fact]
    public void After_a_resize_mid_drag_the_pointer_walks_only_from_where_it_then_is()
    {
        board = new SnakeBoard(Column);
        var snake = board.Snake(1);
        board.Press(1, 0);
        (board.Kit.ScreenWidth, board.Kit.ScreenHeight) = (1280, 720);
        board.Kit.Step();

        board.MoveTo(1, 3);
        Assert.Equal([(0, 0), (1, 0)], SnakeBoard.CellsOf(snake));
        board.MoveTo(1, 1);
        Assert.Equal([(1, 0), (1, 1)], SnakeBoard.CellsOf(snake));
        board.MoveTo(1, 3);
        Assert.Equal([(1, 2), (1, 3)], SnakeBoard.CellsOf(snake));
    }

    [Theory]
    [InlineData(0.45f, 0.45f, "front")]
    [InlineData(-0.45f, -0.45f, "front")]
    [InlineData(-1.45f, 0.45f, "back")]
    [InlineData(0.45f, 1.45f, null)]
    [InlineData(1.45f, 0f, null)]
    public void A_press_in_the_corner_of_a_head_cell_takes_that_head_and_the_cursor_shows_a_hand_there_first(float dx, float dy, string? head)
    {
        var snake = board.Snake(1);
        new SceneObject("Cursor", board.Kit.Scene).AddComponent<GrabCursor>(g => g.layerMask = 1 << Layers.SnakeHead);
        var point = board.Cell(2, 0).Position + new Vector3(dx, dy, 0f);

        board.Kit.Step(PointerState.Idle(board.Kit.ToScreen(point)));
        Assert.Equal(head is null ? PointerCursor.Default : PointerCursor.Hand, board.Kit.Host.Pointer.Cursor);
        board.Kit.Press(point);

        Assert.Equal((head == "front", head == "back"), (snake.headFwd.IsSelected, snake.headBwd.IsSelected));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_during_a_back_up_takes_the_head_when_it_is_over_if_still_held_and_the_drag_goes_on(bool held)
    {
        var snake = board.Snake(1);
        board.Drag((2, 0), (3, 0));
        Assert.True(SnakeBoard.Model(snake).IsBackingUp);

        board.Press(2, 0);
        board.MoveTo(2, 1);
        Assert.False(snake.headFwd.IsSelected);
        if (!held)
        {
            board.Release(2, 1);
        }

        board.Settle();
        board.Kit.Step();

        Assert.Equal(held, snake.headFwd.IsSelected);
        Assert.Equal(held ? [(2, 0), (2, 1)] : [(1, 0), (2, 0)], SnakeBoard.CellsOf(snake));
        board.MoveTo(2, 2);
        board.Settle();
        Assert.Equal(held ? [(2, 1), (2, 2)] : [(1, 0), (2, 0)], SnakeBoard.CellsOf(snake));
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
