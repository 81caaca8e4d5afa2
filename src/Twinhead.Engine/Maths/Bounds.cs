using System.Numerics;

namespace Twinhead.Engine.Maths;

/// <summary>An axis-aligned box given by its centre and half-size (extents), in world units.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True when the point lies inside the box or on its faces.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>Grows the box so that it holds the point.</summary>
    public void Encapsulate(Vector3 point)
    {
        this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));
    }

    /// <summary>The axis-aligned box around this box's eight corners after the transform.</summary>
    public readonly Bounds TransformedBy(Matrix4x4 transform)
    {
        var min = Min;
        var max = Max;
        var result = new Bounds(Vector3.Transform(min, transform), Vector3.Zero);
        for (int corner = 1; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? min.X : max.X,
                (corner & 2) == 0 ? min.Y : max.Y,
                (corner & 4) == 0 ? min.Z : max.Z);
            result.Encapsulate(Vector3.Transform(point, transform));
        }

        return result;
    }

    /// <summary>Grows the box by <paramref name="amount"/> in total on each axis (half on each side).</summary>
    public void Expand(Vector3 amount) => Extents += amount * 0.5f;

    /// <summary>
    /// Distance along the ray to where it enters the box (0 when it starts inside), or null when it misses.
    /// </summary>
    public readonly float? IntersectRay(Ray ray) => IntersectLine(ray.Origin, ray.Direction);

    /// <summary>
    /// Like <see cref="IntersectRay"/> for a direction of any length: the result is in units of that
    /// direction, so a ray taken into a scaled local space keeps its world distances.
    /// </summary>
    public readonly float? IntersectLine(Vector3 rayOrigin, Vector3 rayDirection)
    {
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        var min = Min;
        var max = Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = rayOrigin[axis];
            float direction = rayDirection[axis];
            if (MathF.Abs(direction) < 1e-12f)
            {
                if (origin < min[axis] || origin > max[axis])
                {
                    return null;
                }

                continue;
            }

            float t1 = (min[axis] - origin) / direction;
            float t2 = (max[axis] - origin) / direction;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }

        if (tMax < 0f)
        {
            return null;
        }

        return MathF.Max(tMin, 0f);
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
