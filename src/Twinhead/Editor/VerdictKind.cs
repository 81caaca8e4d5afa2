namespace Twinhead.Editor;

/// <summary>What the editor knows about whether the level on its board can be won.</summary>
internal enum VerdictKind
{
    /// <summary>Not a level yet: something is missing.</summary>
    Incomplete,
    Searching,
    Solvable,
    Unsolvable,

    /// <summary>The search reached its budget before it could tell.</summary>
    Undecided,
}
