using System.Numerics;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;

namespace Twinhead.Board;

/// <summary>
/// One board cell: its centre, its grid index, what occupies it and the marker that can trace a planned
/// path over it. Cells record occupancy only; the move rules belong to the snake. Board cells are compared
/// by identity, so they are shared, never copied behind anyone's back (<see cref="Clone"/> is explicit).
/// </summary>
public sealed class GridCell
{
    private MeshRenderer marker;

    public GridCell(int x, int y, Vector3 pos, MeshRenderer marker)
    {
        this.marker = marker;
        Position = pos;
        GridPos = new Int2(x, y);
        marker.SceneObject.Position = Position;
        marker.SceneObject.SetActive(false);
    }

    /// <summary>World position of the cell's centre.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>Index in the grid, from (0, 0) at the board's minimum corner, x along world X and y along world Y.</summary>
    public Int2 GridPos { get; private set; }

    /// <summary>The occupant last given to <see cref="SetUser"/>; it stays after the cell is emptied, so read it only when <see cref="Type"/> says what to expect.</summary>
    public ICellUser? User { get; private set; }

    public CellType Type { get; private set; } = CellType.Empty;

    public bool IsEmpty => Type == CellType.Empty;

    public bool IsFood => Type == CellType.Food;

    public bool Is(CellType type) => Type == type;

    /// <summary>Makes <paramref name="user"/> the occupant, or empties the cell for null (keeping the former occupant in <see cref="User"/>).</summary>
    public void SetUser(ICellUser? user)
    {
        if (user is null)
        {
            Type = CellType.Empty;
            return;
        }

        User = user;
        Type = user.CellType;
    }

    public void SetEmpty() => Type = CellType.Empty;

    public void EnableMarker(Material material)
    {
        marker.SceneObject.SetActive(true);
        marker.SharedMaterial = material;
    }

    public void DisableMarker() => marker.SceneObject.SetActive(false);

    /// <summary>
    /// A separate cell with the same index, centre and occupancy, sharing this cell's marker. Making it hides
    /// that marker, as every new cell does.
    /// </summary>
    public GridCell Clone() => new(GridPos.X, GridPos.Y, Position, marker)
    {
        User = User,
        Type = Type,
    };

    /// <summary>Turns this cell, a clone no longer in use, into a clone of <paramref name="cell"/>: <see cref="Clone"/> without allocating.</summary>
    public void CloneFrom(GridCell cell)
    {
        marker = cell.marker;
        Position = cell.Position;
        GridPos = cell.GridPos;
        User = cell.User;
        Type = cell.Type;
        marker.SceneObject.SetActive(false);
    }
}
