using System.Collections.Immutable;
using Twinhead.Levels;

namespace Twinhead.Tests.Levels;

/// <summary>
/// A level played step by step on the solver's board: the packed state the search keeps, advanced by the
/// search's own move rule. The search tells snakes of one colour apart only by their cells; the player
/// follows each snake by its number to check the moves of a solution.
/// </summary>
internal sealed class SolverPlayer
{
    /// <summary>The four steps of a head, in the order of <see cref="SolverBoard.Neighbours"/>: left, right, down, up.</summary>
    public static readonly ImmutableArray<(int X, int Y)> Sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    private readonly Level level;
    private readonly SolverBoard board;
    private readonly SolverSearch search;
    private readonly Dictionary<int, CellPoint[]> numbered;
    private byte[] state;

    public SolverPlayer(Level level)
    {
        this.level = level;
        board = new SolverBoard(level);
        state = board.InitialState(level);
        search = new SolverSearch(board, state, new SolveOptions { StateBudget = 0 }, new StateStore());
        numbered = level.Snakes.ToDictionary(snake => snake.Number, snake => snake.Body.ToArray());
    }

    private SolverPlayer(SolverPlayer other)
    {
        (level, board, search, state) = (other.level, other.board, other.search, other.state);
        numbered = new Dictionary<int, CellPoint[]>(other.numbered);
    }

    /// <summary>Each snake's colour and cells, a body from its end cell of the lower index (y * width + x).</summary>
    public IEnumerable<(LevelColor Color, CellPoint[] Body)> Snakes
    {
        get
        {
            var position = 0;
            foreach (var slot in board.Slots)
            {
                var length = state[position];
                yield return (slot.Color, [.. state.AsSpan(position + 1, length).ToArray().Select(cell => level.PointAt(cell))]);
                position += 1 + length;
            }
        }
    }

    /// <summary>The food still on the board, in the level's order.</summary>
    public IEnumerable<CellPoint> Food
    {
        get
        {
            var bits = state.AsSpan(state.Length - board.FoodBytes).ToArray();
            return level.Food.Where((_, i) => (bits[i / 8] & (1 << (i % 8))) != 0);
        }
    }

    public int FoodLeft => Food.Count();

    public SolverPlayer Copy() => new(this);

    /// <summary>Plays the head on <paramref name="from"/> one cell to a side of <see cref="Sides"/>, if the rule accepts it.</summary>
    /// <returns>Whether the snake moved.</returns>
    public bool TryPlay(CellPoint from, int side)
    {
        if (!level.Contains(from) || search.Play(state, level.IndexOf(from), side) is not { } next)
        {
            return false;
        }

        state = next;
        return true;
    }

    /// <summary>Plays a move of a solution, if a head of the snake it names lies on its first cell and the rule accepts the step.</summary>
    public bool TryPlay(SolutionMove move)
    {
        var side = Sides.IndexOf((move.To.X - move.From.X, move.To.Y - move.From.Y));
        var before = Snakes.Select(snake => snake.Body).ToList();
        if (side < 0 || !numbered.TryGetValue(move.Snake, out var body) || (body[0] != move.From && body[^1] != move.From) || !TryPlay(move.From, side))
        {
            return false;
        }

        // The one body that changed is the named snake's.
        numbered[move.Snake] = Snakes.Select(snake => snake.Body).Single(after => !before.Any(after.SequenceEqual));
        return true;
    }

    /// <summary>Whether some sequence of at most <paramref name="depth"/> steps eats everything, tried head by head and side by side.</summary>
    public bool CanFinishWithin(int depth) =>
        FoodLeft == 0 || (depth > 0 && Snakes.SelectMany(snake => new[] { snake.Body[0], snake.Body[^1] }).Any(head => Enumerable.Range(0, Sides.Length).Any(side =>
        {
            var next = Copy();
            return next.TryPlay(head, side) && next.CanFinishWithin(depth - 1);
        })));
}
