using System.Numerics;

namespace Twinhead.Engine.Splines;

/// <summary>
/// A polyline whose corners are rounded by circular arcs, sampled between two distances measured along the
/// polyline itself. Each corner is cut back by <see cref="CornerLength"/> along both of its segments (at most
/// half of a segment it shares with another corner, at most all of an end segment) and the arc tangent to
/// both replaces it, so the line keeps its direction without a kink and turns no tighter than the cut allows.
/// A distance inside a corner's cut maps evenly onto its arc. On a grid of unit cells with a corner length
/// of 0.5 the arcs have radius 0.5 and stay inside the corner cells; two corners in a row make a half circle.
/// Straight stretches get a sample at each end only, arcs one every <see cref="ArcStep"/> radians. Buffers
/// are reused while large enough, so sampling a path of the same size again allocates nothing.
/// </summary>
public sealed class RoundedPath
{
    private Vector3[] vertices = [];
    private float[] distances = [];
    private float[] cuts = [];
    private int vertexCount;
    private Vector3[] positions = [];
    private Vector3[] directions = [];
    private int sampleCount;
    private float lastDistance;

    /// <summary>How far back from each corner, along both segments, its arc begins.</summary>
    public float CornerLength { get; set; } = 0.5f;

    /// <summary>Largest turn between two samples on an arc, radians.</summary>
    public float ArcStep { get; set; } = MathF.PI / 12f;

