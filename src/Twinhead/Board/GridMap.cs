using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Util;

namespace Twinhead.Board;

/// <summary>
/// The board of the current level. When the level is made it divides the box of the renderer on its object
/// into <see cref="dimension"/> cells, adds a ring of wall cells around them, gives every cell a hidden
/// marker, walls the ring and has the camera frame the playable area. The board must be centred at the
/// world origin in X and Y with the map's up direction along world Z.
/// </summary>
public sealed class GridMap : Singleton<GridMap>
{
    /// <summary>Playable cells along X and Y as the level gives them; the full grid, ring included, once built.</summary>
    internal Int2 dimension;

    private const float EdgeMargin = 0.1f;

    private GridCell[,] cells = new GridCell[0, 0];
    private Vector3 cellSize;
    private Bounds bounds;
    private Plane plane;
    private float rayDist;

    public GridCell this[int x, int y] => IsInBounds(new Int2(x, y))
        ? cells[x, y]
        : throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {dimension} grid.");

    public GridCell this[Int2 index] => this[index.X, index.Y];

    /// <summary>
    /// The cell at playable (x, y) as level files count them, from the bottom-left playable cell; the wall
    /// ring shifts the grid's index by one, so -1 and the playable size reach the ring.
    /// </summary>
    public GridCell PlayableCell(int x, int y) => this[x + 1, y + 1];

    /// <summary>The playable (x, y) of a cell, as <see cref="PlayableCell"/> takes it.</summary>
    public static Int2 PlayablePoint(GridCell cell) => cell.GridPos - new Int2(1, 1);

    /// <summary>The full grid size, ring included.</summary>
    public Int2 Dimensions => dimension;

    /// <summary>The board's box grown by the wall ring.</summary>
    public Bounds Bounds => bounds;

    /// <summary>Claims for <paramref name="obstacle"/> every cell, ring included, whose centre lies in <paramref name="box"/>.</summary>
    public void SetObstacle(GridObstacle obstacle, Bounds box)
    {
        foreach (var cell in cells)
        {
            if (box.Contains(cell.Position))
            {
                cell.SetUser(obstacle);
            }
        }
    }

    /// <summary>
    /// The cell under a world point (X and Y only). Points off the board are first clamped to just inside
    /// the ring, so every point yields a cell; a point on a border yields the cell with the higher index.
    /// </summary>
    public GridCell GetClosestCell(Vector3 pos)
    {
        var point = ToGridPoint(pos);
        return cells[(int)MathF.Floor(point.X), (int)MathF.Floor(point.Y)];
    }

    /// <summary>
    /// The world point where the ray's line meets the board's plane. A plane behind the origin is still used;
    /// a ray along the plane yields its origin.
    /// </summary>
    public Vector3 RayToPoint(Ray ray)
    {
        float along = Vector3.Dot(ray.Direction, plane.Normal);
        rayDist = along == 0f ? 0f : (-Vector3.Dot(ray.Origin, plane.Normal) - plane.D) / along;
        return ray.Origin + (ray.Direction * rayDist);
    }

    /// <summary>True when the world point (X and Y only) lies on the board, its ring of walls included.</summary>
    public bool IsOnBoard(Vector3 point) =>
        point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y;

    /// <summary>The cell where the ray's line meets the board's plane (<see cref="RayToPoint"/>).</summary>
    public GridCell RayToCell(Ray ray) => GetClosestCell(RayToPoint(ray));

