/*
 * Works out the sphere's world centre and radius from the object's transform at each read, and
 * leaves the hit test to SphereMath.Intersect.
 */
using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Physics;

/// <summary>A sphere around a local centre; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => SceneObject.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            // The sphere stays round under uneven scale, and Abs makes a mirrored axis count by
            // its size: scale (1, -3, 2) turns a radius of 0.5 into 1.5.
            var scale = Vector3.Abs(SceneObject.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (SphereMath.Intersect(ray, WorldCenter, WorldRadius) is { } d && d <= maxDistance)
        {
            hit = new RaycastHit(this, d, ray.GetPoint(d));
            return true;
        }

        hit = default;
        return false;
    }
}
