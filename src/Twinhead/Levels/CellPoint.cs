namespace Twinhead.Levels;

/// <summary>A playable cell: <see cref="X"/> counts columns from the left, <see cref="Y"/> rows from the bottom, both from 0.</summary>
internal readonly record struct CellPoint(int X, int Y)
{
    public bool IsEdgeNeighbourOf(CellPoint other) => Math.Abs(X - other.X) + Math.Abs(Y - other.Y) == 1;

    public override string ToString() => $"({X}, {Y})";
}
