using System.Collections.Immutable;
using Twinhead.Levels;

namespace Twinhead.Assist;

/// <summary>
/// A snake at rest: its cells from the backward head's end to the forward head's (the level file's order, whichever
/// head moved last) and whether the forward head was the one that moved last.
/// </summary>
internal sealed record SnakePlacement(ImmutableArray<CellPoint> Body, bool MovingForward)
{
    public bool SameCellsAs(SnakePlacement other) => Body.AsSpan().SequenceEqual(other.Body.AsSpan());
}
