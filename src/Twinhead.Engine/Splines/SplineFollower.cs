using System.Numerics;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.Splines;

/// <summary>
/// Keeps its object at a percent of a <see cref="SplineComponent"/>, facing the way it travels: the
/// object's forward axis (+Z) points along the curve towards higher percents for
/// <see cref="PathDirection.Forward"/> and towards lower ones for <see cref="PathDirection.Backward"/>,
/// and its up axis (+Y) leans as far towards world −Z as that allows, i.e. towards the camera that
/// looks along +Z at the board. Where the curve has no direction (all its points on one spot) only the
/// position follows. It follows on every rebuild of its spline while enabled, and on <see cref="Rebuild"/>.
/// </summary>
public sealed class SplineFollower : SplineListener
{
    private static readonly Vector3 TowardsCamera = -Vector3.UnitZ;

    private double percent;

    /// <summary>Where on the curve the object stands, from 0 (first control point) to 1 (last); kept in range.</summary>
    public double Percent
    {
        get => percent;
        set => percent = Math.Clamp(value, 0, 1);
    }

    public PathDirection Direction { get; set; } = PathDirection.Forward;

    /// <summary>Puts the object at <see cref="Percent"/> of the curve now, facing along <see cref="Direction"/>.</summary>
    public override void Rebuild()
    {
        var spline = Spline;
        if (spline is null || spline.PointCount == 0)
        {
            return;
        }

        SceneObject.Position = spline.EvaluatePosition(percent);
        var forward = spline.EvaluateDirection(percent) * (float)Direction;
        if (forward != Vector3.Zero)
        {
            SceneObject.Rotation = Facing(forward);
        }
    }

    /// <summary>The rotation that turns +Z onto <paramref name="forward"/> (unit) with +Y as near to −Z as it can be.</summary>
    private static Quaternion Facing(Vector3 forward)
    {
        var up = TowardsCamera - (forward * Vector3.Dot(TowardsCamera, forward));
        if (up.LengthSquared() < 1e-8f)
        {
            // Looking straight at or away from the camera: any up across the board will do.
            up = Vector3.UnitY - (forward * Vector3.Dot(Vector3.UnitY, forward));
        }

        up = Vector3.Normalize(up);
        var right = Vector3.Cross(up, forward);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
