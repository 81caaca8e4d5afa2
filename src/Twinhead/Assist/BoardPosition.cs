using System.Collections.Immutable;
using Twinhead.Board;
using Twinhead.Levels;
using Twinhead.Snakes;

namespace Twinhead.Assist;

/// <summary>
/// Where everything stands on the live board, as plain values that outlive the scene: each snake's cells, in the
/// order of the level file's snakes, the food still on the board and the moves counted so far. Taking back a move
/// puts a recorded position back on the board; the solver reads a position as a level of its own.
/// </summary>
internal sealed class BoardPosition
{
    public BoardPosition(ImmutableArray<SnakePlacement> snakes, ImmutableArray<CellPoint> foodLeft, int moves)
    {
        Snakes = snakes;
        FoodLeft = foodLeft;
        Moves = moves;
    }

    public ImmutableArray<SnakePlacement> Snakes { get; }

    /// <summary>The cells of the food not yet taken, in the order of the level's food items.</summary>
    public ImmutableArray<CellPoint> FoodLeft { get; }

    public int Moves { get; }

    /// <summary>
    /// The position of <paramref name="snakes"/> and <paramref name="food"/> now. Food a snake has moved onto counts as
    /// eaten even while its head is still on the way, since the snake already holds the cell.
    /// </summary>
    public static BoardPosition Capture(IReadOnlyList<Snake> snakes, IReadOnlyList<SnakeFood> food, int moves)
    {
        var placements = ImmutableArray.CreateBuilder<SnakePlacement>(snakes.Count);
        foreach (var snake in snakes)
        {
            var body = snake.CurrentNodes.Select(ToPoint);
            placements.Add(new SnakePlacement([.. snake.IsMovingForward ? body : body.Reverse()], snake.IsMovingForward));
        }

        var left = ImmutableArray.CreateBuilder<CellPoint>();
        foreach (var item in food)
        {
            if (IsOnBoard(item))
            {
                left.Add(ToPoint(item.Cell!));
            }
        }

        return new BoardPosition(placements.MoveToImmutable(), left.ToImmutable(), moves);
    }

    /// <summary>True when every snake lies on the same cells and the same food is left; the moves are not compared.</summary>
    public bool SamePlaceAs(BoardPosition other)
    {
        if (Snakes.Length != other.Snakes.Length || !FoodLeft.AsSpan().SequenceEqual(other.FoodLeft.AsSpan()))
        {
            return false;
        }

        for (int i = 0; i < Snakes.Length; i++)
        {
            if (!Snakes[i].SameCellsAs(other.Snakes[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Puts the board back to this position: every snake snaps to its cells with its body rebuilt there, and food
    /// comes back or goes as eaten, without a sound or a report. Call only while no snake is busy.
    /// </summary>
    public void Restore(GridMap map, IReadOnlyList<Snake> snakes, IReadOnlyList<SnakeFood> food)
    {
        // Every snake lets go first, so that none releases a cell another has just claimed.
        foreach (var snake in snakes)
        {
            foreach (var cell in snake.CurrentNodes)
            {
                cell.SetEmpty();
            }
        }

        foreach (var item in food)
        {
            item.Restore(item.Cell is { } cell && FoodLeft.Contains(ToPoint(cell)));
        }

        for (int i = 0; i < snakes.Count; i++)
        {
            var placement = Snakes[i];
            var cells = placement.Body.Select(point => map.PlayableCell(point.X, point.Y));
            snakes[i].PlaceOn(placement.MovingForward ? cells : cells.Reverse(), placement.MovingForward);
        }
    }

    /// <summary>
    /// This position as a level the solver can search: the map and snakes of <paramref name="source"/>, the level it
    /// was played from, with the snakes on their cells now and only the food left.
    /// </summary>
    public Level ToLevel(Level source)
    {
        var cells = new LevelCell[source.Width * source.Height];
        for (int index = 0; index < cells.Length; index++)
        {
            cells[index] = source[source.PointAt(index)].Kind == LevelCellKind.Obstacle ? LevelCell.Obstacle : LevelCell.Empty;
        }

        foreach (var point in FoodLeft)
        {
            cells[source.IndexOf(point)] = LevelCell.Food(source[point].Color);
        }

        var snakes = ImmutableArray.CreateBuilder<LevelSnake>(source.Snakes.Length);
        for (int i = 0; i < source.Snakes.Length; i++)
        {
            var snake = source.Snakes[i] with { Body = Snakes[i].Body };
            foreach (var point in snake.Body)
            {
                cells[source.IndexOf(point)] = LevelCell.Snake(snake.Number);
            }

            snakes.Add(snake);
        }

        return new Level(source.Title, source.Width, source.Height, [.. cells], snakes.MoveToImmutable());
    }

    /// <summary>Still on its cell: neither eaten nor moved onto by its snake.</summary>
    private static bool IsOnBoard(SnakeFood food) => !food.IsEaten && food.Cell is { IsFood: true } cell && cell.User == food;

    /// <summary>The playable point of a board cell.</summary>
    public static CellPoint ToPoint(GridCell cell)
    {
        var point = GridMap.PlayablePoint(cell);
        return new CellPoint(point.X, point.Y);
    }
}
