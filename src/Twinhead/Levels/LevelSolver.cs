using System.Collections.Immutable;

namespace Twinhead.Levels;

/// <summary>
/// Finds a shortest solution of a level by breadth-first search over the snakes' bodies and the
/// food left, with the game's move rule: a head steps into an edge neighbour that is empty (the
/// snake moves on; its tail cell is not free to step into) or holds food of the snake's colour
/// (the snake grows); stepping back onto the neck is no move; anything else blocks.
/// </summary>
internal static class LevelSolver
{
    /// <summary>Enough for every shipped level many times over, small enough to stay within memory.</summary>
    public const int DefaultStateBudget = 3_000_000;

    public static SolveResult Solve(Level level, int stateBudget = DefaultStateBudget)
    {
        var board = new SolverBoard(level);
        if (level.Food.IsEmpty)
        {
            return new SolveResult(SolveOutcome.Solved, [], 1);
        }

        if (!board.EveryFoodHasEater)
        {
            return new SolveResult(SolveOutcome.Unsolvable, [], 1);
        }

        var search = new SolverSearch(board, board.InitialState(level), stateBudget);
        var goal = search.Run();
        return goal switch
        {
            SolverSearch.NoSolution => new SolveResult(SolveOutcome.Unsolvable, [], search.States.Count),
            SolverSearch.OverBudget => new SolveResult(SolveOutcome.Undecided, [], search.States.Count),
            _ => new SolveResult(SolveOutcome.Solved, Replay(level, search.States, goal), search.States.Count),
        };
    }

    /// <summary>
    /// Walks back from the goal to the start, then plays the steps forward on the level's own
    /// snakes to learn which snake each step moved (the search does not tell same-coloured snakes apart).
    /// </summary>
    private static ImmutableArray<SolutionMove> Replay(Level level, StateStore states, int goal)
    {
        var steps = new List<(int From, int To)>();
        for (var state = goal; states.Parent(state) >= 0; state = states.Parent(state))
        {
            steps.Add((states.From(state), states.To(state)));
        }

        steps.Reverse();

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
