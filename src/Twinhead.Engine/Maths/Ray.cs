using System.Numerics;

namespace Twinhead.Engine.Maths;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 0f ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; init; }

    public Vector3 Direction { get; init; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>True when origin and direction are finite numbers (a zero-size viewport gives NaN rays).</summary>
    public bool IsFinite => float.IsFinite(Origin.X) && float.IsFinite(Origin.Y) && float.IsFinite(Origin.Z)
        && float.IsFinite(Direction.X) && float.IsFinite(Direction.Y) && float.IsFinite(Direction.Z);
}
