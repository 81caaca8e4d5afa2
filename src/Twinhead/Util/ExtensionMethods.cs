using System.Numerics;

namespace Twinhead.Util;

/// <summary>Small conveniences for vectors and lists.</summary>
public static class ExtensionMethods
{
    public static Vector3 ChangeX(this Vector3 vector, float x) => vector with { X = x };

    public static Vector3 ChangeY(this Vector3 vector, float y) => vector with { Y = y };

    public static Vector3 ChangeZ(this Vector3 vector, float z) => vector with { Z = z };

    /// <summary>The last element, or the element type's default when the list is empty (never throws, unlike LINQ's).</summary>
    public static T? Last<T>(this IList<T> list) => list.Count == 0 ? default : list[list.Count - 1];
}
