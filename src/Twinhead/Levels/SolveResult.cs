using System.Collections.Immutable;

namespace Twinhead.Levels;

/// <param name="Outcome">Whether a solution was found.</param>
/// <param name="Moves">A shortest solution when solved, in play order; empty otherwise.</param>
/// <param name="StatesExplored">Distinct positions the search reached; a rough measure of how much a player can wander.</param>
internal sealed record SolveResult(SolveOutcome Outcome, ImmutableArray<SolutionMove> Moves, int StatesExplored);
