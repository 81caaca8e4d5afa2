using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Physics;

/// <summary>
/// A chain of equal spheres at world positions that the owner moves every time its shape changes:
/// the collider of a bending body. Each sphere counts as a shape of its own: a ray that starts inside
/// some of them skips those and can still hit the others.
/// </summary>
public sealed class SphereChainCollider : Collider
{
    private Vector3[] centers = [];
    private int count;

    public float Radius { get; set; } = 0.4f;

    public int Count => count;

    public Vector3 this[int index] => centers[index];

    /// <summary>Makes room for <paramref name="capacity"/> spheres, so that setting up to that many allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        if (centers.Length < capacity)
        {
            centers = new Vector3[capacity];
        }
    }

    /// <summary>Replaces the sphere centres, reusing the storage when it is large enough.</summary>
    public void SetCenters(ReadOnlySpan<Vector3> worldCenters)
    {
        Reserve(worldCenters.Length);
        worldCenters.CopyTo(centers);
        count = worldCenters.Length;
    }

    public override Bounds Bounds
    {
        get
        {
            if (count == 0)
            {
                return new Bounds(SceneObject.Position, Vector3.Zero);
            }

            var bounds = new Bounds(centers[0], new Vector3(Radius * 2f));
            for (int i = 1; i < count; i++)
            {
                bounds.Encapsulate(centers[i] - new Vector3(Radius));
                bounds.Encapsulate(centers[i] + new Vector3(Radius));
            }

            return bounds;
        }
    }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            if (SphereMath.Intersect(ray, centers[i], Radius) is { } d && d < best)
            {
                best = d;
            }
        }

        if (best <= maxDistance)
        {
            hit = new RaycastHit(this, best, ray.GetPoint(best));
            return true;
        }

        hit = default;
        return false;
    }
}
