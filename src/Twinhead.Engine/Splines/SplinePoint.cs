using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Splines;

/// <summary>
/// One control point of a spline. A struct, so arrays of points are changed in place without
/// allocating. The tangents are handle positions, not directions: they travel with the point when
/// <see cref="SetPosition"/> moves it. <see cref="snakeDistance"/> is free for the game (a body point's
/// distance along its path); a point made at a position starts at 0 and a copy carries it.
/// A default point lies at the origin with zero normal, colour and size.
/// </summary>
public struct SplinePoint
{
    /// <summary>The body point's distance along the path, in world units; the curve itself never reads it.</summary>
    public float snakeDistance;

    /// <summary>A point at <paramref name="position"/>, its tangents on it, facing the camera (−Z), white, of size 1.</summary>
    public SplinePoint(Vector3 position)
    {
        Position = position;
        TangentIn = position;
        TangentOut = position;
        Normal = -Vector3.UnitZ;
        Color = Color.White;
        Size = 1f;
    }

    public Vector3 Position { readonly get; private set; }

    /// <summary>Handle position on the side of the previous point.</summary>
    public Vector3 TangentIn { readonly get; private set; }

    /// <summary>Handle position on the side of the next point.</summary>
    public Vector3 TangentOut { readonly get; private set; }

    public Vector3 Normal { readonly get; set; }

    public Color Color { readonly get; set; }

    public float Size { readonly get; set; }

    /// <summary>Moves the point, and its tangent handles by the same offset.</summary>
    public void SetPosition(Vector3 position)
    {
        var offset = position - Position;
        Position = position;
        TangentIn += offset;
        TangentOut += offset;
    }

    /// <summary>Places the tangent handles, as positions.</summary>
    public void SetTangents(Vector3 tangentIn, Vector3 tangentOut)
    {
        TangentIn = tangentIn;
        TangentOut = tangentOut;
    }
}
