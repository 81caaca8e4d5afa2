using Twinhead.Engine.Core;
using Twinhead.Engine.Physics;

namespace Twinhead.Board;

/// <summary>Something that occupies board cells: a wall or obstacle, a snake, a food item.</summary>
public interface ICellUser
{
    SceneObject SceneObject { get; }

    /// <summary>The occupant's collider, which a blocked snake head stops short of; none while it has not started.</summary>
    Collider? Collider { get; }

    /// <summary>The kind of occupancy the occupant stamps on the cells it claims.</summary>
    CellType CellType { get; }
}
