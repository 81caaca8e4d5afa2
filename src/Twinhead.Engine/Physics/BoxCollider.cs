/*
 * Casts rays in the object's local space, where the box is axis-aligned, and gets its world bounds
 * by transforming that same box.
 */
using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Physics;

/// <summary>A box in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => new Bounds(Center, Size).TransformedBy(SceneObject.LocalToWorld);

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        Matrix4x4.Invert(SceneObject.LocalToWorld, out var toLocal);
        var origin = Vector3.Transform(ray.Origin, toLocal);
        // Not renormalised, so d counts world units in both spaces: at scale 2 a unit direction
        // shrinks to 0.5, and a face 3 local units away gives d = 6.
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var box = new Bounds(Center, Size);
        if (!box.Contains(origin) && box.IntersectLine(origin, direction) is { } d && d <= maxDistance)
        {
            hit = new RaycastHit(this, d, ray.GetPoint(d));
            return true;
        }

        hit = default;
        return false;
    }
}
