using System.Collections.Immutable;

namespace Twinhead.Levels;

/// <summary>
/// Finds a shortest solution of a level by breadth-first search over the snakes' bodies and the
/// food left, with the game's move rule: a head steps into an edge neighbour that is empty (the
/// snake moves on; its tail cell is not free to step into) or holds food of the snake's colour
/// (the snake grows); stepping back onto the neck is no move; anything else blocks.
/// </summary>
/// <remarks>
/// <see cref="Solve(Level, SolveOptions)"/> searches packed states on any number of threads and
/// leaves out provable dead ends; <see cref="SolvePlain(Level, SolveOptions, StateStore?)"/> is the plain search it is checked against,
/// and serves boards whose states do not pack into two words.
/// </remarks>
internal static class LevelSolver
{
    /// <summary>Far more than any shipped level needs; 0.6 to 1 GB at the peak on boards that run to it.</summary>
    public const int DefaultStateBudget = 20_000_000;

    public static SolveResult Solve(Level level, int stateBudget = DefaultStateBudget) => Solve(level, new SolveOptions { StateBudget = stateBudget });

    /// <summary>A search that left more managed garbage than this is followed by a collection that gives the memory back.</summary>
    public const long LargeSearchGarbage = 4 << 20;

    public static SolveResult Solve(Level level, SolveOptions options)
    {
        var allocated = GC.GetTotalAllocatedBytes();
        var result = Search(level, options);
        if (GC.GetTotalAllocatedBytes() - allocated > LargeSearchGarbage)
        {
            // The packed search's table, frontiers and candidates went back to the system as it ended, but the plain
            // search's arena, or the ways a solution was gathered from, are garbage now, mostly old enough to wait for a
            // full collection: one in the background gives their memory back, so a game that searches while it plays
            // (par, hints, autoplay) does not keep the memory of its largest search for good.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        }

        return result;
    }

    private static SolveResult Search(Level level, SolveOptions options)
    {
        var board = new SolverBoard(level);
        if (Trivial(level, board) is { } trivial)
        {
            return trivial;
        }

        if (PackedLayout.For(board) is not { } layout)
        {
            return SolvePlain(level, options);
        }

        using var search = new PackedSearch(board, layout, options);
        var initial = board.InitialState(level);
        if (search.StartIsDeadEnd(initial))
        {
            return new SolveResult(SolveOutcome.Unsolvable, [], 1);
        }

        var outcome = search.Run(initial, out var steps);
        return new SolveResult(
            outcome,
            outcome == SolveOutcome.Solved ? Replay(level, steps) : [],
            (int)Math.Min(search.Table.Count, int.MaxValue),
            search.StatesSearched,
            search.Table.Bytes);
    }

    /// <summary>Solves on a worker thread; cancelling the options' token ends the search with <see cref="OperationCanceledException"/>.</summary>
    public static Task<SolveResult> SolveInBackground(Level level, SolveOptions options) =>
        Task.Run(() => Solve(level, options), options.Cancellation);

    /// <summary>The plain search: every state a byte string in one arena, a parent and a step per state.</summary>
    public static SolveResult SolvePlain(Level level, int stateBudget = DefaultStateBudget) => SolvePlain(level, new SolveOptions { StateBudget = stateBudget });

    /// <summary>
    /// The plain search on one thread, with the options' budget, progress and cancellation; the positions go to
    /// <paramref name="states"/> when given (a test's smaller store), and the search is undecided once the store is full.
    /// </summary>
    public static SolveResult SolvePlain(Level level, SolveOptions options, StateStore? states = null)
    {
        var board = new SolverBoard(level);
        if (Trivial(level, board) is { } trivial)
        {
            return trivial;
        }

        var search = new SolverSearch(board, board.InitialState(level), options, states ?? new StateStore());
        var goal = search.Run();
        var (count, bytes) = (search.States.Count, search.States.Bytes);
        return goal switch
        {
            SolverSearch.NoSolution => new SolveResult(SolveOutcome.Unsolvable, [], count, count, bytes),
            SolverSearch.OverBudget => new SolveResult(SolveOutcome.Undecided, [], count, count, bytes),
            _ => new SolveResult(SolveOutcome.Solved, Replay(level, WalkBack(search.States, goal)), count, count, bytes),
        };
    }

    /// <summary>No food is won at once; food that no snake can eat is lost at once.</summary>
    private static SolveResult? Trivial(Level level, SolverBoard board) =>
        level.Food.IsEmpty ? new SolveResult(SolveOutcome.Solved, [], 1)
        : !board.EveryFoodHasEater ? new SolveResult(SolveOutcome.Unsolvable, [], 1)
        : null;

    private static List<(int From, int To)> WalkBack(StateStore states, int goal)
    {
        var steps = new List<(int From, int To)>();
        for (var state = goal; states.Parent(state) >= 0; state = states.Parent(state))
        {
            steps.Add((states.From(state), states.To(state)));
        }

        steps.Reverse();
        return steps;
    }

    /// <summary>
    /// Plays the steps forward on the level's own snakes to learn which snake each step moved (the
    /// search does not tell same-coloured snakes apart).
    /// </summary>
    private static ImmutableArray<SolutionMove> Replay(Level level, List<(int From, int To)> steps)
    {
        var bodies = level.Snakes.Select(snake => snake.Body.Select(level.IndexOf).ToList()).ToList();
        var food = level.Food.Select(level.IndexOf).ToHashSet();
        var moves = ImmutableArray.CreateBuilder<SolutionMove>(steps.Count);
        foreach (var (from, to) in steps)
        {
            var snake = bodies.FindIndex(body => body[^1] == from || body[0] == from);
            var body = bodies[snake];
            if (body[^1] != from)
            {
                body.Reverse();
            }

            body.Add(to);
            if (!food.Remove(to))
            {
                body.RemoveAt(0);
            }

            moves.Add(new SolutionMove(level.Snakes[snake].Number, level.PointAt(from), level.PointAt(to)));
        }
        return moves.MoveToImmutable();
    }
}
