/*
 * Checks that a SplineFollower places its object on a spline and turns it to face along the curve.
 * FollowerOn makes a body with a spline and a separate head object whose follower refers to it.
 * Setting Percent and Direction is followed by a Rebuild, either of the follower itself or of the
 * spline, which the follower listens to while enabled. The tests then read the pose from the
 * head's SceneObject.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Splines;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Splines;

public sealed class SplineFollowerTests
{
    // An L-shaped body: from the tail at the origin right along +X, then up along +Y to the head.
    private static readonly Vector3[] Body = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(2, 1, 0)];

    private static (SplineComponent Spline, SplineFollower Follower) FollowerOn(Host host, Vector3[] positions)
    {
        var spline = host.NewObject("Body").AddComponent<SplineComponent>();
        spline.SetPoints(positions.Select(p => new SplinePoint(p)).ToArray());
        var follower = host.NewObject("Head").AddComponent<SplineFollower>(f => f.Spline = spline);
        return (spline, follower);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Direction changes the facing but not the place: at percent 1 the head stands at (2, 1) and
    /// looks up along +Y going forward, down along -Y going backward.
    /// </summary>
    [Theory]
    [InlineData(1.0, PathDirection.Forward, 2f, 1f, 0f, 1f)]
    [InlineData(1.0, PathDirection.Backward, 2f, 1f, 0f, -1f)]
    [InlineData(0.0, PathDirection.Backward, 0f, 0f, -1f, 0f)]
    [InlineData(0.0, PathDirection.Forward, 0f, 0f, 1f, 0f)]
    public void StandsAtItsPercentFacingItsDirectionOfTravelWithItsTopTowardsTheCamera(
        double percent, PathDirection direction, float x, float y, float forwardX, float forwardY)
    {
        var (_, follower) = FollowerOn(new Host(), Body);
        follower.Percent = percent;
        follower.Direction = direction;

        follower.Rebuild();

        var head = follower.SceneObject;
        AssertNear(new Vector3(x, y, 0), head.Position);
        AssertNear(new Vector3(forwardX, forwardY, 0), head.Forward);
        // Up stays at -Z whichever way the head faces, as the body lies in the XY plane.
        AssertNear(-Vector3.UnitZ, head.Up);
    }

    [Fact]
    public void FollowsEveryRebuildOfItsSplineWhileEnabled()
    {
        var (spline, follower) = FollowerOn(new Host(), Body);
        follower.Percent = 1;

        spline.Rebuild();
        AssertNear(new Vector3(2, 1, 0), follower.SceneObject.Position);

        spline.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(-3, 0, 0)) });
        // The follower is not touched here; the spline's rebuild alone must move it.
        spline.Rebuild();
        AssertNear(new Vector3(-3, 0, 0), follower.SceneObject.Position);
        AssertNear(-Vector3.UnitX, follower.SceneObject.Forward);

        follower.Enabled = false;
        spline.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 5, 0)) });
        spline.Rebuild();
        // Percent 1 of the new points is (0, 5, 0), so staying at the old place shows that the
        // disabled follower ignored the rebuild.
        AssertNear(new Vector3(-3, 0, 0), follower.SceneObject.Position);
    }

    [Fact]
    public void KeepsItsFacingWhereTheCurveHasNoDirection()
    {
        var (spline, follower) = FollowerOn(new Host(), Body);
        follower.Percent = 1;
        spline.Rebuild();
        // Taken after a rebuild on the normal body, so it is the facing along +Y and not the
        // object's initial rotation.
        var facing = follower.SceneObject.Rotation;

        // Both points coincide, which leaves a place to stand but no direction to face.
        spline.SetPoints(new[] { new SplinePoint(new Vector3(4, 4, 0)), new SplinePoint(new Vector3(4, 4, 0)) });
        spline.Rebuild();

        AssertNear(new Vector3(4, 4, 0), follower.SceneObject.Position);
        Assert.Equal(facing, follower.SceneObject.Rotation);
    }
}
