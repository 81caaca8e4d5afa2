using System.Numerics;

namespace Twinhead.Engine.Splines;

/// <summary>The uniform Catmull-Rom segment from <c>start</c> (t = 0) to <c>end</c> (t = 1), shaped by the points either side.</summary>
internal static class CatmullRom
{
    public static Vector3 Position(Vector3 before, Vector3 start, Vector3 end, Vector3 after, float t)
    {
        float t2 = t * t;
        return 0.5f * ((2f * start)
            + ((end - before) * t)
            + (Quadratic(before, start, end, after) * t2)
            + (Cubic(before, start, end, after) * (t2 * t)));
    }

    /// <summary>Rate of change of <see cref="Position"/> with t.</summary>
    public static Vector3 Derivative(Vector3 before, Vector3 start, Vector3 end, Vector3 after, float t) =>
        0.5f * ((end - before)
            + (Quadratic(before, start, end, after) * (2f * t))
            + (Cubic(before, start, end, after) * (3f * t * t)));

    private static Vector3 Quadratic(Vector3 before, Vector3 start, Vector3 end, Vector3 after) =>
        (2f * before) - (5f * start) + (4f * end) - after;

    private static Vector3 Cubic(Vector3 before, Vector3 start, Vector3 end, Vector3 after) =>
        (3f * start) - before - (3f * end) + after;
}
