using System.Numerics;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Splines;

namespace Twinhead.Snakes;

/// <summary>
/// Keeps the body's chain of collision spheres on the control points of its spline, so that another
/// snake's head bumps against the body where it is drawn.
/// </summary>
public sealed class BodyCollider : SplineListener
{
    private SplinePoint[] points = [];
    private Vector3[] centers = [];

    public SphereChainCollider Chain { get; set; } = null!;

    public override void Rebuild()
    {
        if (Spline is not { } spline)
        {
            return;
        }

        // Room for as many points as the spline has room for, so that a body growing allocates nothing.
        int count = spline.PointCount;
        if (points.Length < Math.Max(count, spline.Capacity))
        {
            points = new SplinePoint[Math.Max(count, spline.Capacity)];
            centers = new Vector3[points.Length];
            Chain.Reserve(points.Length);
        }

        spline.CopyPoints(points);
        for (int i = 0; i < count; i++)
        {
            centers[i] = points[i].Position;
        }

        Chain.SetCenters(centers.AsSpan(0, count));
    }
}
