/*
 * Checks that a SplinePoint is a value: assigning it copies its position and distance, and
 * changing the copy leaves the source alone. It also checks that moving a point shifts its
 * tangents with it.
 */
using System.Numerics;
using Twinhead.Engine.Splines;
using Xunit;

namespace Twinhead.Engine.Tests.Splines;

public sealed class SplinePointTests
{
    [Fact]
    public void APointMadeAtAPositionStartsAtDistanceZeroAndACopyKeepsItsDistance()
    {
        var made = new SplinePoint(new Vector3(1, 2, 0));
        Assert.Equal(0f, made.snakeDistance);

        made.snakeDistance = 2.5f;
        var points = new[] { made };
        var copy = points[0];
        copy.SetPosition(new Vector3(3, 3, 0));

        Assert.Equal(2.5f, copy.snakeDistance);
        Assert.Equal(new Vector3(1, 2, 0), points[0].Position);
    }

    [Fact]
    public void SettingThePositionCarriesTheTangentsAlong()
    {
        var points = new SplinePoint[1];
        // The tangents are positions, not offsets: moving the point from the origin by (5, 2, 0)
        // takes (-1, 0, 0) to (4, 2, 0).
        points[0].SetTangents(new Vector3(-1, 0, 0), new Vector3(1, 0, 0));

        points[0].SetPosition(new Vector3(5, 2, 0));

        Assert.Equal(new Vector3(5, 2, 0), points[0].Position);
        Assert.Equal(new Vector3(4, 2, 0), points[0].TangentIn);
        Assert.Equal(new Vector3(6, 2, 0), points[0].TangentOut);
    }
}
