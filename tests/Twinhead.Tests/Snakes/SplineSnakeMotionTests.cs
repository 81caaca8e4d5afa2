/*
 * Drives a snake's spline body frame by frame and checks how far along its path the head has come.
 * A test presses a head, drags it over cells with MoveTo and steps the kit, then reads values such
 * as HeadDistance, PathIndex, Points and the path markers. A selection puts the tail at distance
 * 0, so the blue snake of the default board starts with its head at 2, and each further cell of
 * the path adds 1. Tests that need another map replace the board before the first press; Blue and
 * Model follow, because they look the snake up anew on each use.
 */
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Snakes;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>
/// The body in motion at the default speed of 10 units a second: the head along the path, eating, growing,
/// stopping short of what blocks it and sliding back.
/// </summary>
public sealed class SplineSnakeMotionTests
{
    /// <summary>
    /// The blue snake runs from (0, 2) to its head (2, 2), at distance 2 on the path of a selection: an obstacle
    /// above the head, blue food to its right, free cells below it and red food beside the first of them.
    /// </summary>
    private const string Board = """
        map:
          .  .  #  .  2a
          1a 1b 1c b  2b
          .  .  .  r  .
          .  .  .  .  .
        snake 1: blue
        snake 2: red
        """;

    /// <summary>Bent back on itself: the head (1, 1) touches its own body at (1, 0).</summary>
    private const string BentBack = """
        map:
          .  .  b
          .  1e 1d
          1a 1b 1c
        snake 1: blue
        """;

    /// <summary>
    /// At 10 units a second, one such frame is worth 0.2 units of the path.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Not readonly, because some tests swap in a board of their own. xUnit makes a new instance
    /// for each test, so a swap does not reach the next one.
    /// </summary>
    private SnakeBoard board = new(Board);

    private Snake Blue => board.Snake(1);

    private SplineSnake Model => SnakeBoard.Model(Blue);