    /// <summary>The polyline's length, corners uncut.</summary>
    public float Length => vertexCount == 0 ? 0f : distances[vertexCount - 1];

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, sampleCount);

    /// <summary>Unit tangents at <see cref="Positions"/>, towards the far end.</summary>
    public ReadOnlySpan<Vector3> Directions => directions.AsSpan(0, sampleCount);

    /// <summary>The most samples a line of <paramref name="vertexCount"/> points gives: its ends and each corner's arc, of a half turn at most.</summary>
    public int MostSamples(int vertexCount) => 2 + (Math.Max(0, vertexCount - 2) * ((int)MathF.Ceiling(MathF.PI / ArcStep) + 1));

    /// <summary>Makes room for a line of <paramref name="vertexCount"/> points and its samples.</summary>
    public void Reserve(int vertexCount)
    {
        Grow(ref vertices, vertexCount);
        Grow(ref distances, vertexCount);
        Grow(ref cuts, vertexCount);
        Grow(ref positions, MostSamples(vertexCount));
        Grow(ref directions, MostSamples(vertexCount));
    }

    /// <summary>Sets the polyline; points on one spot and points on a straight line between two others are dropped.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> points)
    {
        Grow(ref vertices, points.Length);
        Grow(ref distances, points.Length);
        Grow(ref cuts, points.Length);
        vertexCount = 0;
        foreach (var point in points)
        {
            if (vertexCount > 0 && Vector3.DistanceSquared(point, vertices[vertexCount - 1]) < 1e-10f)
            {
                continue;
            }

            if (vertexCount > 1 && IsStraight(vertices[vertexCount - 2], vertices[vertexCount - 1], point))
            {
                vertexCount--;
            }

            vertices[vertexCount++] = point;
        }

        for (int i = 0; i < vertexCount; i++)
        {
            distances[i] = i == 0 ? 0f : distances[i - 1] + Vector3.Distance(vertices[i - 1], vertices[i]);
        }

        for (int i = 0; i < vertexCount; i++)
        {
            cuts[i] = i == 0 || i == vertexCount - 1 ? 0f : Cut(i);
        }
    }

    /// <summary>Samples the line from distance <paramref name="from"/> to <paramref name="to"/> (clamped to the line).</summary>
    public void Sample(float from, float to)
    {
        from = Math.Clamp(from, 0f, Length);
        to = Math.Clamp(to, from, Length);
        sampleCount = 0;
        Add(from);
        for (int i = 1; i < vertexCount - 1; i++)
        {
            float start = distances[i] - cuts[i];
            float end = distances[i] + cuts[i];
            if (cuts[i] <= 0f || end <= from || start >= to)
            {
                continue;
            }

            int steps = Math.Max(2, (int)MathF.Ceiling(Turn(i) / ArcStep));
            for (int k = 0; k <= steps; k++)
            {
                float distance = start + ((end - start) * k / steps);
                if (distance > from && distance < to)
                {
                    Add(distance);
                }
            }
        }

        Add(to);
    }

    private static bool IsStraight(Vector3 a, Vector3 b, Vector3 c)
    {
        var first = Vector3.Normalize(b - a);
        var second = Vector3.Normalize(c - b);
        return Vector3.Dot(first, second) > 0.99999f;
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }

    /// <summary>The cut back from corner <paramref name="i"/>: the corner length, within what its two segments leave it.</summary>
    private float Cut(int i)
    {
        float before = distances[i] - distances[i - 1];
        float after = distances[i + 1] - distances[i];
        float roomBefore = i - 1 == 0 ? before : before / 2f;
        float roomAfter = i + 1 == vertexCount - 1 ? after : after / 2f;
        return MathF.Min(CornerLength, MathF.Min(roomBefore, roomAfter));
    }

    /// <summary>The angle corner <paramref name="i"/> turns through, radians.</summary>
    private float Turn(int i)
    {
        var incoming = Vector3.Normalize(vertices[i] - vertices[i - 1]);
        var outgoing = Vector3.Normalize(vertices[i + 1] - vertices[i]);
        return MathF.Acos(Math.Clamp(Vector3.Dot(incoming, outgoing), -1f, 1f));
    }

    private void Add(float distance)
    {
        if (sampleCount > 0 && distance - lastDistance <= 1e-5f)
        {
            return;
        }

        Grow(ref positions, sampleCount + 1);
        Grow(ref directions, sampleCount + 1);
        At(distance, out positions[sampleCount], out directions[sampleCount]);
        lastDistance = distance;
        sampleCount++;
    }

    /// <summary>The point and tangent at a distance along the uncut polyline.</summary>
    private void At(float distance, out Vector3 position, out Vector3 direction)
    {
        if (vertexCount == 0)
        {
            position = Vector3.Zero;
            direction = Vector3.Zero;
            return;
        }

        if (vertexCount == 1)
        {
            position = vertices[0];
            direction = Vector3.Zero;
            return;
        }

        int segment = 0;
        while (segment < vertexCount - 2 && distance > distances[segment + 1])
        {
            segment++;
        }

        // The corner whose cut holds the distance: the segment's end, or its start.
        int corner = segment + 1 < vertexCount - 1 && distance > distances[segment + 1] - cuts[segment + 1] ? segment + 1
            : segment > 0 && distance < distances[segment] + cuts[segment] ? segment
            : -1;
        if (corner < 0)
        {
            direction = Vector3.Normalize(vertices[segment + 1] - vertices[segment]);
            position = vertices[segment] + (direction * (distance - distances[segment]));
            return;
        }

        OnArc(corner, (distance - (distances[corner] - cuts[corner])) / (2f * cuts[corner]), out position, out direction);
    }

    /// <summary>The point and tangent a fraction of the way round corner <paramref name="i"/>'s arc.</summary>
    private void OnArc(int i, float along, out Vector3 position, out Vector3 direction)
    {
        var incoming = Vector3.Normalize(vertices[i] - vertices[i - 1]);
        var outgoing = Vector3.Normalize(vertices[i + 1] - vertices[i]);
        var start = vertices[i] - (incoming * cuts[i]);
        var axis = Vector3.Cross(incoming, outgoing);
        float turn = Turn(i);
        if (axis.LengthSquared() < 1e-12f || turn < 1e-4f)
        {
            direction = incoming;
            position = start + (incoming * (2f * cuts[i] * along));
            return;
        }

        axis = Vector3.Normalize(axis);
        float radius = cuts[i] / MathF.Tan(turn / 2f);
        var inward = Vector3.Normalize(Vector3.Cross(axis, incoming));
        var center = start + (inward * radius);
        var rotation = Quaternion.CreateFromAxisAngle(axis, turn * Math.Clamp(along, 0f, 1f));
        position = center + Vector3.Transform(start - center, rotation);
        direction = Vector3.Transform(incoming, rotation);
    }
}
