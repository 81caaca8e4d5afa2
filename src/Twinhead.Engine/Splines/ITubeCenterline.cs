using System.Numerics;

namespace Twinhead.Engine.Splines;

/// <summary>A line for a <see cref="TubeMesh"/> to follow instead of its spline's own curve.</summary>
public interface ITubeCenterline
{
    /// <summary>
    /// The points to put the tube's rings on, in world space from one end to the other, with unit tangents
    /// along the way; at least one. The spans stay valid until the next call.
    /// </summary>
    void Sample(out ReadOnlySpan<Vector3> positions, out ReadOnlySpan<Vector3> directions);

    /// <summary>
    /// At least as many points as <see cref="Sample"/> can give while the line keeps its length, however it bends,
    /// so that the tube makes room for them once rather than as the bends come.
    /// </summary>
    int MostSamples { get; }
}
