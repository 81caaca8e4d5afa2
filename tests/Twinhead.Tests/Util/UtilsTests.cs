/*
 * Tests the general helpers: the camera's horizontal angle, turning a point about a pivot, debug
 * cubes, delayed actions and the check for a pointer over the interface. Each test sets up what it
 * needs in a fresh SceneKit, calls the helper, and reads the result from its return value or from
 * the kit's host, where debug lines and running routines are kept. Time passes only through the
 * kit's steps, so durations are exact counts of frames.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Tests.Support;
using Twinhead.Util;
using Xunit;

namespace Twinhead.Tests.Util;

public sealed class UtilsTests
{
    private readonly SceneKit kit = new();

    /// <summary>
    /// The expected angle is 2 * atan(tan(30°) * width / height). At 480 by 960 the aspect is 0.5,
    /// so 0.57735 * 0.5 = 0.28868, whose arctangent is 16.1021°, doubled to 32.2042°.
    /// </summary>
    [Theory]
    [InlineData(960, 960, 60f)]
    [InlineData(480, 960, 32.2042f)]
    [InlineData(1920, 960, 98.2132f)]
    public void The_horizontal_view_follows_the_vertical_one_and_the_aspect(int width, int height, float expected)
    {
        new SceneObject("Camera", kit.Scene).AddComponent<Camera>(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = 60f;
        });
        kit.ScreenWidth = width;
        kit.ScreenHeight = height;
        // The window size changed after the camera was made; the step lets the new size reach it
        // before the angle is read.
        kit.Step();

        Assert.Equal(expected, Utils.GetCamHorizontalAngle(), 3);
    }

    /// <summary>
    /// In the third case the point lies (2, 0, 0) from the pivot; a quarter turn about Z makes that
    /// (0, 2, 0), and adding the pivot back gives (1, 3, 5).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Quaternion, Vector3> Turns => new()
    {
        { new(2f, 0f, 0f), new(1f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), Vector3.Zero },
        { new(2f, 0f, 0f), new(1f, 0f, 0f), Quaternion.Identity, new(2f, 0f, 0f) },
        { new(3f, 1f, 5f), new(1f, 1f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new(1f, 3f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_point_turns_about_the_pivot(Vector3 point, Vector3 pivot, Quaternion rotation, Vector3 expected)
    {
        var turned = Utils.RotatePointAroundPivot(point, pivot, rotation);

        // Sines and cosines in single precision do not come out exact, hence the small tolerance.
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, $"expected {expected}, got {turned}");
    }

    /// <summary>
    /// One box at rest at the origin, and one both moved and turned, which shows up a wrong order
    /// of the two.
    /// </summary>
    public static TheoryData<Vector3, Quaternion> Boxes => new()
    {
        { Vector3.Zero, Quaternion.Identity },
        { new(5f, -1f, 2f), Quaternion.CreateFromYawPitchRoll(0.4f, 1.1f, -0.3f) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_debug_cube_draws_the_twelve_edges_of_its_turned_box(Vector3 center, Quaternion rotation)
    {
        var halfExtents = new Vector3(1f, 2f, 3f);

        Utils.DebugCube(center, halfExtents, rotation, Color.White, 1f);

        var drawn = kit.Host.Debug.Lines.Select(line => (line.From, line.To)).ToList();
        // The corners are turned about the box's own centre first and moved afterwards.
        var expected = BoxEdges(halfExtents)
            .Select(edge => (Vector3.Transform(edge.A, rotation) + center, Vector3.Transform(edge.B, rotation) + center))
            .ToList();
        // Twelve lines in all, with each expected edge matched by exactly one, leaves no room for
        // a stray or doubled line.
        Assert.Equal(12, drawn.Count);
        foreach (var (a, b) in expected)
        {
            Assert.Single(drawn, line => SameEdge(line, a, b));
        }
    }

    [Fact]
    public void An_axis_aligned_debug_cube_has_four_vertical_edges_and_four_on_each_face()
    {
        Utils.DebugCube(Vector3.Zero, new Vector3(1f, 2f, 3f), Quaternion.Identity, Color.White, 0f);

        var lines = kit.Host.Debug.Lines;
        // With half extents of 1, 2 and 3 the box runs from -2 to 2 in Y. Without a turn the
        // coordinates stay exact, so they can be compared directly.
        Assert.Equal(4, lines.Count(line => line.From.Y != line.To.Y));
        Assert.Equal(4, lines.Count(line => line.From.Y == -2f && line.To.Y == -2f));
        Assert.Equal(4, lines.Count(line => line.From.Y == 2f && line.To.Y == 2f));
        Assert.All(lines, line => Assert.True(IsCorner(line.From) && IsCorner(line.To)));
    }

    [Fact]
    public void Debug_cube_lines_last_for_their_duration()
    {
        Utils.DebugCube(Vector3.Zero, Vector3.One, Quaternion.Identity, Color.White, 0.5f);

        // 20 steps make 0.4 seconds, short of 0.5; the 6 further steps bring it to 0.52.
        kit.Step(20, 0.02f);
        Assert.Equal(12, kit.Host.Debug.Lines.Count);
        kit.Step(6, 0.02f);
        Assert.Empty(kit.Host.Debug.Lines);
    }

    [Fact]
    public void A_delayed_action_runs_once_its_game_time_has_passed()
    {
        var host = new SceneObject("Host", kit.Scene).AddComponent<Marker>();
        int calls = 0;
        kit.Step();

        Utils.DelayedAction(host, 0.5f, () => calls++);
        // The checks stand at 0.4 and 0.6 seconds, on either side of the delay, so rounding in the
        // summed time cannot tip them.
        kit.Step(4, 0.1f);
        Assert.Equal(0, calls);
        kit.Step(2, 0.1f);
        Assert.Equal(1, calls);
        kit.Step(10, 0.1f);
        // Another second passes without a second call.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_delayed_action_without_an_action_waits_and_then_ends_quietly()
    {
        var host = new SceneObject("Host", kit.Scene).AddComponent<Marker>();
        kit.Step();

        Utils.DelayedAction(host, 0.2f, null);
        kit.Step(1, 0.1f);
        // The wait runs as a routine even with no action to call: it is there after 0.1 seconds
        // and gone after 0.3.
        Assert.Equal(1, kit.Host.Routines.Count);
        kit.Step(2, 0.1f);
        Assert.Equal(0, kit.Host.Routines.Count);
    }

    /// <summary>
    /// The same x is tried at two heights: 480 falls on the 400 by 400 panel, 100 outside it.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, true)]
    [InlineData(270f, 100f, false)]
    public void The_pointer_is_over_the_ui_only_above_a_pointer_catching_element(float x, float y, bool expected)
    {
        var canvas = new SceneObject("Canvas", kit.Scene);
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas);
        panel.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(400f, 400f));
        panel.AddComponent<Image>();

        // The pointer position is passed in with the frame, so the step must come before the
        // question.
        kit.Step(PointerState.Idle(new Vector2(x, y)));

        Assert.Equal(expected, Utils.IsPointerOverUI);
    }

    /// <summary>
    /// Builds the eight corners of the box and pairs them into its twelve edges. Since the first
    /// corner may not exceed the second on any axis, each edge comes once: (-1, -2, -3) to (1, -2,
    /// -3) is kept and its reverse dropped.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B)> BoxEdges(Vector3 half)
    {
        var corners = new List<Vector3>();
        foreach (float x in new[] { -1f, 1f })
        {
            foreach (float y in new[] { -1f, 1f })
            {
                foreach (float z in new[] { -1f, 1f })
                {
                    corners.Add(new Vector3(x, y, z) * half);
                }
            }
        }

        // Corners joined by an edge differ along exactly one axis.
        return from a in corners
               from b in corners
               where a.X <= b.X && a.Y <= b.Y && a.Z <= b.Z && a != b
               where (a.X != b.X ? 1 : 0) + (a.Y != b.Y ? 1 : 0) + (a.Z != b.Z ? 1 : 0) == 1
               select (a, b);
    }

    /// <summary>
    /// The direction in which an edge is drawn does not matter.
    /// </summary>
    private static bool SameEdge((Vector3 From, Vector3 To) line, Vector3 a, Vector3 b) =>
        (Near(line.From, a) && Near(line.To, b)) || (Near(line.From, b) && Near(line.To, a));

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    /// <summary>
    /// Fits only the untilted box with half extents 1, 2 and 3 centred on the origin.
    /// </summary>
    private static bool IsCorner(Vector3 p) => MathF.Abs(p.X) == 1f && MathF.Abs(p.Y) == 2f && MathF.Abs(p.Z) == 3f;

    /// <summary>
    /// An empty component, there to give the delayed actions an owner.
    /// </summary>
    private sealed class Marker : Component;
}
