namespace Twinhead.Levels;

/// <param name="States">Positions stored so far, over all rounds of the search.</param>
/// <param name="Depth">Steps from the start of the positions being expanded.</param>
/// <param name="DeadEnds">Positions left out because they provably cannot be won.</param>
internal readonly record struct SolveProgress(long States, int Depth, long DeadEnds);
