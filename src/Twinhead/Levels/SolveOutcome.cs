namespace Twinhead.Levels;

internal enum SolveOutcome
{
    Solved,
    Unsolvable,

    /// <summary>The state budget ran out first: neither solved nor proven unsolvable.</summary>
    Undecided,
}
