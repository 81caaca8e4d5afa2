using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Physics;

internal static class SphereMath
{
    /// <summary>
    /// Distance along the ray to a sphere's surface, or null when the ray misses it or starts inside it:
    /// a ray never hits a shape that contains its origin.
    /// </summary>
    public static float? Intersect(Ray ray, Vector3 center, float radius)
    {
        var offset = ray.Origin - center;
        float b = Vector3.Dot(offset, ray.Direction);
        float c = offset.LengthSquared() - (radius * radius);
        if (c < 0f)
        {
            return null;
        }

        float discriminant = (b * b) - c;
        if (b > 0f || discriminant < 0f)
        {
            return null;
        }

        return -b - MathF.Sqrt(discriminant);
    }
}
