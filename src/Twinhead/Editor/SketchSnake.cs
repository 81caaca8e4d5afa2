using System.Collections.Immutable;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>A snake as drawn in the editor: its colour and its cells in drawing order, which become letters a, b, c...</summary>
internal sealed record SketchSnake(LevelColor Color, ImmutableArray<CellPoint> Body);
