using System.Numerics;

namespace Twinhead.Engine.Splines;

/// <summary>
/// The centripetal Catmull-Rom segment from <c>start</c> (t = 0) to <c>end</c> (t = 1), shaped by the
/// points either side, written as a cubic Hermite segment. Centripetal spacing keeps the curve from
/// looping or swinging back where points bunch up, and a segment between two points on one spot stays
/// on that spot; for evenly spaced points it is the uniform curve.
/// </summary>
internal static class CatmullRom
{
    /// <summary>Points closer than this count as one spot.</summary>
    private const float Coincident = 1e-6f;

    /// <summary>The rates of change of the segment at its start and at its end.</summary>
    public static (Vector3 AtStart, Vector3 AtEnd) Tangents(Vector3 before, Vector3 start, Vector3 end, Vector3 after)
    {
        float span = Knot(start, end);
        if (span == 0f)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var chord = end - start;
        return (
            chord + (span * (Slope(before, start) - ((end - before) / (Knot(before, start) + span)))),
            chord + (span * (Slope(end, after) - ((after - start) / (span + Knot(end, after))))));
    }

    public static Vector3 Position(Vector3 start, Vector3 end, (Vector3 AtStart, Vector3 AtEnd) tangents, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return (start * ((2f * t3) - (3f * t2) + 1f))
            + (tangents.AtStart * (t3 - (2f * t2) + t))
            + (end * ((3f * t2) - (2f * t3)))
            + (tangents.AtEnd * (t3 - t2));
    }

    public static Vector3 Derivative(Vector3 start, Vector3 end, (Vector3 AtStart, Vector3 AtEnd) tangents, float t)
    {
        float t2 = t * t;
        return ((end - start) * ((6f * t) - (6f * t2)))
            + (tangents.AtStart * ((3f * t2) - (4f * t) + 1f))
            + (tangents.AtEnd * ((3f * t2) - (2f * t)));
    }

    /// <summary>The centripetal parameter step between two points: the square root of their distance.</summary>
    private static float Knot(Vector3 from, Vector3 to)
    {
        float distance = Vector3.Distance(from, to);
        return distance < Coincident ? 0f : MathF.Sqrt(distance);
    }

    /// <summary>Change per parameter step from one point to the next; nothing between points on one spot.</summary>
    private static Vector3 Slope(Vector3 from, Vector3 to)
    {
        float knot = Knot(from, to);
        return knot == 0f ? Vector3.Zero : (to - from) / knot;
    }
}
