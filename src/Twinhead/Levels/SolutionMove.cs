namespace Twinhead.Levels;

/// <summary>
/// One step: the head of snake <see cref="Snake"/> (its number in the level file) that lies on
/// <see cref="From"/> moves into the neighbouring cell <see cref="To"/>. Choosing that head is free.
/// </summary>
internal readonly record struct SolutionMove(int Snake, CellPoint From, CellPoint To)
{
    public override string ToString() => $"snake {Snake}: {From} -> {To}";
}
