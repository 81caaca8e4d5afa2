using System.Collections.Immutable;

namespace Twinhead.Levels;

/// <summary>
/// A snake as authored: <see cref="Body"/> runs from the backward head's end (letter a) to the
/// forward head's end (the last letter); consecutive cells are edge neighbours.
/// </summary>
internal sealed record LevelSnake(int Number, LevelColor Color, ImmutableArray<CellPoint> Body);
