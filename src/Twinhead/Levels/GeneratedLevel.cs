namespace Twinhead.Levels;

/// <param name="Level">The level, proven solvable.</param>
/// <param name="Solution">Its solving: a shortest solution, whose length is the level's par, and the positions stored on the way.</param>
internal sealed record GeneratedLevel(Level Level, SolveResult Solution)
{
    public int Par => Solution.Moves.Length;
}
