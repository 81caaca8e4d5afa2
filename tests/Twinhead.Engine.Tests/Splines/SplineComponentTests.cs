/*
 * Checks the component that holds a spline's points: it copies them in and out, announces rebuilds
 * and samples the curve. SetPoints stores the points, while Rebuild raises Rebuilt and advances
 * Version, so listeners hear nothing until Rebuild is called. Sampling works on the stored points
 * without a Rebuild before it.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Splines;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Splines;

public sealed class SplineComponentTests
{
    private static SplinePoint[] PointsAt(params Vector3[] positions) => positions.Select(p => new SplinePoint(p)).ToArray();

    [Fact]
    public void PointsGoInAndOutAsCopies()
    {
        var spline = new Host().NewObject("Body").AddComponent<SplineComponent>();
        var authored = PointsAt(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        authored[1].snakeDistance = 4f;

        spline.SetPoints(authored);
        // Changes the caller's array after it was handed over; the component's points must not
        // follow.
        authored[0].SetPosition(new Vector3(9, 9, 9));
        var read = spline.GetPoints();
        // Likewise for the array that was handed out.
        read[1].SetPosition(new Vector3(7, 7, 7));
        var copied = new SplinePoint[5];

        // The buffer has room for five, and the result tells how many entries were written.
        Assert.Equal(2, spline.CopyPoints(copied));
        Assert.Equal(Vector3.Zero, copied[0].Position);
        Assert.Equal(new Vector3(1, 0, 0), copied[1].Position);
        Assert.Equal(4f, copied[1].snakeDistance);
    }

    [Fact]
    public void RebuildTellsListenersOnceAndSettingPointsAloneDoesNot()
    {
        var spline = new Host().NewObject("Body").AddComponent<SplineComponent>();
        int heard = 0;
        spline.Rebuilt += () => heard++;

        spline.SetPoints(PointsAt(Vector3.Zero, Vector3.UnitX));
        Assert.Equal((0, 0), (heard, spline.Version));

        spline.Rebuild();
        Assert.Equal((1, 1), (heard, spline.Version));
    }

    [Fact]
    public void SamplesFallOnTheControlPointsOfASmoothBody()
    {
        var spline = new Host().NewObject("Body").AddComponent<SplineComponent>();
        var positions = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 1, 0) };
        spline.SetPoints(PointsAt(positions));

        int count = spline.SampleCount(3);
        var samples = new Vector3[count];
        var directions = new Vector3[count];
        spline.Sample(samples, directions);

        Assert.Equal(SplineType.CatmullRom, spline.Type);
        // Three segments of 3 samples, plus the last point: 3 * 3 + 1 = 10. Control point k is
        // therefore sample 3k.
        Assert.Equal(10, count);
        for (int k = 0; k < positions.Length; k++)
        {
            Assert.True(Vector3.Distance(positions[k], samples[k * 3]) < 1e-5f);
        }

        Assert.All(directions, d => Assert.Equal(1f, d.Length(), 1e-5f));
    }
}