    /// <summary>
    /// Fills <paramref name="steps"/> with the unit steps between edge neighbours, each (±1, 0) or (0, ±1), that
    /// lead from the cell of <paramref name="from"/> to the cell of <paramref name="to"/> in the order the straight
    /// segment between the two world points crosses the lines between cells (both clamped as in
    /// <see cref="GetClosestCell"/>). Where the segment runs exactly through a corner the X step comes first.
    /// </summary>
    public void StepsBetween(Vector3 from, Vector3 to, List<Int2> steps)
    {
        steps.Clear();
        var start = ToGridPoint(from);
        var end = ToGridPoint(to);
        var delta = end - start;
        var cell = new Int2((int)MathF.Floor(start.X), (int)MathF.Floor(start.Y));
        var last = new Int2((int)MathF.Floor(end.X), (int)MathF.Floor(end.Y));
        var step = new Int2(Math.Sign(last.X - cell.X), Math.Sign(last.Y - cell.Y));
        // Parameters along the segment, from 0 to 1, at which it crosses the next vertical and horizontal line.
        float nextX = step.X == 0 ? float.PositiveInfinity : ((step.X > 0 ? cell.X + 1 : cell.X) - start.X) / delta.X;
        float nextY = step.Y == 0 ? float.PositiveInfinity : ((step.Y > 0 ? cell.Y + 1 : cell.Y) - start.Y) / delta.Y;
        float eachX = step.X == 0 ? 0f : MathF.Abs(1f / delta.X);
        float eachY = step.Y == 0 ? 0f : MathF.Abs(1f / delta.Y);
        while (cell != last)
        {
            // Comparing cell indices, not only parameters, ends the walk on the last cell whatever the rounding.
            if (cell.X != last.X && (cell.Y == last.Y || nextX <= nextY))
            {
                cell = new Int2(cell.X + step.X, cell.Y);
                nextX += eachX;
                steps.Add(new Int2(step.X, 0));
            }
            else
            {
                cell = new Int2(cell.X, cell.Y + step.Y);
                nextY += eachY;
                steps.Add(new Int2(0, step.Y));
            }
        }
    }

    /// <summary>True for the four edge neighbours only.</summary>
    public static bool IsNeighbor(GridCell cellA, GridCell cellB)
    {
        var offset = cellB.GridPos - cellA.GridPos;
        return Math.Abs(offset.X) + Math.Abs(offset.Y) == 1;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Init();
    }

    /// <summary>Below the lower limit (or not a number, as from a degenerate ray) gives the lower limit, else above the upper the upper.</summary>
    private static float ClampInside(float value, float lower, float upper) => !(value >= lower) ? lower : value > upper ? upper : value;

    /// <summary>A world point in grid units, clamped to just inside the ring: cell (i, j) spans [i, i + 1) × [j, j + 1).</summary>
    private Vector2 ToGridPoint(Vector3 pos)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        float x = ClampInside(pos.X, min.X + EdgeMargin, max.X - EdgeMargin);
        float y = ClampInside(pos.Y, min.Y + EdgeMargin, max.Y - EdgeMargin);
        return new Vector2((x + bounds.Extents.X) / cellSize.X, (y + bounds.Extents.Y) / cellSize.Y);
    }

    private bool IsInBounds(Int2 index) => index.X >= 0 && index.X < dimension.X && index.Y >= 0 && index.Y < dimension.Y;

    private void Init()
    {
        var renderer = GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException($"The grid map on {SceneObject.Name} needs a mesh renderer for its board.");
        var levelSettings = SceneObject.GetComponentInParent<ILevelPieces>()?.Settings
            ?? throw new InvalidOperationException($"The grid map on {SceneObject.Name} must sit in a level with settings.");

        bounds = renderer.Bounds;
        cellSize.X = bounds.Size.X / dimension.X;
        cellSize.Y = bounds.Size.Y / dimension.Y;
        dimension = new Int2(dimension.X + 2, dimension.Y + 2);
        cells = new GridCell[dimension.X, dimension.Y];
        bounds.Extents += cellSize;

        var wallObstacles = new SceneObject("WallObstacles", SceneObject.Scene);
        wallObstacles.SetParent(SceneObject.Parent);
        var markers = new SceneObject("Markers", SceneObject.Scene);
        markers.SetParent(SceneObject.Parent);
        var min = bounds.Min;
        for (int i = 0; i < dimension.X; i++)
        {
            for (int j = 0; j < dimension.Y; j++)
            {
                var marker = levelSettings.cellMarker.Instantiate(markers);
                marker.SceneObject.SetActive(false);
                var center = new Vector3(
                    (cellSize.X * i) + min.X + (cellSize.X * 0.5f),
                    (cellSize.Y * j) + min.Y + (cellSize.Y * 0.5f),
                    min.Z + (cellSize.Z * 0.5f));
                cells[i, j] = new GridCell(i, j, center, marker);
                if (i == 0 || j == 0 || i == dimension.X - 1 || j == dimension.Y - 1)
                {
                    levelSettings.cellObstaclePrefab.Instantiate(center, Quaternion.Identity, wallObstacles);
                }
            }
        }

        var normal = Vector3.Normalize(SceneObject.Up);
        plane = new Plane(normal, -Vector3.Dot(normal, SceneObject.Position));
        CameraController.Instance?.FitSize(new Bounds(bounds.Center, bounds.Size - (2f * cellSize)));
    }
}
