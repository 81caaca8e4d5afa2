using System.Numerics;

namespace Twinhead.Engine.Splines;

/// <summary>
/// The samples a tube is built on, in the tube object's local space: positions, unit directions and a
/// unit vector across each direction carried from sample to sample with as little twist as possible,
/// plus the cosines and sines of the ring angles. Arrays are reused while large enough.
/// </summary>
internal sealed class TubeFrames
{
    private static readonly Vector3 TowardsCamera = -Vector3.UnitZ;

    private int angleCount = -1;

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Directions { get; private set; } = [];

    public Vector3[] Across { get; private set; } = [];

    public float[] Cosines { get; private set; } = [];

    public float[] Sines { get; private set; } = [];

    public void Sample(SplineComponent spline, int count, Matrix4x4 localToWorld)
    {
        Reserve(count);
        spline.Sample(Positions.AsSpan(0, count), Directions.AsSpan(0, count));
        Frame(count, localToWorld);
    }

    /// <summary>Takes the samples as given, in world space.</summary>
    public void Sample(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> directions, Matrix4x4 localToWorld)
    {
        int count = positions.Length;
        Reserve(count);
        positions.CopyTo(Positions);
        directions.CopyTo(Directions);
        Frame(count, localToWorld);
    }

    /// <summary>Makes room for <paramref name="count"/> samples.</summary>
    public void Reserve(int count)
    {
        if (Positions.Length < count)
        {
            Positions = new Vector3[count];
            Directions = new Vector3[count];
            Across = new Vector3[count];
        }
    }

    private void Frame(int count, Matrix4x4 localToWorld)
    {
        if (!localToWorld.IsIdentity)
        {
            ToLocal(count, localToWorld);
        }

        if (Directions[0] == Vector3.Zero)
        {
            // Every point on one spot (or a single point): the tube shrinks to a sphere.
            Directions.AsSpan(0, count).Fill(Vector3.UnitX);
        }

        var across = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            across = Perpendicular(across, Directions[i]);
            Across[i] = across;
        }
    }

    public void PrepareAngles(int sides)
    {
        if (angleCount == sides)
        {
            return;
        }

        Cosines = new float[sides];
        Sines = new float[sides];
        for (int k = 0; k < sides; k++)
        {
            float angle = 2f * MathF.PI * k / sides;
            Cosines[k] = MathF.Cos(angle);
            Sines[k] = MathF.Sin(angle);
        }

        angleCount = sides;
    }

    /// <summary><paramref name="previous"/> made perpendicular to <paramref name="direction"/>; a fresh choice where that fails.</summary>
    private static Vector3 Perpendicular(Vector3 previous, Vector3 direction)
    {
        var candidate = previous - (direction * Vector3.Dot(previous, direction));
        if (candidate.LengthSquared() < 1e-6f)
        {
            candidate = TowardsCamera - (direction * Vector3.Dot(TowardsCamera, direction));
        }

        if (candidate.LengthSquared() < 1e-6f)
        {
            candidate = Vector3.UnitY - (direction * Vector3.Dot(Vector3.UnitY, direction));
        }

        return Vector3.Normalize(candidate);
    }

    private void ToLocal(int count, Matrix4x4 localToWorld)
    {
        Matrix4x4.Invert(localToWorld, out var worldToLocal);
        for (int i = 0; i < count; i++)
        {
            Positions[i] = Vector3.Transform(Positions[i], worldToLocal);
            var direction = Vector3.TransformNormal(Directions[i], worldToLocal);
            Directions[i] = direction == Vector3.Zero ? direction : Vector3.Normalize(direction);
        }
    }
}
