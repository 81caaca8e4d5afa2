using Twinhead.Board;
using Twinhead.Engine.Maths;
using Twinhead.Snakes;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>The move rule of a snake and the order of its cells when a head is selected.</summary>
public sealed class SnakeMoveRuleTests
{
    public enum MoveOutcome
    {
        /// <summary>Neither the snake nor its body model hears of the cell.</summary>
        Ignored,

        /// <summary>The body model is told (it will bump); the snake's cells and the board stay.</summary>
        Blocked,

        /// <summary>The head moves on and the tail cell is freed.</summary>
        Step,

        /// <summary>The head moves on and the tail stays: the snake is one cell longer.</summary>
        Grow,
    }

    /// <summary>Head (1, 2), neck (1, 1); red food above, the red snake to the right, blue food to the left.</summary>
    private const string Crowded = """
        map:
          .  r  #  .
          b  1c 2a .
          .  1b 2b .
          .  1a .  .
        snake 1: blue
        snake 2: red
        """;

    /// <summary>Head (1, 1) bent back over its own body at (1, 0); neck (2, 1); an obstacle above.</summary>
    private const string Hook = """
        map:
          .  #  b
          .  1e 1d
          1a 1b 1c
        snake 1: blue
        """;

    /// <summary>Four cells curled so that the head (1, 0) lies beside the tail (0, 0).</summary>
    private const string Curl = """
        map:
          .  .  b
          1b 1c .
          1a 1d .
        snake 1: blue
        """;

    /// <summary>Two cells: the tail (0, 0) is also the neck of the head (1, 0).</summary>
    private const string Pair = """
        map:
          .  .  b
          1a 1b .
        snake 1: blue
        """;

    [Theory]
    [InlineData(Crowded, 1, 2, MoveOutcome.Ignored)]
    [InlineData(Crowded, 1, 1, MoveOutcome.Ignored)]
    [InlineData(Crowded, 0, 3, MoveOutcome.Ignored)]
    [InlineData(Crowded, 3, 2, MoveOutcome.Ignored)]
    [InlineData(Crowded, 1, 0, MoveOutcome.Ignored)]
    [InlineData(Crowded, 1, 3, MoveOutcome.Blocked)]
    [InlineData(Crowded, 2, 2, MoveOutcome.Blocked)]
    [InlineData(Crowded, 0, 2, MoveOutcome.Grow)]
    [InlineData(Hook, 1, 0, MoveOutcome.Blocked)]
    [InlineData(Hook, 1, 2, MoveOutcome.Blocked)]
    [InlineData(Hook, 0, 1, MoveOutcome.Step)]
    [InlineData(Curl, 0, 0, MoveOutcome.Blocked)]
    [InlineData(Curl, 2, 0, MoveOutcome.Step)]
    [InlineData(Pair, 0, 0, MoveOutcome.Ignored)]
    [InlineData(Pair, 1, -1, MoveOutcome.Blocked)]
    [InlineData(Pair, 1, 1, MoveOutcome.Step)]
    public void A_dragged_cell_is_ignored_blocked_stepped_on_or_eaten(string map, int x, int y, MoveOutcome outcome)
    {
        var board = new SnakeBoard(map);
        var snake = board.Snake(1);
        var model = SnakeBoard.Model(snake);
        var (headX, headY) = SnakeBoard.CellsOf(snake)[^1];
        board.Press(headX, headY);
        var cells = SnakeBoard.CellsOf(snake);
        var occupancy = Occupancy(board.Map);
        int pathCount = model.Path.Count;
        var target = board.Cell(x, y);
        var food = target.User as SnakeFood;

        snake.OnDragToCell(target);

        (int X, int Y)[] expectedCells = outcome switch
        {
            MoveOutcome.Step => [.. cells.Skip(1), (x, y)],
            MoveOutcome.Grow => [.. cells, (x, y)],
            _ => cells,
        };
        Assert.Equal(expectedCells, SnakeBoard.CellsOf(snake));
        if (outcome == MoveOutcome.Ignored)
        {
            Assert.Equal(pathCount, model.Path.Count);
        }
        else
        {
            Assert.Equal(pathCount + 1, model.Path.Count);
            Assert.Equal(target.GridPos, model.Path[^1].GridPos);
        }

        var changed = Occupancy(board.Map);
        if (outcome is MoveOutcome.Step or MoveOutcome.Grow)
        {
            Assert.Equal((CellType.Snake, snake), changed[target.GridPos]);
            occupancy[target.GridPos] = changed[target.GridPos];
        }

        if (outcome == MoveOutcome.Step)
        {
            var tail = board.Cell(cells[0].X, cells[0].Y);
            Assert.Equal(CellType.Empty, tail.Type);
            occupancy[tail.GridPos] = changed[tail.GridPos];
        }

        if (outcome == MoveOutcome.Grow)
        {
            // The food goes when the body's head reaches it, not when the snake takes its cell.
            Assert.False(food!.IsEaten);
            Assert.True(food.SceneObject.ActiveSelf);
        }

        Assert.Equal(occupancy, changed);
    }

    [Theory]
    [InlineData(0, 1, CellType.Empty, false, false)]
    [InlineData(0, 2, CellType.Food, true, false)]
    [InlineData(1, 3, CellType.Food, false, true)]
    [InlineData(2, 3, CellType.Obstacle, false, true)]
    [InlineData(2, 2, CellType.Snake, false, true)]
    [InlineData(1, 0, CellType.Snake, false, true)]
    public void Only_food_of_the_snakes_colour_is_edible_and_only_empty_cells_and_edible_food_are_free(int x, int y, CellType type, bool canEat, bool isBlocked)
    {
        var board = new SnakeBoard(Crowded);
        var snake = board.Snake(1);
        var cell = board.Cell(x, y);

        Assert.Equal(type, cell.Type);
        Assert.Equal(canEat, snake.CanEat(cell));
        Assert.Equal(isBlocked, snake.IsBlocked(cell));
    }

    [Fact]
    public void Selecting_the_backward_head_reverses_the_cells_once_and_the_forward_head_turns_them_back()
    {
        var board = new SnakeBoard(Hook);
        var snake = board.Snake(1);
        var authored = SnakeBoard.CellsOf(snake);
        var reversed = authored.Reverse().ToArray();

        board.Tap(0, 0);
        Assert.Equal(reversed, SnakeBoard.CellsOf(snake));
        Assert.Equal(board.Cell(0, 0).Position, snake.GetHeadPos(true));
        Assert.Equal(board.Cell(1, 1).Position, snake.GetHeadPos(false));
        board.Settle();

        board.Tap(0, 0);
        Assert.Equal(reversed, SnakeBoard.CellsOf(snake));
        board.Settle();

        board.Tap(1, 1);
        Assert.Equal(authored, SnakeBoard.CellsOf(snake));
        Assert.Equal(board.Cell(1, 1).Position, snake.GetHeadPos(true));
    }

    private static Dictionary<Int2, (CellType Type, ICellUser? User)> Occupancy(GridMap map)
    {
        var cells = new Dictionary<Int2, (CellType, ICellUser?)>();
        for (int x = 0; x < map.Dimensions.X; x++)
        {
            for (int y = 0; y < map.Dimensions.Y; y++)
            {
                var cell = map[x, y];
                cells[cell.GridPos] = (cell.Type, cell.Type == CellType.Empty ? null : cell.User);
            }
        }

        return cells;
    }
}
