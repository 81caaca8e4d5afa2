using Twinhead.Engine.Core;
using Twinhead.Engine.Physics;

namespace Twinhead.Board;

/// <summary>A wall or level obstacle: before its first frame it claims every cell whose centre its box covers.</summary>
public sealed class GridObstacle : Component, ICellUser
{
    /// <summary>The obstacle's box, on its own object.</summary>
    internal BoxCollider? boundCollider;

    public Collider? Collider => boundCollider;

    public CellType CellType => CellType.Obstacle;

    protected override void OnStart()
    {
        if (boundCollider is not null)
        {
            GridMap.Instance?.SetObstacle(this, boundCollider.Bounds);
        }
    }
}
