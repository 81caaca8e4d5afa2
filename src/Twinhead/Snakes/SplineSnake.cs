using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Splines;
using Twinhead.Settings;

namespace Twinhead.Snakes;

/// <summary>
/// The spline body of a snake. It keeps one body point per <see cref="resolution"/>th of a cell, each
/// with its distance along the current path, and the path of cells the moving head is to follow: the
/// snake's cells at the last head selection, then every cell dragged into. Distances are measured on
/// the path curve, the straight segments through the centres of the path cells. This file holds the
/// body and the path; the motion is in <c>SplineSnake.Motion.cs</c>.
/// </summary>
public sealed partial class SplineSnake : SnakeModel
{
    /// <summary>The gap in world units the head keeps from whatever blocks its next cell.</summary>
    public const float headOffset = 0.4f;

    /// <summary>Body points per cell step; the first start-up adds one, so the default 1 becomes 2.</summary>
    public int resolution = 1;

    /// <summary>Its material marks the path cells still ahead of the head.</summary>
    public MeshRenderer meshRenderer = null!;

    private SplineCurve pathSpline = null!;
    private Snake snake = null!;
    private SplineComponent bodySpline = null!;
    private Pace pace = null!;
    private bool _isMoving;
    private bool _isPathUpdated;
    private bool _isBackingUp;
    /// <summary>The body points' room, kept as the body is rebuilt and grows: the first <see cref="pointCount"/> are the body.</summary>
    private SplinePoint[] pointRoom = [];
    private int pointCount;
    private readonly List<GridCell> path = [];

    /// <summary>The clones the path holds, kept for the next paths: a new drag then allocates nothing.</summary>
    private readonly List<GridCell> pathClones = [];
    private int pathClonesUsed;
    private float[] pathDistances = [];
    private float pathLength;
    private float pointSpacing;
    private int pathIdx;
    private PathDirection currentDirection = PathDirection.Forward;
    private RaycastHit rayHit;
    private Ray ray;

    /// <summary>Busy while moving and throughout a back-up, even in a back-up frame in which no point moved.</summary>
    public override bool IsBusy => _isMoving || _isBackingUp;

    public override bool IsBackingUp => _isBackingUp;

    /// <summary>The body points, tail end first; for drawing and tests.</summary>
    public ReadOnlySpan<SplinePoint> Points => points;

    /// <summary>The most body points there can be: the body at its longest.</summary>
    public int MostPoints { get; private set; }

    public IReadOnlyList<GridCell> Path => path;

    public int PathIndex => pathIdx;

    public float PathLength => pathLength;

    public ReadOnlySpan<float> PathDistances => pathDistances.AsSpan(0, pathSpline.PointCount);

    /// <summary>The head point's distance along the path; setting it moves the head point there.</summary>
    public float HeadDistance
    {
        get => points[^1].snakeDistance;
        set
        {
            points[^1].snakeDistance = value;
            points[^1].SetPosition(PathPosAtDistance(value));
        }
    }

    public override Vector3[] GetInitialPositions()
    {
        var authored = GetComponent<SplineComponent>()!.GetPoints();
        var positions = new Vector3[authored.Length];
        for (int i = 0; i < authored.Length; i++)
        {
            positions[i] = authored[i].Position;
        }

        return positions;
    }

    public override void Init(Snake snake, List<GridCell> nodes)
    {
        this.snake = snake;
        bodySpline = GetComponent<SplineComponent>()!;
        pathSpline = new SplineCurve(SplineType.Linear);

        // Taken now, not in the first frame of the first move.
        pace = Pace.Of(Host.Settings);

        // Room for a path over every cell of the board, so that paths of any usual length allocate nothing.
        var board = GridMap.Instance!.Dimensions;
        int cells = board.X * board.Y;
        pathSpline.EnsureCapacity(cells);
        pathDistances = new float[cells];
        path.Capacity = Math.Max(path.Capacity, cells);
        while (pathClones.Count < cells)
        {
            pathClones.Add(nodes[0].Clone());
        }

        InitPoints(nodes);
    }

    private void InitPoints(List<GridCell> nodes)
    {
        resolution = Math.Max(resolution + 1, 1);

        // Room for the body at its longest, here and in all that follows the body's spline, so that growing as it
        // eats allocates nothing.
        MostPoints = (resolution * (snake.LongestLength - 1)) + 1;
        SetPointCount(MostPoints);
        bodySpline.EnsureCapacity(MostPoints);
        BuildPoints(nodes);
    }

