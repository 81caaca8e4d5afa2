/*
 * Checks how a RoundedPath rounds the corners of a line of points and samples a stretch of it.
 * Path sets the vertices, Sample fills Positions and Directions for a range of distances, and the
 * tests read those back. Distances are measured along the unrounded line through the points.
 */
using System.Numerics;
using Twinhead.Engine.Splines;
using Xunit;

namespace Twinhead.Engine.Tests.Splines;

public sealed class RoundedPathTests
{
    private static RoundedPath Path(params (float X, float Y)[] points)
    {
        var path = new RoundedPath();
        path.SetVertices([.. points.Select(p => new Vector3(p.X, p.Y, 0f))]);
        return path;
    }

    [Fact]
    public void An_elbow_of_unit_cells_turns_on_a_quarter_circle_of_half_a_cell_round_its_inner_corner()
    {
        var path = Path((0f, 0f), (1f, 0f), (1f, 1f));

        path.Sample(0f, path.Length);

        var positions = path.Positions.ToArray();
        Assert.Equal(new Vector3(0f, 0f, 0f), positions[0]);
        Assert.Equal(new Vector3(1f, 1f, 0f), positions[^1]);
        // The arc runs from (0.5, 0) to (1, 0.5); the margins leave out its two ends, which also
        // belong to the straight runs.
        var arc = positions.Where(p => p.X > 0.5f + 1e-4f && p.Y < 0.5f - 1e-4f).ToArray();
        // Without this, an empty selection would pass the check below.
        Assert.True(arc.Length >= 4, $"Only {arc.Length} samples on the arc.");
        Assert.All(arc, p => Assert.Equal(0.5f, Vector3.Distance(p, new Vector3(0.5f, 0.5f, 0f)), 4));
    }

    [Fact]
    public void Tangents_are_unit_and_turn_smoothly_from_sample_to_sample()
    {
        var path = Path((0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f), (0f, 2f));

        path.Sample(0f, path.Length);

        var directions = path.Directions.ToArray();
        Assert.All(directions, d => Assert.Equal(1f, d.Length(), 4));
        for (int i = 1; i < directions.Length; i++)
        {
            // Rounding can lift the dot product of two unit vectors just above 1, where Acos gives
            // NaN.
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(directions[i - 1], directions[i]), -1f, 1f));
            Assert.True(turn <= path.ArcStep + 1e-3f, $"A turn of {turn} between samples {i - 1} and {i}.");
        }
    }

    [Fact]
    public void A_u_turn_is_a_half_circle_that_never_turns_tighter_than_half_a_cell()
    {
        var path = Path((0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f));

        path.Sample(0f, path.Length);

        foreach (var p in path.Positions)
        {
            // Two quarter circles meet at (1, 0.5) with no straight piece between them; samples
            // further left lie on the straight runs.
            if (p.X > 0.5f)
            {
                Assert.Equal(0.5f, Vector3.Distance(p, new Vector3(0.5f, 0.5f, 0f)), 4);
            }
        }
    }

    [Fact]
    public void A_stretch_starts_and_ends_where_its_distances_fall_on_the_line_and_keeps_straight_runs_to_two_samples()
    {
        var path = Path((0f, 0f), (1f, 0f), (2f, 0f), (2f, 1f), (2f, 3f));

        path.Sample(0.25f, 3.5f);

        Assert.Equal(new Vector3(0.25f, 0f, 0f), path.Positions[0]);
        // The second argument is a distance from the path's start, not a length: 3.5 is 2 along X
        // and 1.5 up.
        Assert.Equal(new Vector3(2f, 1.5f, 0f), path.Positions[^1]);
        Assert.Equal(5f, path.Length);
        // The straight run lasts until the arc begins at X = 1.5, so the point at (1, 0) must add
        // no sample.
        Assert.Equal(1, path.Positions.ToArray().Count(p => p.X < 1.5f - 1e-4f));
    }
}
