using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;

namespace Twinhead.Board;

/// <summary>The pieces a level's board is built from.</summary>
public sealed class LevelSettings
{
    /// <summary>The wall piece placed on every cell of the ring around the board.</summary>
    public required Template<GridObstacle> cellObstaclePrefab;

    /// <summary>The marker that traces a planned path; every cell gets one, hidden.</summary>
    public required Template<MeshRenderer> cellMarker;
}