    [Fact]
    public void The_head_advances_a_fifth_of_a_unit_a_frame_and_lands_exactly_on_the_end_of_the_path()
    {
        board.Press(2, 2);
        var distances = new List<float>();

        board.MoveTo(2, 1, Frame);
        distances.Add(Model.HeadDistance);
        for (int i = 0; i < 5; i++)
        {
            board.Kit.Step(1, Frame);
            distances.Add(Model.HeadDistance);
        }

        Assert.Equal(3f, Model.PathLength);
        // The fifth value is already the end, 2 + 5 × 0.2 = 3; the sixth shows that a further
        // frame does not carry the head past it.
        Assert.Equal([2.2f, 2.4f, 2.6f, 2.8f, 3f, 3f], distances, (a, b) => MathF.Abs(a - b) < 1e-5f);
        // Compared exactly, since the tolerance above would also accept a sum of rounded steps
        // that ends a hair short of 3.
        Assert.Equal(3f, distances[^1]);
        board.Settle(Frame);
        // The body is two units long and trails the head, so with the head at 3 its tail point
        // lies at 1.
        Assert.Equal([1f, 1.5f, 2f, 2.5f, 3f], Model.Points.ToArray().Select(p => p.snakeDistance), (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    /// <summary>
    /// The food's cell is at distance 3. A frame of 0.085 s ends at 2.85, which is 0.15 short, and
    /// leaves the food; one of 0.095 s ends at 2.95, only 0.05 short, and eats it within that same
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.085f, false)]
    [InlineData(0.095f, true)]
    public void Food_is_eaten_once_the_head_is_within_a_tenth_of_its_cell_and_grows_the_tail(float frameTime, bool eaten)
    {
        var food = (SnakeFood)board.Cell(3, 2).User!;
        board.Press(2, 2);

        board.MoveTo(3, 2, frameTime);

        Assert.Equal(2f + (10f * frameTime), Model.HeadDistance, 5);
        Assert.Equal(eaten, food.IsEaten);
        // Points lie half a unit apart, so one more cell of body is two more points.
        Assert.Equal(eaten ? 7 : 5, Model.Points.Length);
        Assert.Equal(eaten ? [10L] : [], board.Haptics.Buzzes);
        // The new points join at the tail, so the last point still has to sit at the head's
        // distance.
        Assert.Equal(Model.HeadDistance, Model.Points[^1].snakeDistance);
    }

    [Fact]
    public void A_blocked_cell_stops_the_head_short_of_the_obstacle_and_it_slides_back_over_half_a_second()
    {
        board.Press(2, 2);

        board.MoveTo(2, 3, Frame);
        // A full step would reach 2.2. The obstacle's cell begins 0.5 ahead of the head's centre
        // and the head keeps 0.4 away from it, which leaves 0.1.
        Assert.Equal(2.1f, Model.HeadDistance, 5);

        var distances = new List<float>();
        // 25 frames of 0.02 s make up the whole half second, and the snake must refuse selection
        // in each of them, the last included.
        for (int frame = 1; frame <= 25; frame++)
        {
            board.Kit.Step(1, Frame);
            distances.Add(Model.HeadDistance);
            Assert.False(Blue.CanSelect);
        }

        // After frame 10, for example, 0.2 s of the 0.5 s have gone and the head is at 2.1 - 0.04
        // = 2.06.
        var linear = Enumerable.Range(1, 25).Select(frame => 2.1f - (0.1f * frame * Frame / 0.5f));
        Assert.Equal(linear, distances, (a, b) => MathF.Abs(a - b) < 1e-5f);
        // The summed frame times may round to just under half a second, so the end is given up to
        // two frames of slack.
        Assert.InRange(board.Settle(Frame), 0, 2);
        Assert.Equal(2f, Model.HeadDistance, 5);
        Assert.Equal(board.Cell(2, 2).Position, Model.Points[^1].Position);
    }

    /// <summary>
    /// The red food's sphere (radius 0.4) lies 0.6 ahead of the head's centre. The head may come 0.4 short of
    /// it, 0.2 past its cell's centre; a step that ends sooner, as at 60 Hz, is taken in full.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.2f)]
    [InlineData(1f / 60f, 1f / 6f)]
    public void Food_of_another_colour_lets_the_head_come_up_to_a_little_short_of_its_round_collider(float frameTime, float advance)
    {
        // This first drag only brings the head beside the red food. The second press starts a new
        // path, on which the head is at distance 2 again.
        board.Press(2, 2);
        board.MoveTo(2, 1, Frame);
        board.Settle(Frame);
        board.Release(2, 1);
        var red = (SnakeFood)board.Cell(3, 1).User!;

        board.Press(2, 1);
        board.MoveTo(3, 1, frameTime);

        Assert.Equal(2f + advance, Model.HeadDistance, 5);
        float deepest = Model.HeadDistance;
        while (!Blue.CanSelect)
        {
            board.Kit.Step(1, frameTime);
            deepest = MathF.Max(deepest, Model.HeadDistance);
        }

        // At 1/60 s the first step ends near 2.167, so a later frame has to cover the rest; the
        // deepest point is 2.2 at either frame rate.
        Assert.Equal(2.2f, deepest, 4);
        Assert.Equal(2f, Model.HeadDistance, 5);
        Assert.False(red.IsEaten);
    }

    [Fact]
    public void A_head_dragged_into_its_own_body_comes_up_to_a_little_short_of_it_and_slides_back()
    {
        board = new SnakeBoard(BentBack);
        var cells = SnakeBoard.CellsOf(Blue);
        var chain = (SphereChainCollider)Blue.Collider;
        var spheres = new Vector3[chain.Count];
        // A separate collider is needed because the snake's own chain has already moved on by the
        // time the head's stop can be measured.
        var probe = new SceneObject("Probe", board.Kit.Scene).AddComponent<SphereChainCollider>(c => c.Radius = chain.Radius);
        var down = Vector3.Normalize(board.Cell(1, 0).Position - board.Cell(1, 1).Position);
        board.Press(1, 1);
        float deepest = 0f;
        float closest = float.PositiveInfinity;
        // The first pass is forced, so that the drag is made whatever CanSelect says before it;
        // after that the loop runs until the slide back is over.
        for (int frame = 0; frame == 0 || !Blue.CanSelect; frame++)
        {
            // The bump ray of a frame meets the spheres where the frame before left them.
            for (int i = 0; i < spheres.Length; i++)
            {
                spheres[i] = chain[i];
            }

            board.MoveTo(1, 0, Frame);
            // Five cells put the head at distance 4, and a full step of 0.2 makes 4.2.
            Assert.True(frame > 0 || MathF.Abs(Model.HeadDistance - 4.2f) < 1e-5f, "the whole first step is free");
            // Only a frame that sets a new greatest depth is measured. While the head retreats,
            // its distance to the body says nothing about where it was stopped.
            if (Model.HeadDistance > deepest)
            {
                // Where the head advanced, it stopped no nearer than 0.4 to the spheres ahead of it.
                deepest = Model.HeadDistance;
                probe.SetCenters(spheres);
                Assert.True(probe.Raycast(new Ray(Model.Points[^1].Position, down), 2f, out var hit));
                closest = MathF.Min(closest, hit.Distance);
            }
        }

        // The lower bound keeps the gap; the upper one shows that the head came right up to the
        // body instead of stopping early.
        Assert.InRange(closest, SplineSnake.headOffset - 1e-4f, SplineSnake.headOffset + 0.002f);
        // The lower bound lies above 4.2, so the head must have gone on after its first step.
        Assert.InRange(deepest, 4.25f, 4.6f);
        Assert.Equal(4f, Model.HeadDistance, 5);
        Assert.Equal(cells, SnakeBoard.CellsOf(Blue));
        Assert.Equal(board.Cell(1, 1).Position, Model.Points[^1].Position);
    }

    [Fact]
    public void A_cell_the_path_runs_through_twice_keeps_its_marker_until_the_head_reaches_it_the_second_time()
    {
        board = new SnakeBoard("""
            map:
              .  .  .
              1a 1b b
            snake 1: blue
            """);
        board.Press(1, 0);
        // Two cells put the head at distance 1, so (1, 1) lies at distances 2 and 6 and (0, 1) at
        // 3. The snake's cells have left (0, 0) and (1, 0) by the time the drag comes round to
        // them.
        foreach (var (x, y) in new[] { (1, 1), (0, 1), (0, 0), (1, 0), (1, 1) })
        {
            board.MoveTo(x, y);
        }

        var twice = board.MarkerOf(1, 1);
        var once = board.MarkerOf(0, 1);
        while (!Blue.CanSelect)
        {
            // Passing (1, 1) at distance 2 must not hide its marker, which goes only from 5.9 on.
            // The marker of (0, 1), passed once, goes at 2.9.
            Assert.Equal(Model.HeadDistance < 6f - 0.1f, twice.SceneObject.ActiveSelf);
            Assert.Equal(Model.HeadDistance < 3f - 0.1f, once.SceneObject.ActiveSelf);
            board.Kit.Step();
        }

        Assert.Equal(6f, Model.HeadDistance);
    }

    [Fact]
    public void Without_a_back_up_time_the_head_stays_where_it_stopped()
    {
        var look = new GameLook();
        // Changed before the board is built, because the board takes the look in its constructor.
        look.SnakeData.backUpDuration = 0f;
        board = new SnakeBoard(Board, look);
        board.Press(2, 2);

        board.MoveTo(2, 3, Frame);
        board.Settle(Frame);

        Assert.Equal(2.1f, Model.HeadDistance, 5);
    }

    [Fact]
    public void A_frame_of_no_time_moves_nothing_and_ends_nothing_so_the_food_the_snake_took_is_eaten()
    {
        var food = (SnakeFood)board.Cell(3, 2).User!;
        board.Press(2, 2);
        board.MoveTo(3, 2, Frame);
        // The drag has already given the snake the food's cell, but the head is only at 2.2. If
        // frames of no time ended the motion, the press on the other head below would start a new
        // path and the food would stay uneaten.
        board.Kit.Step(PointerState.Release(board.Kit.ToScreen(board.Cell(3, 2).Position)), 0f);

        board.Kit.Step(1, 0f);
        board.Kit.Step(PointerState.Press(board.Kit.ToScreen(board.Cell(0, 2).Position)), 0f);

        Assert.False(Blue.CanSelect);
        Assert.False(Blue.headBwd.IsSelected);
        Assert.Equal(2.2f, Model.HeadDistance, 5);
        Assert.False(food.IsEaten);
        board.Kit.Step(PointerState.Release(board.Kit.ToScreen(board.Cell(0, 2).Position)), Frame);
        board.Settle(Frame);
        Assert.True(food.IsEaten);
        Assert.Equal(3f, Model.HeadDistance);
    }

    [Fact]
    public void Cells_dragged_faster_than_the_head_are_followed_in_order_each_marker_going_as_the_head_reaches_it()
    {
        (int X, int Y)[] queued = [(2, 1), (2, 0), (3, 0)];
        board.Press(2, 2);
        foreach (var (x, y) in queued)
        {
            board.MoveTo(x, y);
        }

        var markers = queued.Select(cell => board.MarkerOf(cell.X, cell.Y)).ToArray();
        Assert.All(markers, marker => Assert.True(marker.SceneObject.ActiveSelf));
        while (!Blue.CanSelect)
        {
            board.Kit.Step();
            for (int k = 0; k < markers.Length; k++)
            {
                // The queued cell k lies at distance 3 + k, so the markers go at 2.9, 3.9 and 4.9.
                Assert.Equal(Model.HeadDistance < 3f + k - 0.1f, markers[k].SceneObject.ActiveSelf);
            }
        }

        Assert.Equal(5f, Model.HeadDistance);
    }

    [Fact]
    public void One_long_frame_never_carries_the_head_over_a_free_cell_into_a_blocked_one_beyond_it()
    {
        var redFood = (SnakeFood)board.Cell(3, 1).User!;
        board.Press(2, 2);
        board.MoveTo(2, 1);
        board.MoveTo(3, 1);

        // A quarter of a second is worth 2.5 units, enough to run past the free cell at 3 and the
        // red food's cell at 4 in one step.
        board.Kit.Step(1, 0.25f);

        Assert.Equal(3f, Model.HeadDistance);
        // Indices 0 to 2 are the snake's own cells and 3 is the free cell just reached, so 4 is
        // the blocked cell ahead.
        Assert.Equal(4, Model.PathIndex);
        Assert.False(redFood.IsEaten);

        // The bump is over: a drag that replaces the blocked cell is followed like any other.
        board.Settle();
        board.MoveTo(2, 0);
        board.Settle();
        // An index equal to the count means that no cell is left to head for.
        Assert.Equal(Model.Path.Count, Model.PathIndex);
        Assert.Equal(board.Cell(2, 0).Position, Model.Points[^1].Position);
        Assert.False(board.MarkerOf(2, 0).SceneObject.ActiveSelf);
        Assert.False(redFood.IsEaten);
        Assert.Same(redFood, board.Cell(3, 1).User);
        Assert.Equal([(2, 2), (2, 1), (2, 0)], SnakeBoard.CellsOf(Blue));
    }

    [Fact]
    public void Food_of_another_colour_without_a_collider_holds_the_head_back_at_its_edge_and_is_never_eaten()
    {
        var bare = new SceneObject("Bare red food", board.Kit.Level.SceneObject) { LocalPosition = board.Cell(2, 1).Position }
            .AddComponent<SnakeFood>(f => f.snakeID = SnakeID.Red);
        // The drag depends on the map holding the food at (2, 1), so a frame is stepped and the
        // cell checked before the press.
        board.Kit.Step();
        Assert.Equal(CellType.Food, board.Cell(2, 1).Type);
        board.Press(2, 2);

        board.MoveTo(2, 1, Frame);
        // With no sphere for a ray to meet, the cell's edge counts: 0.5 - 0.4 = 0.1, where a round
        // collider lets the head advance 0.2.
        Assert.Equal(2.1f, Model.HeadDistance, 5);
        board.Settle();

        Assert.Equal(2f, Model.HeadDistance, 5);
        // The index still names the blocked cell, since the head never got there.
        Assert.Equal(3, Model.PathIndex);
        Assert.False(bare.IsEaten);
    }

    [Fact]
    public void A_blocked_cell_whose_snake_has_moved_on_still_holds_the_head_back()
    {
        // Blue bumps into the obstacle above it; while it slides back it is dragged onto red's tail, and
        // red then crawls away before blue's head gets there. Blue never took that cell.
        board = new SnakeBoard("""
            map:
              b  .  .  r
              .  #  .  .
              .  1b 2a 2b
              .  1a .  .
            snake 1: blue
            snake 2: red
            """);
        board.Press(1, 1);
        board.MoveTo(1, 2);
        board.Kit.Step(3);
        board.MoveTo(2, 1);
        board.Release(2, 1);
        board.Drag((3, 1), (3, 2));

        board.Settle();

        // Red's step to (3, 2) freed its tail cell, so what holds blue back cannot be the present
        // content of (2, 1).
        Assert.Equal(CellType.Empty, board.Cell(2, 1).Type);
        Assert.Equal([(1, 0), (1, 1)], SnakeBoard.CellsOf(Blue));
        Assert.Equal(board.Cell(1, 1).Position, Model.Points[^1].Position);
    }

    [Fact]
    public void A_snake_backing_up_stays_busy_even_while_nothing_of_it_moves()
    {
        board = new SnakeBoard(BentBack);
        var cells = SnakeBoard.CellsOf(Blue);
        board.Press(1, 1);
        board.MoveTo(1, 0);
        board.Release(1, 0);

        // This is the tail end. Accepting the press would reverse the cells and start a new path
        // in the middle of the slide back.
        board.Press(0, 0);

        Assert.False(Blue.headBwd.IsSelected);
        Assert.False(Blue.CanSelect);
        Assert.Equal(cells, SnakeBoard.CellsOf(Blue));
        Assert.InRange(board.Settle(), 20, 40);
    }

    [Fact]
    public void The_path_shows_as_cyan_debug_lines_only_while_the_overlay_is_on()
    {
        var debug = board.Kit.Host.Debug;
        board.Press(2, 2);
        board.MoveTo(2, 1, Frame);
        Assert.Empty(LinesDrawnNextFrame());

        debug.Visible = true;
        var shown = LinesDrawnNextFrame();
        Assert.NotEmpty(shown);
        Assert.All(shown, line => Assert.Equal(new Color(0f, 1f, 1f, 1f), line.Color));

        debug.Visible = false;
        Assert.Empty(LinesDrawnNextFrame());
    }

    /// <summary>Steps a frame with the pointer held over (2, 1) and gives the debug lines as that frame draws them.</summary>
    private List<DebugLine> LinesDrawnNextFrame()
    {
        var drawn = new List<DebugLine>();
        // The pointer stays down, so the frame does not end the drag whose path is to be drawn.
        var held = PointerState.Hold(board.Kit.ToScreen(board.Cell(2, 1).Position));
        // AddRange copies the lines inside the draw callback, so later changes to the debug list
        // do not alter the result.
        board.Kit.Host.Step(Frame, new FrameInput(held, KeySet.None, board.Kit.ScreenWidth, board.Kit.ScreenHeight), () => drawn.AddRange(board.Kit.Host.Debug.Lines));
        return drawn;
    }
}
