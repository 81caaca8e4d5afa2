using System.Numerics;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.Splines;

/// <summary>
/// The visible spline of an object: control points in world space (not moved by the object's own
/// placement) on a smooth curve by default. Setting points changes nothing that is drawn or followed
/// until <see cref="Rebuild"/>, which tells everyone listening at once (followers, tube meshes), so
/// the new points take effect in the same frame.
/// </summary>
public sealed class SplineComponent : Component
{
    private readonly SplineCurve curve = new(SplineType.CatmullRom);

    /// <summary>Raised by <see cref="Rebuild"/>, after <see cref="Version"/> has risen.</summary>
    public event Action? Rebuilt;

    public SplineType Type
    {
        get => curve.Type;
        set => curve.Type = value;
    }

    public int PointCount => curve.PointCount;

    /// <summary>How many control points the curve has room for; listeners keep room for as many.</summary>
    public int Capacity => curve.Points.Length;

    /// <summary>Makes room for <paramref name="capacity"/> control points, so that setting up to that many allocates nothing.</summary>
    public void EnsureCapacity(int capacity) => curve.EnsureCapacity(capacity);

    /// <summary>Rises by one on every rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>A copy of the control points.</summary>
    public SplinePoint[] GetPoints() => curve.Points.AsSpan(0, curve.PointCount).ToArray();

    /// <summary>Copies the control points into <paramref name="destination"/>, as many as fit; returns how many there are.</summary>
    public int CopyPoints(Span<SplinePoint> destination)
    {
        var points = curve.Points.AsSpan(0, curve.PointCount);
        points[..Math.Min(points.Length, destination.Length)].CopyTo(destination);
        return points.Length;
    }

    /// <summary>Replaces the control points with a copy of <paramref name="points"/>; the array is reused unless it is too short.</summary>
    public void SetPoints(ReadOnlySpan<SplinePoint> points)
    {
        curve.Resize(points.Length);
        points.CopyTo(curve.Points);
    }

    /// <summary>Makes the current points the visible curve and tells the listeners now.</summary>
    public void Rebuild()
    {
        Version++;
        Rebuilt?.Invoke();
    }

    public Vector3 EvaluatePosition(double percent) => curve.EvaluatePosition(percent);

    /// <summary>Unit direction towards higher percents (see <see cref="SplineCurve.EvaluateDirection"/>).</summary>
    public Vector3 EvaluateDirection(double percent) => curve.EvaluateDirection(percent);

    /// <summary>Number of samples that put <paramref name="samplesPerSegment"/> samples on each segment, both ends included.</summary>
    public int SampleCount(int samplesPerSegment) =>
        curve.PointCount < 2 ? curve.PointCount : ((curve.PointCount - 1) * Math.Max(1, samplesPerSegment)) + 1;

    /// <summary>Positions and unit directions evenly spread in percent over the curve (see <see cref="SplineCurve.Sample"/>).</summary>
    public void Sample(Span<Vector3> positions, Span<Vector3> directions) => curve.Sample(positions, directions);
}
