using System.Collections.Immutable;

namespace Twinhead.Levels;

/// <param name="Outcome">Whether a solution was found.</param>
/// <param name="Moves">A shortest solution when solved, in play order; empty otherwise.</param>
/// <param name="StatesExplored">Distinct positions the search stored (in its last round); a rough measure of how much a player can wander.</param>
/// <param name="StatesSearched">Positions stored over all the search's rounds: the work it did.</param>
/// <param name="StateBytes">Bytes the stored positions of the last round took.</param>
internal sealed record SolveResult(SolveOutcome Outcome, ImmutableArray<SolutionMove> Moves, int StatesExplored, long StatesSearched = 0, long StateBytes = 0);
