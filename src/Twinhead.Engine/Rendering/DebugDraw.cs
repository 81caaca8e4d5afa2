using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// Lines for the debug overlay. A line of duration 0 shows for the frame it was drawn in; a longer one
/// stays for that many seconds of game time. The window draws them only while <see cref="Visible"/>;
/// components draw theirs in <see cref="Core.Component.OnDebugDraw"/>, which the host calls only then.
/// </summary>
public sealed class DebugDraw
{
    private const int CircleSegments = 16;
    private readonly List<DebugLine> lines = [];
    private float now;

    public bool Visible { get; set; }

    public IReadOnlyList<DebugLine> Lines => lines;

    public void Line(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        lines.Add(new DebugLine(from, to, color, now + MathF.Max(0f, duration)));

    /// <summary>A sphere outline: three circles, one around each axis.</summary>
    public void WireSphere(Vector3 center, float radius, Color color, float duration = 0f)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            var previous = CirclePoint(center, radius, axis, 0);
            for (int i = 1; i <= CircleSegments; i++)
            {
                var next = CirclePoint(center, radius, axis, i);
                Line(previous, next, color, duration);
                previous = next;
            }
        }
    }

    private static Vector3 CirclePoint(Vector3 center, float radius, int axis, int index)
    {
        float angle = index * MathF.Tau / CircleSegments;
        float a = MathF.Cos(angle) * radius;
        float b = MathF.Sin(angle) * radius;
        return center + axis switch
        {
            0 => new Vector3(0f, a, b),
            1 => new Vector3(a, 0f, b),
            _ => new Vector3(a, b, 0f),
        };
    }

    /// <summary>Drops the lines whose time has passed; called after the frame is drawn.</summary>
    internal void Expire(float time)
    {
        int kept = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Until > time)
            {
                lines[kept++] = lines[i];
            }
        }

        lines.RemoveRange(kept, lines.Count - kept);
        now = time;
    }
}
