/*
 * Plays a one-snake board headless and checks which cells the snake ends on and whether its front
 * head stays selected. The theory reads a script of words parted by spaces: Click turns each word
 * into one frame of input, and the board settles before the next. The facts step the board
 * themselves for a drag, a press that travels and the setting switched off. Expected cells are
 * written as text, tail first, and Cells turns them into the pairs that SnakeBoard.CellsOf
 * returns.
 */
using System.Globalization;
using System.Numerics;
using Twinhead.Engine.Input;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>A click on a head holds it without a button held down; each click on a cell walks it there, as a quick drag would.</summary>
public sealed class ClickToMoveTests
{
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

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no hold, move or setting carries
    /// over from one to the next.
    /// </summary>
    private readonly SnakeBoard board = new(Column);

    /// <summary>
    /// Clicks after the click on the head at (1, 0), one frame each: a cell "x,y", "off" the board, "esc" or "menu pad".
    /// The head's cells at the end, and whether it is still held.
    /// </summary>
    [Theory]
    [InlineData("four cells in a line walks four steps", "1,4", "1,3 1,4", true)]
    [InlineData("a blocked cell stops the walk as a drag", "4,0", "1,0 2,0", true)]
    [InlineData("round a corner onto food", "3,2", "2,1 3,1 3,2", true)]
    [InlineData("click after click", "1,2 3,2", "1,2 2,2 3,2", true)]
    [InlineData("the head again lets go", "1,0", "0,0 1,0", false)]
    [InlineData("the head again after a walk lets go", "1,2 1,2", "1,1 1,2", false)]
    [InlineData("off the board lets go", "off", "0,0 1,0", false)]
    [InlineData("Escape lets go", "esc", "0,0 1,0", false)]
    [InlineData("the pad's B lets go", "pad-b", "0,0 1,0", false)]
    [InlineData("a cell after letting go moves nothing", "off 1,4", "0,0 1,0", false)]
    public void A_clicked_head_walks_to_each_cell_clicked_until_let_go(string what, string clicks, string cells, bool held)
    {
        var snake = board.Snake(1);
        board.Tap(1, 0);
        Assert.True(snake.headFwd.IsSelected, what);

        foreach (var click in clicks.Split(' '))
        {
            Click(click);
            // With "1,2 3,2" the head rests on (1, 2) before the second click, so no click lands
            // in the middle of a walk.
            board.Settle();
        }

        Assert.Equal(Cells(cells), SnakeBoard.CellsOf(snake));
        Assert.Equal(held, snake.headFwd.IsSelected);
    }

    [Fact]
    public void A_drag_from_the_held_head_moves_it_as_ever_and_its_release_lets_go()
    {
        var snake = board.Snake(1);
        board.Tap(1, 0);

        // The press lands on the head already held, as a click that lets go would; moving on to
        // other cells before the release makes it a drag.
        board.Drag((1, 0), (1, 1), (1, 2));
        board.Settle();

        Assert.Equal(Cells("1,1 1,2"), SnakeBoard.CellsOf(snake));
        Assert.False(snake.headFwd.IsSelected);
    }

    [Fact]
    public void A_press_beside_the_held_head_that_travels_is_no_click_and_keeps_the_hold_without_a_move()
    {
        var snake = board.Snake(1);
        board.Tap(1, 0);

        // Press and release fall on different free cells, neither of them the head's.
        board.Press(1, 3);
        board.MoveTo(2, 3);
        board.Release(2, 3);
        board.Settle();

        Assert.Equal(Cells("0,0 1,0"), SnakeBoard.CellsOf(snake));
        Assert.True(snake.headFwd.IsSelected);
    }

    [Fact]
    public void With_click_to_move_off_a_click_lets_the_head_go_and_a_click_on_a_cell_moves_nothing()
    {
        board.Kit.Settings.SetInt(PrefKeys.ClickToMove, 0);
        var snake = board.Snake(1);
        board.Tap(1, 0);
        Assert.False(snake.headFwd.IsSelected);

        // The same cell is reached in four steps in the theory's first case, so a snake that stays
        // put here was not merely blocked.
        board.Tap(1, 4);
        board.Settle();
        Assert.Equal(Cells("0,0 1,0"), SnakeBoard.CellsOf(snake));
    }

    private void Click(string click)
    {
        switch (click)
        {
            case "off":
                // Cell (0, 0) is the bottom left one, so a point twenty units below it misses the
                // map.
                board.Kit.Step(PointerState.Tap(board.Kit.ToScreen(board.Cell(0, 0).Position - new Vector3(0f, 20f, 0f))));
                break;
            case "esc":
                board.Kit.Step(PointerState.Idle(Vector2.Zero), keys: KeySet.Of(Key.Escape));
                break;
            case "pad-b":
                // The pad's state goes in through a whole FrameInput, so the host is stepped
                // directly with the kit's frame time and screen size.
                board.Kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(Vector2.Zero), default, board.Kit.ScreenWidth, board.Kit.ScreenHeight, Gamepad: GamepadState.Press(GamepadButton.B)));
                break;
            default:
                // Any other word must be two whole numbers with a comma between; a misspelt one
                // throws here and fails the case.
                var xy = click.Split(',');
                board.Tap(int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
                break;
        }
    }

    private static (int X, int Y)[] Cells(string cells) =>
        [.. cells.Split(' ').Select(cell => cell.Split(',')).Select(xy => (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture)))];
}