    /// <summary>Body points evenly along the cells, tail end first, the head point on the last cell.</summary>
    private void BuildPoints(List<GridCell> nodes)
    {
        int n = nodes.Count;
        SetPointCount((resolution * (n - 1)) + 1);
        var points = this.points;
        pointSpacing = Vector3.Distance(nodes[0].Position, nodes[1].Position) / resolution;
        var normal = new Vector3(0f, 0f, -1f);
        for (int s = 0; s < n - 1; s++)
        {
            for (int j = 0; j < resolution; j++)
            {
                var position = MoveTowards(nodes[s].Position, nodes[s + 1].Position, pointSpacing * j);
                points[(s * resolution) + j] = new SplinePoint(position) { Normal = normal };
            }
        }

        points[^1] = new SplinePoint(nodes[^1].Position) { Normal = normal };
        UpdateSpline();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float distance)
    {
        var offset = to - from;
        float length = offset.Length();
        return length <= distance || length == 0f ? to : from + (offset / length * distance);
    }

    /// <summary>The body points, tail end first.</summary>
    private Span<SplinePoint> points => pointRoom.AsSpan(0, pointCount);

    /// <summary>Makes the body <paramref name="count"/> points long, keeping its points; the room grows only to reach a new longest.</summary>
    private void SetPointCount(int count)
    {
        if (pointRoom.Length < count)
        {
            Array.Resize(ref pointRoom, Math.Max(count, pointRoom.Length * 2));
        }

        pointCount = count;
    }

    private void UpdateSpline()
    {
        bodySpline.SetPoints(points);
        bodySpline.Rebuild();
    }

    public override void OnHeadSelected(bool isForwardHead)
    {
        path.Clear();
        path.AddRange(snake.CurrentNodes);
        pathClonesUsed = 0;
        var head = CloneForPath(path[^1]);
        head.SetEmpty();
        path[^1] = head;
        var direction = isForwardHead ? PathDirection.Forward : PathDirection.Backward;
        if (direction != currentDirection)
        {
            points.Reverse();
            UpdateSpline();
        }

        currentDirection = direction;
        UpdatePath();
        UpdatePointDistances();
        pathIdx = path.Count;
    }

    public override void PlaceOnCells(bool movingForward)
    {
        foreach (var cell in path)
        {
            cell.DisableMarker();
        }

        path.Clear();
        pathClonesUsed = 0;
        pathIdx = 0;
        _isMoving = false;
        _isPathUpdated = false;
        currentDirection = movingForward ? PathDirection.Forward : PathDirection.Backward;
        BuildPoints(snake.CurrentNodes);
    }

    public override void AddPath(GridCell cell)
    {
        var clone = CloneForPath(cell);
        if (snake.IsBlocked(path[^1]))
        {
            path[^1] = clone;
        }
        else
        {
            path.Add(clone);
        }

        if (clone.IsEmpty)
        {
            clone.EnableMarker(meshRenderer.SharedMaterial!);
        }

        _isPathUpdated = true;
    }

    /// <summary>A clone of a board cell for the path, from the clones of earlier paths while there are any.</summary>
    private GridCell CloneForPath(GridCell cell)
    {
        if (pathClonesUsed == pathClones.Count)
        {
            pathClones.Add(cell.Clone());
        }
        else
        {
            pathClones[pathClonesUsed].CloneFrom(cell);
        }

        return pathClones[pathClonesUsed++];
    }

    private void UpdatePath()
    {
        int n = path.Count;
        pathSpline.Resize(n);
        if (n > pathDistances.Length)
        {
            Array.Resize(ref pathDistances, Math.Max(n, pathDistances.Length * 2));
        }

        float d = Vector3.Distance(path[0].Position, path[1].Position);
        for (int k = 0; k < n; k++)
        {
            pathSpline.SetPointPosition(k, path[k].Position);
            pathDistances[k] = d * k;
        }

        pathLength = pathSpline.CalculateLength(0.0, 1.0, 1.0);
        _isMoving = true;
        _isPathUpdated = false;
    }

    private void UpdatePointDistances()
    {
        for (int i = 0; i < points.Length; i++)
        {
            double percent = pathSpline.Project(points[i].Position, 8, 0.0, 1.0);
            points[i].snakeDistance = pathSpline.CalculateLength(0.0, percent, 1.0);
        }
    }

    private Vector3 PathPosAtDistance(float distance) =>
        pathSpline.EvaluatePosition(pathSpline.Travel(0.0, distance, PathDirection.Forward));
}
