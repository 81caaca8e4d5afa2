namespace Twinhead.Snakes;

/// <summary>What the move rule made of a cell a head was dragged into.</summary>
public enum DragStep
{
    /// <summary>The head's own cell, the neck, or not an edge neighbour of the head: nothing happened.</summary>
    Ignored,

    /// <summary>Something the snake cannot enter: the body model bumps against it; the cells stay.</summary>
    Blocked,

    /// <summary>The snake took the cell: it stepped onto it or is eating its food.</summary>
    Taken,
}
