namespace Twinhead.Levels;

/// <summary>How the boards tried for one level went: the longest solvable one, and how many were lost, too large to decide, or written already.</summary>
/// <param name="Best">The longest solvable board, whether or not it met the steps.</param>
/// <param name="Unsolvable">Boards proven unsolvable.</param>
/// <param name="Undecided">Boards the search gave up on at <see cref="LevelGenerator.CandidateBudget"/> positions.</param>
/// <param name="Repeats">Boards that met the steps but were ones written already.</param>
internal sealed record GeneratorTally(GeneratedLevel? Best, int Unsolvable, int Undecided, int Repeats)
{
    /// <summary>Why no level came of the boards, as the end of the generator's message.</summary>
    public string Why() =>
        Repeats > 0 ? "every board that took enough steps was one written already"
        : Best is not null ? $"the longest shortest solution found took {Best.Par} steps"
        : Undecided == 0 ? "no board tried was solvable"
        : Unsolvable == 0 ? $"no board tried could be decided within {LevelGenerator.CandidateBudget:N0} positions"
        : $"none was solvable: {Unsolvable} were unsolvable and {Undecided} could not be decided within {LevelGenerator.CandidateBudget:N0} positions";
}
