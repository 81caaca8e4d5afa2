using System.Numerics;

namespace Twinhead.Engine.Splines;

/// <summary>
/// A curve through control points, as a plain value (no scene object). Percents run from 0 at the
/// first control point to 1 at the last and are spread evenly over the control points: point k of n
/// sits at percent k / (n − 1), and inside a segment the percent moves with the segment's own
/// parameter. On a <see cref="SplineType.Linear"/> curve that parameter is proportional to arc
/// length within each segment, so lengths, travel and projection are exact there; on a smooth curve
/// they are measured along short chords. A curve of one point is that point, a curve without points
/// the origin; both have length 0. Nothing here allocates.
/// </summary>
public sealed class SplineCurve
{
    /// <summary>Chords per segment for lengths and travel on a smooth curve, at resolution 1.</summary>
    private const int SmoothChordsPerSegment = 16;

    private const int MaximumChordsPerSegment = 1024;

    /// <summary>Golden-section steps that narrow a smooth projection after the coarse search.</summary>
    private const int ProjectionRefinements = 24;

    private const float StandingStillSquared = 1e-12f;

    private static readonly float GoldenRatioInverse = (MathF.Sqrt(5f) - 1f) / 2f;

    public SplineCurve(SplineType type = SplineType.Linear)
    {
        Type = type;
    }

    public SplineType Type { get; set; }

    private SplinePoint[] points = [];

    /// <summary>
    /// The control points themselves, not a copy: change elements in place (e.g. <c>Points[i].SetPosition</c>),
    /// or set a new array, such as <c>new SplinePoint[n]</c> of default points. After <see cref="Resize"/> the
    /// array may be longer than the curve: only its first <see cref="PointCount"/> points are the curve's.
    /// </summary>
    public SplinePoint[] Points
    {
        get => points;
        set
        {
            points = value;
            PointCount = value.Length;
        }
    }

    public int PointCount { get; private set; }

    /// <summary>
    /// Makes the curve <paramref name="count"/> points long, keeping the points it has; the array grows only
    /// when it is too short, so a curve whose length goes up and down allocates only to reach a new longest.
    /// </summary>
    public void Resize(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EnsureCapacity(count);
        PointCount = count;
    }

