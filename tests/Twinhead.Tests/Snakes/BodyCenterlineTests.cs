using System.Numerics;
using Twinhead.Snakes;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>The line the body's tube follows: round at every turn, never tighter than the tube, and on the snake's cells.</summary>
public sealed class BodyCenterlineTests
{
    /// <summary>A snake that turns back on itself (a U) and one with two elbows (an S), room to move both.</summary>
    private const string Turns = """
        map:
          .  .  .  .  .  .  .
          2a 2f .  1a 1b 1c .
          2b 2e .  .  .  1d .
          2c 2d .  1g 1f 1e .
          .  .  .  .  .  .  b
        snake 1: blue
        snake 2: red
        """;

    private readonly SnakeBoard board = new(Turns);

    [Fact]
    public void At_rest_the_tube_stays_on_the_snakes_cells_and_turns_no_tighter_than_half_a_cell()
    {
        foreach (var snake in board.Snakes)
        {
            AssertRoundAndOnCells(snake);
        }
    }

    /// <summary>
    /// While a turn is within a cell of an end, the end's stretch is too short for the full arc and the turn
    /// tightens under the head there; everywhere else it keeps its half-cell radius.
    /// </summary>
    [Fact]
    public void Moving_round_a_corner_the_line_never_kinks_and_at_rest_it_is_on_the_new_cells()
    {
        var red = board.Snake(2);
        board.Press(1, 3);
        board.MoveTo(2, 3);
        for (int frame = 0; frame < 12; frame++)
        {
            board.Kit.Step();
            AssertRound(Line(red), endsSpared: 1f);
        }

        board.MoveTo(2, 2);
        board.Release(2, 2);
        board.Settle();

        AssertRoundAndOnCells(red);
    }

    private static ReadOnlySpan<Vector3> Line(Snake snake)
    {
        snake.SceneObject.GetComponentInChildren<BodyCenterline>()!.Sample(out var positions, out _);
        return positions;
    }

    private void AssertRoundAndOnCells(Snake snake)
    {
        var line = Line(snake).ToArray();
        AssertRound(line);
        var cells = snake.CurrentNodes.Select(cell => cell.Position).ToArray();
        Assert.Equal(cells[0], line[0], new VectorComparer());
        Assert.Equal(cells[^1], line[^1], new VectorComparer());
        foreach (var point in line)
        {
            for (int k = 0; k < 16; k++)
            {
                float angle = k * MathF.PI / 8f;
                var edge = point + (new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * GameLook.BodyRadius);
                Assert.True(
                    cells.Any(c => MathF.Abs(edge.X - c.X) <= 0.5f + 1e-4f && MathF.Abs(edge.Y - c.Y) <= 0.5f + 1e-4f),
                    $"The tube's side at {edge} lies off the snake's cells.");
            }
        }
    }

    /// <summary>
    /// The tangent turns by no more than a small step from sample to sample, and every three samples in a row
    /// bend round a circle no smaller than half a cell (none for a straight run), but within
    /// <paramref name="endsSpared"/> of either end.
    /// </summary>
    private static void AssertRound(ReadOnlySpan<Vector3> line, float endsSpared = 0f)
    {
        Assert.True(line.Length >= 2);
        var along = new float[line.Length];
        for (int i = 1; i < line.Length; i++)
        {
            along[i] = along[i - 1] + Vector3.Distance(line[i - 1], line[i]);
        }

        for (int i = 1; i + 1 < line.Length; i++)
        {
            var (a, b, c) = (line[i - 1], line[i], line[i + 1]);
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(b - a), Vector3.Normalize(c - b)), -1f, 1f));
            Assert.True(turn <= MathF.PI / 12f + 1e-3f, $"The line kinks by {turn} at {b}.");
            if (along[i] < endsSpared || along[^1] - along[i] < endsSpared)
            {
                continue;
            }

            float twiceArea = Vector3.Cross(b - a, c - a).Length();
            if (twiceArea < 1e-6f)
            {
                continue;
            }

            float radius = Vector3.Distance(a, b) * Vector3.Distance(b, c) * Vector3.Distance(c, a) / (2f * twiceArea);
            Assert.True(radius >= 0.5f - 1e-3f, $"The line bends on a radius of {radius} at {b}.");
        }
    }

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
