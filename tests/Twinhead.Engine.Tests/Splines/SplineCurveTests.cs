/*
 * Checks the curve mathematics: length, position, travel, projection and direction, on straight
 * and on smooth curves. A percent counts segments evenly whatever their length, so on BentPath
 * each of the three segments takes a third. Travel turns a distance into a percent,
 * EvaluatePosition turns a percent into a point, Project leads from a point back to a percent, and
 * CalculateLength from percents to a distance. Several tests chain these and expect to return to
 * where they began. The rest cover what happens with out-of-range percents, too few points and
 * coinciding points.
 */
using System.Numerics;
using CsCheck;
using Twinhead.Engine.Splines;
using Xunit;

namespace Twinhead.Engine.Tests.Splines;

public sealed class SplineCurveTests
{
    private const float Tolerance = 1e-4f;

    // Segments of lengths 1, 2 and 3 (total 6): unequal on purpose, so percents by point index and by
    // arc length differ.
    private static readonly Vector3[] BentPath = [new(0, 0, 0), new(1, 0, 0), new(1, 2, 0), new(4, 2, 0)];

    /// <summary>
    /// Fills an array of default points through SetPointPosition, so the curve is made without
    /// tangents being given.
    /// </summary>
    private static SplineCurve Curve(SplineType type, params Vector3[] positions)
    {
        var curve = new SplineCurve(type) { Points = new SplinePoint[positions.Length] };
        for (int i = 0; i < positions.Length; i++)
        {
            curve.SetPointPosition(i, positions[i]);
        }

        return curve;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// From 0.5 to 5/6 is the second half of the segment of length 2 and the first half of the one
    /// of length 3: 1 + 1.5 = 2.5. Swapped percents give the same positive length, and percents
    /// outside 0 to 1 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0, 6f)]
    [InlineData(0.0, 1.0 / 3, 1f)]
    [InlineData(1.0 / 3, 1.0, 5f)]
    [InlineData(1.0, 1.0 / 3, 5f)]
    [InlineData(0.5, 0.5, 0f)]
    [InlineData(0.0, 0.5, 2f)]
    [InlineData(0.5, 5.0 / 6, 2.5f)]
    [InlineData(-1.0, 2.0, 6f)]
    public void LinearLengthIsTheArcLengthBetweenPercents(double from, double to, float expected)
    {
        var curve = Curve(SplineType.Linear, BentPath);

        Assert.Equal(expected, curve.CalculateLength(from, to), Tolerance);
    }

    /// <summary>
    /// For 5/6, times three segments is 2.5: halfway along the third, from (1, 2) to (4, 2), which
    /// is (2.5, 2).
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, 0f)]
    [InlineData(1.0 / 3, 1f, 0f)]
    [InlineData(0.5, 1f, 1f)]
    [InlineData(5.0 / 6, 2.5f, 2f)]
    [InlineData(1.0, 4f, 2f)]
    [InlineData(-0.5, 0f, 0f)]
    [InlineData(1.5, 4f, 2f)]
    public void LinearPositionLiesOnTheStraightSegments(double percent, float x, float y)
    {
        var curve = Curve(SplineType.Linear, BentPath);

        AssertNear(new Vector3(x, y, 0), curve.EvaluatePosition(percent));
    }

    /// <summary>
    /// From 0.5, at (1, 1), a distance of 3.5 uses up the 1 left on the second segment and goes 2.5
    /// into the third, to (3.5, 2). A negative distance reverses the direction given.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2f, PathDirection.Forward, 1f, 1f)]
    [InlineData(0.0, 0f, PathDirection.Forward, 0f, 0f)]
    [InlineData(0.5, 3.5f, PathDirection.Forward, 3.5f, 2f)]
    [InlineData(1.0, 3f, PathDirection.Backward, 1f, 2f)]
    [InlineData(1.0, 4.5f, PathDirection.Backward, 1f, 0.5f)]
    [InlineData(0.5, -1.5f, PathDirection.Forward, 0.5f, 0f)]
    [InlineData(0.5, -1f, PathDirection.Backward, 1f, 2f)]
    public void LinearTravelMovesTheDistanceAlongTheSegments(double from, float distance, PathDirection direction, float x, float y)
    {
        var curve = Curve(SplineType.Linear, BentPath);

        AssertNear(new Vector3(x, y, 0), curve.EvaluatePosition(curve.Travel(from, distance, direction)));
    }

    [Theory]
    [InlineData(0.0, 6f, PathDirection.Forward, 1.0)]
    [InlineData(0.0, 100f, PathDirection.Forward, 1.0)]
    [InlineData(1.0, 100f, PathDirection.Backward, 0.0)]
    [InlineData(0.0, 1f, PathDirection.Backward, 0.0)]
    [InlineData(0.0, -1f, PathDirection.Forward, 0.0)]
    [InlineData(1.0, 1f, PathDirection.Forward, 1.0)]
    public void LinearTravelStopsAtTheEnds(double from, float distance, PathDirection direction, double expected)
    {
        var curve = Curve(SplineType.Linear, BentPath);

        // Compared without a tolerance: a travel that reaches an end must return exactly 0 or 1.
        Assert.Equal(expected, curve.Travel(from, distance, direction));
    }

    /// <summary>
    /// The point (1.5, 1) is 0.5 away from the second segment and 1 from each of the others, so it
    /// lands at that segment's middle, percent 0.5. Points beyond an end project onto the end, and
    /// a corner belongs to the percent where its segments meet.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 0.5)]
    [InlineData(2.5f, 3f, 2.5 / 3)]
    [InlineData(0.5f, -2f, 0.5 / 3)]
    [InlineData(-3f, -1f, 0.0)]
    [InlineData(9f, 5f, 1.0)]
    [InlineData(1f, 0f, 1.0 / 3)]
    public void LinearProjectionFindsTheClosestPoint(float x, float y, double expected)
    {
        var curve = Curve(SplineType.Linear, BentPath);

        Assert.Equal(expected, curve.Project(new Vector3(x, y, 0)), 1e-6);
    }

    [Fact]
    public void ProjectionStaysInsideTheSearchedRange()
    {
        var curve = Curve(SplineType.Linear, BentPath);

        // Over the whole curve this point projects to 5/6; within the range, the limit at (1, 1)
        // is closest.
        Assert.Equal(0.5, curve.Project(new Vector3(2.5f, 3f, 0), 8, 0, 0.5), 1e-6);
        // Here the start of the curve would be closest, but it lies before the range.
        Assert.Equal(0.5, curve.Project(new Vector3(-3f, -1f, 0), 8, 0.5, 1), 1e-6);
    }

    [Fact]
    public void LengthToTheProjectionAndPositionAfterTravelRoundTrip()
    {
        var curve = Curve(SplineType.Linear, BentPath);

        Gen.Float[0f, 6f].Sample(distance =>
        {
            var reached = curve.EvaluatePosition(curve.Travel(0, distance, PathDirection.Forward));
            // The same walk worked out by hand: 1 along X, 2 up, then along X again. A distance of
            // 4.5 ends at (2.5, 2).
            var expected = distance <= 1f ? new Vector3(distance, 0, 0)
                : distance <= 3f ? new Vector3(1, distance - 1f, 0)
                : new Vector3(distance - 2f, 2, 0);
            AssertNear(expected, reached);
            Assert.Equal(distance, curve.CalculateLength(0, curve.Project(reached)), Tolerance);
        });
    }

    [Fact]
    public void AWindingPathOfCellsMeasuresWholeStepsAtItsCells()
    {
        // 40 cells in rows of ten, back and forth, one unit apart.
        var cells = Enumerable.Range(0, 40)
            .Select(i => new Vector3((i / 10) % 2 == 0 ? i % 10 : 9 - (i % 10), i / 10, 0))
            .ToArray();
        // Rows alternate in direction, so cell 9 at (9, 0) is followed by cell 10 at (9, 1). Each
        // step has length 1, and cell k lies at distance k.
        var curve = Curve(SplineType.Linear, cells);

        for (int k = 0; k < cells.Length; k++)
        {
            Assert.Equal(k, curve.CalculateLength(0, curve.Project(cells[k])), Tolerance);
            AssertNear(cells[k], curve.EvaluatePosition(curve.Travel(0, k, PathDirection.Forward)));
        }
    }

    [Fact]
    public void CurvesOfNoPointOrOnePointDoNotBreak()
    {
        var empty = new SplineCurve();
        var single = Curve(SplineType.CatmullRom, new Vector3(2, 3, 0));

        Assert.Equal(0f, empty.CalculateLength());
        Assert.Equal(Vector3.Zero, empty.EvaluatePosition(0.5));
        Assert.Equal(0.0, empty.Project(Vector3.One));
        // With no points there is nothing to travel along, so the starting percent comes back
        // unchanged.
        Assert.Equal(0.25, empty.Travel(0.25, 3f, PathDirection.Forward));
        Assert.Equal(0f, single.CalculateLength());
        Assert.Equal(new Vector3(2, 3, 0), single.EvaluatePosition(0.7));
        Assert.Equal(0.0, single.Project(Vector3.One));
        // A single point has no direction; the zero vector says so, and callers must not normalize
        // it.
        Assert.Equal(Vector3.Zero, single.EvaluateDirection(0));
    }

    [Fact]
    public void SmoothCurvePassesThroughItsPoints()
    {
        Vector3[] zigzag = [new(0, 0, 0), new(1, 1, 0), new(2, 0, 0), new(2, 2, 0), new(5, 2, 1)];
        var curve = Curve(SplineType.CatmullRom, zigzag);

        for (int k = 0; k < zigzag.Length; k++)
        {
            // The cast matters: integer division would give 0 for all points but the last.
            AssertNear(zigzag[k], curve.EvaluatePosition((double)k / (zigzag.Length - 1)));
        }

        // At its ends the curve heads along the line between the two outermost points, here (5, 2,
        // 1) - (2, 2, 0) = (3, 0, 1) at the far end.
        AssertNear(Vector3.Normalize(new Vector3(1, 1, 0)), curve.EvaluateDirection(0));
        AssertNear(Vector3.Normalize(new Vector3(3, 0, 1)), curve.EvaluateDirection(1));
    }

    [Fact]
    public void SmoothCurveMeasuresAndProjectsCloseToTheTrueCurve()
    {
        // Points on a quarter of the unit circle: the smooth curve's length is near π/2.
        var arc = Enumerable.Range(0, 7).Select(i => i * MathF.PI / 12).Select(a => new Vector3(MathF.Cos(a), MathF.Sin(a), 0)).ToArray();
        var curve = Curve(SplineType.CatmullRom, arc);

        // The looser tolerance allows for the curve being an approximation of the circle and its
        // length a measured one.
        Assert.Equal(MathF.PI / 2, curve.CalculateLength(), 0.01f);
        foreach (double percent in new[] { 0.0, 0.13, 0.5, 0.77, 1.0 })
        {
            Assert.Equal(percent, curve.Project(curve.EvaluatePosition(percent)), 1e-3);
            // Travel must undo CalculateLength, also on a curve where distance does not grow
            // evenly with percent.
            Assert.Equal(percent, curve.Travel(0, curve.CalculateLength(0, percent), PathDirection.Forward), 1e-3);
        }
    }

    [Fact]
    public void SmoothCurveNeverSwingsBackWherePointsBunchUpOrCoincide()
    {
        // Like a body that has just grown: new points crowd the tail, some on one spot.
        var curve = Curve(SplineType.CatmullRom, new(0, 0, 0), new(0, 0, 0), new(0.1f, 0, 0), new(0.2f, 0, 0), new(1.2f, 0, 0), new(1.2f, 0, 0), new(2.2f, 0, 0));

        float previous = float.NegativeInfinity;
        // Six segments over 600 steps give 100 samples each, enough to show a short overshoot next
        // to a bunched point.
        for (int i = 0; i <= 600; i++)
        {
            var position = curve.EvaluatePosition(i / 600.0);
            // The small slack lets rounding pass where coinciding points hold the curve on one
            // spot.
            Assert.True(position.X >= previous - 1e-6f, $"swings back at percent {i / 600.0}");
            Assert.Equal(0f, position.Y);
            previous = position.X;
        }
    }

    [Fact]
    public void DirectionSkipsPointsOnTopOfEachOther()
    {
        // The first and last segments have no length, so the direction at either end has to come
        // from the middle one.
        var curve = Curve(SplineType.Linear, new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 2, 0), new Vector3(0, 2, 0));

        AssertNear(Vector3.UnitY, curve.EvaluateDirection(0));
        AssertNear(Vector3.UnitY, curve.EvaluateDirection(1));
    }
}
