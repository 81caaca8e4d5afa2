using System.Collections.Immutable;
using Twinhead.Board;
using Twinhead.Levels;
using Twinhead.Snakes;

namespace Twinhead.Assist;

/// <summary>
/// Where everything stands on the live board, as plain values that outlive the scene: each snake's cells, in the
/// order of the level file's snakes, the food still on the board and the moves counted so far. Taking back a move
/// puts a recorded position back on the board; the solver reads a position as a level of its own. A position is
/// a buffer that is taken again and again (<see cref="Take"/>, <see cref="CopyFrom"/>), so that recording one
/// while the game is played allocates nothing once its arrays hold the board.
/// </summary>
internal sealed class BoardPosition
{
    /// <summary>Every snake's cells, one snake after the other, each from the backward head's end to the forward head's.</summary>
    private CellPoint[] cells;

    /// <summary>Where each snake's cells end in <see cref="cells"/>.</summary>
    private int[] ends;

    /// <summary>Whether each snake's forward head was the one that moved last.</summary>
    private bool[] forward;

    private CellPoint[] food;
    private int snakeCount;
    private int foodCount;

    /// <summary>An empty position with room for so many snakes, snake cells and food, so that taking one that fits allocates nothing.</summary>
    public BoardPosition(int snakes = 0, int cellRoom = 0, int foodRoom = 0)
    {
        cells = new CellPoint[cellRoom];
        ends = new int[snakes];
        forward = new bool[snakes];
        food = new CellPoint[foodRoom];
    }

    public int SnakeCount => snakeCount;

    /// <summary>The cells of the food not yet taken, in the order of the level's food items.</summary>
    public ReadOnlySpan<CellPoint> FoodLeft => food.AsSpan(0, foodCount);

    public int Moves { get; private set; }

    /// <summary>The cells of the snake at <paramref name="index"/>, from the backward head's end to the forward head's.</summary>
    public ReadOnlySpan<CellPoint> Body(int index)
    {
        int start = index == 0 ? 0 : ends[index - 1];
        return cells.AsSpan(start, ends[index] - start);
    }

    /// <summary>True when the forward head of the snake at <paramref name="index"/> was the one that moved last.</summary>
    public bool MovingForward(int index) => forward[index];

    /// <summary>
    /// Takes the position of <paramref name="snakes"/> and <paramref name="food"/> now. Food a snake has moved onto
    /// counts as eaten even while its head is still on the way, since the snake already holds the cell.
    /// </summary>
    public BoardPosition Take(IReadOnlyList<Snake> snakes, IReadOnlyList<SnakeFood> food, int moves)
    {
        int cellCount = 0;
        for (int i = 0; i < snakes.Count; i++)
        {
            cellCount += snakes[i].CurrentNodes.Count;
        }

        Reserve(snakes.Count, cellCount, food.Count);
        int at = 0;
        for (int i = 0; i < snakes.Count; i++)
        {
            var nodes = snakes[i].CurrentNodes;
            bool movingForward = snakes[i].IsMovingForward;
            for (int n = 0; n < nodes.Count; n++)
            {
                cells[at + n] = ToPoint(nodes[movingForward ? n : nodes.Count - 1 - n]);
            }

            at += nodes.Count;
            ends[i] = at;
            forward[i] = movingForward;
        }

        foodCount = 0;
        for (int i = 0; i < food.Count; i++)
        {
            if (IsOnBoard(food[i]))
            {
                this.food[foodCount++] = ToPoint(food[i].Cell!);
            }
        }

        Moves = moves;
        return this;
    }

    /// <summary>Takes the position <paramref name="other"/> holds.</summary>
    public BoardPosition CopyFrom(BoardPosition other)
    {
        int cellCount = other.snakeCount == 0 ? 0 : other.ends[other.snakeCount - 1];
        Reserve(other.snakeCount, cellCount, other.foodCount);
        other.cells.AsSpan(0, cellCount).CopyTo(cells);
        other.ends.AsSpan(0, snakeCount).CopyTo(ends);
        other.forward.AsSpan(0, snakeCount).CopyTo(forward);
        other.FoodLeft.CopyTo(food);
        foodCount = other.foodCount;
        Moves = other.Moves;
        return this;
    }

