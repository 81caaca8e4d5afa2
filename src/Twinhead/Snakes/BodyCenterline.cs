using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Splines;

namespace Twinhead.Snakes;

/// <summary>
/// The line the body's tube follows: the stretch of the body model's path between its tail point and its
/// head point, with every turn inside it rounded by an arc of <see cref="cornerLength"/> (half a cell: the
/// arc stays in the corner cell). Body points always lie on the path, so the tube covers the cells the body
/// covers; the arcs keep it from creasing where the body turns back on itself and from showing facets at its
/// elbows, and its ends run straight into the heads. At rest the body points themselves, on the cell centres
/// and the midpoints between them, give the same line.
/// </summary>
public sealed class BodyCenterline : Component, ITubeCenterline
{
    internal SplineSnake model = null!;

    /// <summary>How far before and after each turn its arc begins and ends, world units.</summary>
    internal float cornerLength = 0.5f;

    private readonly RoundedPath line = new();
    private Vector3[] corners = [];

    /// <summary>The most samples the line of the body at its longest gives: a corner may lie on each body point.</summary>
    public int MostSamples => line.MostSamples(VertexRoom);

    /// <summary>The body's most points and the two ends of the path's stretch under it: room for the body at its longest.</summary>
    private int VertexRoom => model.MostPoints + 2;

    protected override void OnStart()
    {
        // The stretch is taken from a path that may cross every cell of the board and its two ends.
        if (GridMap.Instance is { } map)
        {
            Reserve((map.Dimensions.X * map.Dimensions.Y) + 2);
        }
    }

    public void Sample(out ReadOnlySpan<Vector3> positions, out ReadOnlySpan<Vector3> directions)
    {
        var points = model.Points;
        line.Reserve(VertexRoom);
        Reserve(VertexRoom);
        int count = IsOnPath ? PathStretch(points[0].snakeDistance, points[^1].snakeDistance) : BodyPoints(points);
        line.CornerLength = cornerLength;
        line.SetVertices(corners.AsSpan(0, count));
        line.Sample(0f, line.Length);
        positions = line.Positions;
        directions = line.Directions;
    }

    /// <summary>
    /// While the body moves its points are on the path and their distances along it are current. At rest they
    /// lie on the cell centres and the midpoints between them, which is all the line needs, and the path may
    /// be in the middle of being replaced (a head selection turns the points round before it lays the new path).
    /// </summary>
    private bool IsOnPath => model.IsBusy && model.Path.Count >= 2 && model.PathDistances.Length == model.Path.Count;

    /// <summary>The path's point at <paramref name="from"/>, its turns strictly between, and its point at <paramref name="to"/>.</summary>
    private int PathStretch(float from, float to)
    {
        var path = model.Path;
        var distances = model.PathDistances;
        Reserve(path.Count + 2);
        from = Math.Clamp(from, 0f, model.PathLength);
        to = Math.Clamp(to, from, model.PathLength);
        int count = 0;
        corners[count++] = PathPoint(from);
        for (int k = 1; k < path.Count - 1; k++)
        {
            if (distances[k] > from + 1e-4f && distances[k] < to - 1e-4f)
            {
                corners[count++] = path[k].Position;
            }
        }

        corners[count++] = PathPoint(to);
        return count;
    }

    /// <summary>The point at a distance along the straight segments through the path's cell centres.</summary>
    private Vector3 PathPoint(float distance)
    {
        var path = model.Path;
        var distances = model.PathDistances;
        int segment = 0;
        while (segment < path.Count - 2 && distance > distances[segment + 1])
        {
            segment++;
        }

        float span = distances[segment + 1] - distances[segment];
        float along = span > 0f ? Math.Clamp((distance - distances[segment]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(path[segment].Position, path[segment + 1].Position, along);
    }

    private int BodyPoints(ReadOnlySpan<SplinePoint> points)
    {
        Reserve(points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            corners[i] = points[i].Position;
        }

        return points.Length;
    }

    private void Reserve(int count)
    {
        if (corners.Length < count)
        {
            corners = new Vector3[Math.Max(count, corners.Length * 2)];
        }
    }
}
