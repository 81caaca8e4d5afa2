namespace Twinhead.Levels;

/// <summary>
/// Makes levels to a recipe: random boards, each solved, the longest one found so far changed at
/// random and kept while its shortest solution grows no shorter, until one takes the steps asked
/// for. A seed gives the same levels on every machine, for any number of threads.
/// </summary>
internal static class LevelGenerator
{
    public const int SmallestSide = 2;
    public const int LargestSide = LevelParser.MaxMapSide;
    public const int MostSnakes = 9;

    /// <summary>Boards tried for one level before giving up.</summary>
    public const int DefaultTries = 250;

    /// <summary>Positions a candidate may take to solve; larger ones are passed over as undecided.</summary>
    public const int CandidateBudget = 400_000;

    /// <summary>Tries boards until one meets the recipe's steps and is new.</summary>
    /// <param name="recipe">What the level must be.</param>
    /// <param name="random">Where the boards come from.</param>
    /// <param name="title">The level's title.</param>
    /// <param name="threads">Threads each solve takes.</param>
    /// <param name="tally">How the boards tried went.</param>
    /// <param name="tries">Boards tried at most.</param>
    /// <param name="isNew">Whether a level that meets the steps is one not made before; any is, when not given.</param>
    /// <returns>The level, or null when none met the steps within <paramref name="tries"/>.</returns>
    public static GeneratedLevel? Generate(LevelRecipe recipe, SeededRandom random, string title, int threads, out GeneratorTally tally, int tries = DefaultTries, Func<Level, bool>? isNew = null)
    {
        GeneratedLevel? best = null;
        LevelDraft? bestDraft = null;
        var (unsolvable, undecided, repeats) = (0, 0, 0);
        var options = new SolveOptions { StateBudget = CandidateBudget, Threads = threads };
        for (var attempt = 0; attempt < tries; attempt++)
        {
            var draft = bestDraft is null || random.Next(4) == 0 ? LevelDraft.Random(recipe, random) : bestDraft.Changed(random);
            if (draft is null)
            {
                continue;
            }

            var level = draft.ToLevel(title);
            var result = LevelSolver.Solve(level, options);
            unsolvable += result.Outcome == SolveOutcome.Unsolvable ? 1 : 0;
            undecided += result.Outcome == SolveOutcome.Undecided ? 1 : 0;
            if (result.Outcome != SolveOutcome.Solved || result.Moves.Length < (best?.Solution.Moves.Length ?? 0))
            {
                continue;
            }

            // A board written already still leads the changes: its neighbours may be new.
            (best, bestDraft) = (new GeneratedLevel(level, result), draft);
            if (result.Moves.Length < recipe.MinSteps)
            {
                continue;
            }

            if (isNew is null || isNew(level))
            {
                tally = new GeneratorTally(best, unsolvable, undecided, repeats);
                return best;
            }

            repeats++;
        }
        tally = new GeneratorTally(best, unsolvable, undecided, repeats);
        return null;
    }

    /// <summary>
    /// The share of the steps open along a shortest solution that lose the level: at every position
    /// on the way, each step the rule allows is tried, and the ones after which the solver proves
    /// the level unsolvable count as dead ends.
    /// </summary>
    public static double DeadEndShare(Level level, SolveResult solution, int threads)
    {
        var options = new SolveOptions { StateBudget = CandidateBudget, Threads = threads };
        var (open, lost) = (0, 0);
        var position = level;
        foreach (var step in solution.Moves)
        {
            foreach (var (_, after) in LevelMoves.Options(position))
            {
                open++;
                lost += LevelSolver.Solve(after, options).Outcome == SolveOutcome.Unsolvable ? 1 : 0;
            }
            position = LevelMoves.Play(position, step) ?? throw new InvalidOperationException($"The solution's step {step} breaks the rule.");
        }
        return open == 0 ? 0 : (double)lost / open;
    }
}