    /// <summary>The position of <paramref name="now"/>, a level played on from <paramref name="start"/>, with the food in the start's order.</summary>
    public static BoardPosition Of(Level start, Level now, bool[] movingForward, int moves)
    {
        var snakes = now.Snakes;
        int cellCount = 0;
        foreach (var snake in snakes)
        {
            cellCount += snake.Body.Length;
        }

        var position = new BoardPosition(snakes.Length, cellCount, start.Food.Length) { snakeCount = snakes.Length, Moves = moves };
        int at = 0;
        for (int i = 0; i < snakes.Length; i++)
        {
            snakes[i].Body.AsSpan().CopyTo(position.cells.AsSpan(at));
            at += snakes[i].Body.Length;
            position.ends[i] = at;
            position.forward[i] = movingForward[i];
        }

        foreach (var point in start.Food)
        {
            if (now[point].Kind == LevelCellKind.Food)
            {
                position.food[position.foodCount++] = point;
            }
        }

        return position;
    }

    /// <summary>True when every snake lies on the same cells and the same food is left; the moves are not compared.</summary>
    public bool SamePlaceAs(BoardPosition other)
    {
        if (snakeCount != other.snakeCount || !FoodLeft.SequenceEqual(other.FoodLeft))
        {
            return false;
        }

        for (int i = 0; i < snakeCount; i++)
        {
            if (!Body(i).SequenceEqual(other.Body(i)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Puts the board back to this position: every snake snaps to its cells with its body rebuilt there, and food
    /// comes back or goes as eaten, without a sound or a report. Call only while no snake is busy.
    /// <paramref name="placing"/> is a list to reuse for a snake's cells.
    /// </summary>
    public void Restore(GridMap map, IReadOnlyList<Snake> snakes, IReadOnlyList<SnakeFood> food, List<GridCell> placing)
    {
        // Every snake lets go first, so that none releases a cell another has just claimed.
        for (int i = 0; i < snakes.Count; i++)
        {
            var nodes = snakes[i].CurrentNodes;
            for (int n = 0; n < nodes.Count; n++)
            {
                nodes[n].SetEmpty();
            }
        }

        for (int i = 0; i < food.Count; i++)
        {
            var item = food[i];
            item.Restore(item.Cell is { } cell && FoodLeft.Contains(ToPoint(cell)));
        }

        for (int i = 0; i < snakes.Count; i++)
        {
            var body = Body(i);
            bool movingForward = forward[i];
            placing.Clear();
            for (int n = 0; n < body.Length; n++)
            {
                var point = body[movingForward ? n : body.Length - 1 - n];
                placing.Add(map.PlayableCell(point.X, point.Y));
            }

            snakes[i].PlaceOn(placing, movingForward);
        }
    }

    /// <summary>
    /// This position as a level the solver can search: the map and snakes of <paramref name="source"/>, the level it
    /// was played from, with the snakes on their cells now and only the food left.
    /// </summary>
    public Level ToLevel(Level source)
    {
        var levelCells = new LevelCell[source.Width * source.Height];
        for (int index = 0; index < levelCells.Length; index++)
        {
            levelCells[index] = source[source.PointAt(index)].Kind == LevelCellKind.Obstacle ? LevelCell.Obstacle : LevelCell.Empty;
        }

        foreach (var point in FoodLeft)
        {
            levelCells[source.IndexOf(point)] = LevelCell.Food(source[point].Color);
        }

        var snakes = ImmutableArray.CreateBuilder<LevelSnake>(source.Snakes.Length);
        for (int i = 0; i < source.Snakes.Length; i++)
        {
            var snake = source.Snakes[i] with { Body = [.. Body(i)] };
            foreach (var point in snake.Body)
            {
                levelCells[source.IndexOf(point)] = LevelCell.Snake(snake.Number);
            }

            snakes.Add(snake);
        }

        return new Level(source.Title, source.Width, source.Height, [.. levelCells], snakes.MoveToImmutable());
    }

    /// <summary>The playable point of a board cell.</summary>
    public static CellPoint ToPoint(GridCell cell)
    {
        var point = GridMap.PlayablePoint(cell);
        return new CellPoint(point.X, point.Y);
    }

    /// <summary>Still on its cell: neither eaten nor moved onto by its snake.</summary>
    private static bool IsOnBoard(SnakeFood food) => !food.IsEaten && food.Cell is { IsFood: true } cell && cell.User == food;

    /// <summary>Grows the arrays only when a position does not fit, as when a snake has grown past every position taken before.</summary>
    private void Reserve(int snakes, int cellCount, int foodRoom)
    {
        if (ends.Length < snakes)
        {
            Array.Resize(ref ends, snakes);
            Array.Resize(ref forward, snakes);
        }

        if (cells.Length < cellCount)
        {
            Array.Resize(ref cells, cellCount);
        }

        if (food.Length < foodRoom)
        {
            Array.Resize(ref food, foodRoom);
        }

        snakeCount = snakes;
    }
}
