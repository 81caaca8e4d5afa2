using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Physics;

internal static class SphereMath
{
    /// <summary>Distance along the ray to a sphere's surface (0 when the ray starts inside), or null.</summary>
    public static float? Intersect(Ray ray, Vector3 center, float radius)
    {
        var offset = ray.Origin - center;
        float b = Vector3.Dot(offset, ray.Direction);
        float c = offset.LengthSquared() - (radius * radius);
        if (c <= 0f)
        {
            return 0f;
        }

        float discriminant = (b * b) - c;
        if (b > 0f || discriminant < 0f)
        {
            return null;
        }

        return -b - MathF.Sqrt(discriminant);
    }
}