    /// <summary>Makes room for <paramref name="capacity"/> points, so that resizing up to that allocates nothing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > points.Length)
        {
            Array.Resize(ref points, Math.Max(capacity, points.Length * 2));
        }
    }

    private int SegmentCount => PointCount - 1;

    /// <summary>Moves one control point (its tangent handles with it).</summary>
    public void SetPointPosition(int index, Vector3 position) => Points[index].SetPosition(position);

    /// <summary>
    /// Length of the curve between two percents (in either order), in world units. <paramref name="resolution"/>
    /// scales the number of chords a smooth curve is measured with; a linear curve is measured exactly.
    /// </summary>
    public float CalculateLength(double fromPercent = 0, double toPercent = 1, double resolution = 1.0)
    {
        if (SegmentCount < 1)
        {
            return 0f;
        }

        int chords = ChordsPerSegment(resolution);
        double from = Math.Min(Clamp01(fromPercent), Clamp01(toPercent)) * SegmentCount * chords;
        double to = Math.Max(Clamp01(fromPercent), Clamp01(toPercent)) * SegmentCount * chords;
        double length = 0;
        var previous = PositionAt(from / chords);
        while (from < to)
        {
            double next = Math.Min(Math.Floor(from) + 1, to);
            var position = PositionAt(next / chords);
            length += Vector3.Distance(previous, position);
            previous = position;
            from = next;
        }

        return (float)length;
    }

    public Vector3 EvaluatePosition(double percent) => PointCount switch
    {
        0 => Vector3.Zero,
        1 => Points[0].Position,
        _ => PositionAt(Clamp01(percent) * SegmentCount),
    };

    /// <summary>
    /// Unit direction of the curve at a percent, towards higher percents. Where the curve stands still
    /// (control points on top of each other) it is the direction of the nearest segment that does not,
    /// looking towards the end first; zero if every point is the same.
    /// </summary>
    public Vector3 EvaluateDirection(double percent) =>
        PointCount < 2 ? Vector3.Zero : DirectionAt(Clamp01(percent) * SegmentCount);

    /// <summary>
    /// The percent reached by moving <paramref name="distance"/> world units along the curve from
    /// <paramref name="fromPercent"/>; a negative distance goes the other way. Stops at 0 and at 1.
    /// </summary>
    public double Travel(double fromPercent, float distance, PathDirection direction = PathDirection.Forward)
    {
        if (SegmentCount < 1)
        {
            return Clamp01(fromPercent);
        }

        int sign = (direction == PathDirection.Backward) != (distance < 0) ? -1 : 1;
        double remaining = Math.Abs((double)distance);
        int chords = ChordsPerSegment(1.0);
        double end = sign > 0 ? SegmentCount * chords : 0;
        double at = Clamp01(fromPercent) * SegmentCount * chords;
        var previous = PositionAt(at / chords);
        while (sign > 0 ? at < end : at > end)
        {
            double next = sign > 0 ? Math.Floor(at) + 1 : Math.Ceiling(at) - 1;
            var position = PositionAt(next / chords);
            double chord = Vector3.Distance(previous, position);
            if (remaining <= chord)
            {
                if (chord > 0)
                {
                    at += (next - at) * (remaining / chord);
                }

                return Clamp01(at / (SegmentCount * chords));
            }

            remaining -= chord;
            previous = position;
            at = next;
        }

        return sign > 0 ? 1 : 0;
    }

    /// <summary>
    /// The percent of the curve's point closest to <paramref name="point"/>, searched between two percents.
    /// A smooth curve is first sampled <paramref name="subdivide"/> times a segment, then narrowed down;
    /// a linear curve is projected exactly. Of equally close points the lowest percent wins.
    /// </summary>
    public double Project(Vector3 point, int subdivide = 8, double fromPercent = 0, double toPercent = 1)
    {
        if (SegmentCount < 1)
        {
            return 0;
        }

        double from = Math.Min(Clamp01(fromPercent), Clamp01(toPercent)) * SegmentCount;
        double to = Math.Max(Clamp01(fromPercent), Clamp01(toPercent)) * SegmentCount;
        int first = Math.Min((int)from, SegmentCount - 1);
        int last = Math.Max(first, Math.Min((int)Math.Ceiling(to) - 1, SegmentCount - 1));
        double best = from;
        float bestDistance = float.PositiveInfinity;
        for (int segment = first; segment <= last; segment++)
        {
            float lower = (float)(Math.Max(from, segment) - segment);
            float upper = (float)(Math.Min(to, segment + 1) - segment);
            float t = Type == SplineType.Linear
                ? ClosestOnLine(segment, point, lower, upper)
                : ClosestOnSmooth(segment, point, lower, upper, Math.Max(1, subdivide));
            float distance = Vector3.DistanceSquared(PositionIn(segment, t), point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = segment + t;
            }
        }

        return Clamp01(best / SegmentCount);
    }

    /// <summary>
    /// Fills <paramref name="positions"/> with points evenly spread in percent from 0 to 1, and
    /// <paramref name="directions"/> (at least as long) with the curve's unit direction there.
    /// With (n − 1) × k + 1 samples, every k-th one falls on a control point.
    /// </summary>
    public void Sample(Span<Vector3> positions, Span<Vector3> directions)
    {
        int count = positions.Length;
        for (int i = 0; i < count; i++)
        {
            double percent = count > 1 ? (double)i / (count - 1) : 0;
            positions[i] = EvaluatePosition(percent);
            directions[i] = EvaluateDirection(percent);
        }
    }

    private static double Clamp01(double percent) => percent > 0 ? (percent < 1 ? percent : 1) : 0;

    private int ChordsPerSegment(double resolution)
    {
        if (Type == SplineType.Linear)
        {
            return 1;
        }

        double chords = resolution > 0 ? Math.Ceiling(SmoothChordsPerSegment * resolution) : SmoothChordsPerSegment;
        return (int)Math.Clamp(chords, 1, MaximumChordsPerSegment);
    }

    /// <summary>Position at a segment parameter: 0 at the first control point, n − 1 at the last.</summary>
    private Vector3 PositionAt(double parameter)
    {
        int segment = Math.Clamp((int)parameter, 0, SegmentCount - 1);
        return PositionIn(segment, (float)(parameter - segment));
    }

    private Vector3 PositionIn(int segment, float t)
    {
        var start = Points[segment].Position;
        var end = Points[segment + 1].Position;
        if (Type == SplineType.Linear)
        {
            return Vector3.Lerp(start, end, t);
        }

        return CatmullRom.Position(start, end, SmoothTangents(segment), t);
    }

    private Vector3 DerivativeIn(int segment, float t)
    {
        var start = Points[segment].Position;
        var end = Points[segment + 1].Position;
        if (Type == SplineType.Linear)
        {
            return end - start;
        }

        return CatmullRom.Derivative(start, end, SmoothTangents(segment), t);
    }

    /// <summary>Beyond the curve's ends the smooth curve goes on as if the end segments continued straight.</summary>
    private (Vector3 AtStart, Vector3 AtEnd) SmoothTangents(int segment)
    {
        var start = Points[segment].Position;
        var end = Points[segment + 1].Position;
        var before = segment > 0 ? Points[segment - 1].Position : (2f * start) - end;
        var after = segment + 2 < PointCount ? Points[segment + 2].Position : (2f * end) - start;
        return CatmullRom.Tangents(before, start, end, after);
    }

    private Vector3 DirectionAt(double parameter)
    {
        int segment = Math.Clamp((int)parameter, 0, SegmentCount - 1);
        var derivative = DerivativeIn(segment, (float)(parameter - segment));
        if (derivative.LengthSquared() > StandingStillSquared)
        {
            return Vector3.Normalize(derivative);
        }

        for (int other = segment; other < SegmentCount; other++)
        {
            if (TryChordDirection(other, out var direction))
            {
                return direction;
            }
        }

        for (int other = segment - 1; other >= 0; other--)
        {
            if (TryChordDirection(other, out var direction))
            {
                return direction;
            }
        }

        return Vector3.Zero;
    }

    private bool TryChordDirection(int segment, out Vector3 direction)
    {
        var chord = Points[segment + 1].Position - Points[segment].Position;
        bool moves = chord.LengthSquared() > StandingStillSquared;
        direction = moves ? Vector3.Normalize(chord) : Vector3.Zero;
        return moves;
    }

    private float ClosestOnLine(int segment, Vector3 point, float lower, float upper)
    {
        var start = Points[segment].Position;
        var along = Points[segment + 1].Position - start;
        float lengthSquared = along.LengthSquared();
        return lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - start, along) / lengthSquared, lower, upper) : lower;
    }

    private float ClosestOnSmooth(int segment, Vector3 point, float lower, float upper, int subdivide)
    {
        float step = (upper - lower) / subdivide;
        int bestSample = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i <= subdivide; i++)
        {
            float distance = Vector3.DistanceSquared(PositionIn(segment, lower + (step * i)), point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                bestSample = i;
            }
        }

        float left = lower + (step * Math.Max(0, bestSample - 1));
        float right = lower + (step * Math.Min(subdivide, bestSample + 1));
        for (int i = 0; i < ProjectionRefinements; i++)
        {
            float inner = right - ((right - left) * GoldenRatioInverse);
            float outer = left + ((right - left) * GoldenRatioInverse);
            if (Vector3.DistanceSquared(PositionIn(segment, inner), point) <= Vector3.DistanceSquared(PositionIn(segment, outer), point))
            {
                right = outer;
            }
            else
            {
                left = inner;
            }
        }

        float refined = (left + right) / 2f;
        bool refinedIsCloser = Vector3.DistanceSquared(PositionIn(segment, refined), point) < bestDistance;
        return refinedIsCloser ? refined : lower + (step * bestSample);
    }
}
