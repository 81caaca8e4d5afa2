/*
 * Plays keys, gamepad buttons and stick pushes on a board with the game's screens, and checks the
 * focus, the steps, the undo count and the final cells. A play is a string of tokens: Input turns
 * each into one frame's keys and pad, StepOf gives its direction, and Frame runs it on the host.
 * Where the outcome matters, a SolverPlayer makes the same steps on the same parsed level, and
 * MoveHistoryTests.AssertHolds compares the two. StickSteps is also tested alone, with raw stick
 * samples and a fixed frame time.
 */
using System.Numerics;
using Twinhead.Actions;
using Twinhead.Assist;
using Twinhead.Board;
using Twinhead.Engine.Input;
using Twinhead.Flow;
using Twinhead.Input;
using Twinhead.Levels;
using Twinhead.Snakes;
using Twinhead.Tests.Assist;
using Twinhead.Tests.Levels;
using Twinhead.Tests.Snakes;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Input;

/// <summary>
/// Play with the keys and the gamepad in the game's own scene: the focus moves through the heads, and every
/// step is checked against the solver's board playing the same step from the focused head's cell.
/// </summary>
public sealed class KeyboardPlayTests
{
    /// <summary>Blue's forward head at (1, 2) three cells left of its food; red's at (2, 0) two cells left of its own.</summary>
    private const string TwoSnakes = """
        map:
          .  .  .  .  .
          1a 1b .  .  b
          .  .  .  .  .
          2a 2b 2c .  r
        snake 1: blue
        snake 2: red
        """;

    /// <summary>
    /// Plays of keys, a frame each: "tab", "shift-tab", "up", "down", "left", "right", "w", "a", "s", "d", and on
    /// the gamepad "rb", "lb", "pad-up", "pad-down", "pad-left", "pad-right", "stick-right" (a frame of the stick
    /// pushed right), "centre" (the stick let go) and "unplug" (no pad from then on).
    /// </summary>
    public static TheoryData<string, string, bool> Plays => new()
    {
        { "the forward head to its food", "tab right right right", false },
        { "both snakes to their food finish the level", "tab right right right tab tab right right", true },
        { "W A S D step too", "tab s d d w d", false },
        { "the backward head", "tab tab down right right", false },
        { "into its own neck is nothing; a bump into the wall backs up and goes on", "tab left up up right", false },
        { "into another colour's food bumps", "tab tab tab up up right right right down", false },
        { "the gamepad finishes the level", "rb pad-right pad-right pad-right rb rb pad-right pad-right", true },
        { "the stick steps once a push", "rb stick-right centre stick-right centre", false },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void Steps_played_fast_or_one_at_a_time_move_the_snakes_as_the_solver_does(string name, string play, bool wins)
    {
        // The name only labels the case in the test results; the discard marks it as left out on
        // purpose.
        _ = name;
        // Fast play sends a token each frame, so steps arrive while a snake is still moving; slow
        // play lets the board settle after each one. Both must end on the same cells with the same
        // number of moves.
        foreach (bool fast in new[] { true, false })
        {
            var level = LevelParser.Parse(TwoSnakes, "test.level");
            var board = new SnakeBoard(level, withScreens: true);
            var solver = new SolverPlayer(level);
            int moves = 0;
            foreach (var token in play.Split(' '))
            {
                var input = Input(token);
                // The focus is read before the frame runs, because the solver must start from the
                // head as it is when the step is given. With nothing focused, a direction only
                // brings up the focus, so the solver plays nothing.
                var keys = Keys(board);
                if (keys.Focused is { } head && StepOf(token) is { } step)
                {
                    // The cell the head's snake holds at that end, whether or not the body has caught up.
                    var from = GridMap.PlayablePoint(head.IsForwardHead == head.Snake.IsMovingForward ? head.Snake.HeadCell : head.Snake.CurrentNodes[0]);
                    // A step the solver refuses adds no move. In "tab left up up right", left
                    // meets the neck and the second up meets the wall, so only the first up and
                    // the right count: 2.
                    moves += solver.TryPlay(new CellPoint(from.X, from.Y), SolverPlayer.Sides.IndexOf(step)) ? 1 : 0;
                }

                Frame(board, input);
                if (!fast)
                {
                    // Brings the snake to rest, then runs one more frame, so the next token finds
                    // a board on which nothing is moving.
                    board.Settle();
                    board.Kit.Step();
                }
            }

            board.Settle();
            board.Kit.Step(3);
            MoveHistoryTests.AssertHolds(board, solver, moves, $"{(fast ? "fast" : "slow")} play \"{play}\":");
            // Compared both ways, so a play that should leave food behind fails if the level
            // completes.
            Assert.Equal(wins, GameManager.State == GameState.LevelCompleted);
        }
    }

    [Fact]
    public void Steps_given_while_the_snake_moves_are_one_drag_and_so_one_undo()
    {
        var board = new SnakeBoard(LevelParser.Parse(TwoSnakes, "test.level"), withScreens: true);
        foreach (var token in "tab right right".Split(' '))
        {
            // The frames follow each other without settling, so the second right comes while the
            // first step is still being carried out.
            Frame(board, Input(token));
        }

        // The keys keep the head selected while the snake moves, as a drag would; this joins both
        // steps. Once the snake rests, the head is let go and a single undo covers the two.
        Assert.True(Keys(board).Focused!.IsSelected);
        board.Settle();
        board.Kit.Step(2);

        Assert.False(Keys(board).Focused!.IsSelected);
        Assert.Equal(1, board.Kit.Host.FindObjectOfType<MoveHistory>()!.UndoCount);
    }

    /// <summary>Heads are named by snake number and F (forward) or B (backward); "-" is no focus.</summary>
    [Theory]
    [InlineData("tab", "1F")]
    [InlineData("tab tab", "1B")]
    [InlineData("tab tab tab", "2F")]
    [InlineData("tab tab tab tab", "2B")]
    [InlineData("tab tab tab tab tab", "1F")]
    [InlineData("shift-tab", "2B")]
    [InlineData("shift-tab shift-tab", "2F")]
    [InlineData("tab shift-tab", "2B")]
    [InlineData("rb rb", "1B")]
    [InlineData("lb", "2B")]
    [InlineData("right", "1F")]
    [InlineData("", "-")]
    [InlineData("tab press", "-")]
    [InlineData("tab tab press tab", "1B")]
    public void Tab_and_the_shoulder_buttons_cycle_through_both_heads_of_every_snake(string play, string focused)
    {
        var board = new SnakeBoard(LevelParser.Parse(TwoSnakes, "test.level"), withScreens: true);
        // Where the snakes lie before any input; moving or clearing the focus must leave them
        // there.
        var start = board.Snakes.Select(SnakeBoard.CellsOf).ToArray();
        foreach (var token in play.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "press")
            {
                // Cell (3, 3) is empty, so the tap only takes the focus away. A tab after it
                // returns to the head that had it: "tab tab press tab" ends on 1B, not on 2F.
                board.Tap(3, 3);
            }
            else
            {
                Frame(board, Input(token));
            }
        }

        board.Kit.Step();
        var head = Keys(board).Focused;
        // The board and the level list their snakes in the same order, so the position in one
        // finds the snake's number in the other.
        string name = head is null ? "-" : $"{board.Level.Snakes[board.Snakes.ToList().IndexOf(head.Snake)].Number}{(head.IsForwardHead ? 'F' : 'B')}";
        Assert.Equal(focused, name);
        // Collects the heads whose ring is visible, so a ring left on an earlier head fails the
        // test as surely as a missing one.
        var rings = board.Kit.Scene.FindAll<HeadLook>().Where(look => look.focusRing.ActiveInHierarchy).Select(look => look.head).ToArray();
        Assert.Equal(head is null ? [] : [head], rings);
        Assert.Equal(start, board.Snakes.Select(SnakeBoard.CellsOf).ToArray());
    }

    [Fact]
    public void Keys_give_no_steps_while_the_pointer_holds_a_head_and_the_drag_goes_on_from_that_head()
    {
        var level = LevelParser.Parse(TwoSnakes, "test.level");
        var board = new SnakeBoard(level, withScreens: true);
        // The pointer takes Blue's forward head and keeps it through the three key frames that
        // follow.
        board.Press(1, 2);
        // With held set, the pointer stays down in this frame; an idle pointer would no longer be
        // holding the head.
        Frame(board, Input("tab"), held: true);
        Frame(board, Input("tab"), held: true);
        Frame(board, Input("down"), held: true);
        board.MoveTo(2, 2);
        board.Release(2, 2);
        board.Settle();
        board.Kit.Step();

        var solver = new SolverPlayer(level);
        // One step right, the pointer's own move, is all the solver plays. Had "down" counted, or
        // a tab switched heads, the boards would differ.
        Assert.True(solver.TryPlay(new CellPoint(1, 2), SolverPlayer.Sides.IndexOf((1, 0))));
        MoveHistoryTests.AssertHolds(board, solver, 1, "after the drag with keys pressed during it");
    }

    [Fact]
    public void A_gamepad_pulled_out_mid_step_leaves_the_board_whole_and_steps_no_more()
    {
        var level = LevelParser.Parse(TwoSnakes, "test.level");
        var board = new SnakeBoard(level, withScreens: true);
        Frame(board, Input("rb"));
        Frame(board, Input("stick-right"));
        // The pad goes away one frame after the push, before the step has been given time to
        // settle.
        Frame(board, Input("unplug"));
        MoveHistoryTests.AssertWhole(board, "the frame the pad is gone");
        // Time enough for a held stick to repeat; a push remembered from the missing pad would
        // show up as extra steps.
        for (int i = 0; i < 60; i++)
        {
            Frame(board, Input("unplug"));
        }

        board.Settle();
        board.Kit.Step();
        var solver = new SolverPlayer(level);
        Assert.True(solver.TryPlay(new CellPoint(1, 2), SolverPlayer.Sides.IndexOf((1, 0))));
        MoveHistoryTests.AssertHolds(board, solver, 1, "after the pad was pulled out");
    }

    /// <summary>Each stick sample is "x,y" held for a frame of 0.05 s; the steps it gave, as "R", "U" and so on.</summary>
    [Theory]
    [InlineData("1,0", "R")]
    [InlineData("1,0 1,0 1,0 1,0 1,0 1,0", "R")]
    [InlineData("1,0 1,0 1,0 1,0 1,0 1,0 1,0 1,0 1,0", "R R")]
    [InlineData("1,0 1,0 1,0 1,0 1,0 1,0 1,0 1,0 1,0 1,0 1,0 1,0 1,0", "R R R")]
    [InlineData("1,0 0,0 1,0 0,0 -1,0", "R R L")]
    [InlineData("1,0 0.4,0 1,0", "R")]
    [InlineData("1,0 0,1", "R U")]
    [InlineData("0.3,0.3 0.45,0 0,-0.49", "")]
    [InlineData("0.3,-0.8 0.9,0.2", "D R")]
    [InlineData("NaN,NaN 1,0", "R")]
    public void The_stick_steps_past_its_dead_zone_and_repeats_only_after_the_centre_or_a_delay(string samples, string steps)
    {
        // One instance takes all samples of a row, since whether a push counts depends on those
        // before it. From rest, 0.45 and 0.49 give nothing, and falling back to 0.4 is not yet a
        // return to the centre, so "1,0 0.4,0 1,0" is one step. A push in a new direction steps at
        // once.
        var stick = new StickSteps();
        var given = new List<string>();
        foreach (var sample in samples.Split(' '))
        {
            // The invariant culture reads "0.4" alike on every machine and turns "NaN" into the
            // float that is not a number.
            var xy = sample.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // At 0.05 s a sample, six held samples reach 0.25 s after the first step and give no
            // repeat, eight reach 0.35 s and give one, and thirteen give two. When both axes are
            // pushed, the stronger one wins: (0.3, −0.8) is down.
            var step = stick.Next(new Vector2(xy[0], xy[1]), 0.05f);
            // The default value means that this sample gives no step.
            if (step != default)
            {
                given.Add(step.X > 0 ? "R" : step.X < 0 ? "L" : step.Y > 0 ? "U" : "D");
            }
        }

        Assert.Equal(steps, string.Join(' ', given));
    }

    private static KeyboardPlay Keys(SnakeBoard board) => board.Kit.Host.FindObjectOfType<KeyboardPlay>()!;

    /// <summary>
    /// The direction in cells, with y growing upwards. Tokens that only move the focus, centre the
    /// stick or unplug the pad give null, so the solver is not asked to play.
    /// </summary>
    private static (int X, int Y)? StepOf(string token) => token switch
    {
        "up" or "w" or "pad-up" => (0, 1),
        "down" or "s" or "pad-down" => (0, -1),
        "left" or "a" or "pad-left" => (-1, 0),
        "right" or "d" or "pad-right" or "stick-right" => (1, 0),
        _ => null,
    };

    /// <summary>
    /// The value describes a single frame, and the next token replaces it, so no token is needed
    /// for letting go of a key. Shift is a held key while Tab is a pressed one, because it only
    /// changes what Tab does. An unknown token throws, so a misspelt play cannot pass as an idle
    /// frame.
    /// </summary>
    private static (KeySet Pressed, KeySet Held, GamepadState Pad) Input(string token) => token switch
    {
        "tab" => (KeySet.Of(Key.Tab), default, default),
        "shift-tab" => (KeySet.Of(Key.Tab), KeySet.Of(Key.Shift), default),
        "up" => (KeySet.Of(Key.Up), default, default),
        "down" => (KeySet.Of(Key.Down), default, default),
        "left" => (KeySet.Of(Key.Left), default, default),
        "right" => (KeySet.Of(Key.Right), default, default),
        "w" => (KeySet.Of(Key.W), default, default),
        "a" => (KeySet.Of(Key.A), default, default),
        "s" => (KeySet.Of(Key.S), default, default),
        "d" => (KeySet.Of(Key.D), default, default),
        "rb" => (default, default, GamepadState.Press(GamepadButton.RightShoulder)),
        "lb" => (default, default, GamepadState.Press(GamepadButton.LeftShoulder)),
        "pad-up" => (default, default, GamepadState.Press(GamepadButton.DpadUp)),
        "pad-down" => (default, default, GamepadState.Press(GamepadButton.DpadDown)),
        "pad-left" => (default, default, GamepadState.Press(GamepadButton.DpadLeft)),
        "pad-right" => (default, default, GamepadState.Press(GamepadButton.DpadRight)),
        "stick-right" => (default, default, GamepadState.Stick(new Vector2(0.9f, 0.1f))),
        "centre" => (default, default, GamepadState.Stick(Vector2.Zero)),
        "unplug" => (default, default, GamepadState.Disconnected),
        _ => throw new ArgumentException($"Unknown input \"{token}\".", nameof(token)),
    };

    /// <summary>One frame of these keys and pad, the pointer idle or, when <paramref name="held"/>, held where it is.</summary>
    private static void Frame(SnakeBoard board, (KeySet Pressed, KeySet Held, GamepadState Pad) input, bool held = false)
    {
        var kit = board.Kit;
        // A held pointer repeats the position the host last saw, so it adds no movement of its own
        // to the drag.
        var pointer = held ? PointerState.Hold(kit.Host.Pointer.Position) : PointerState.Idle(Vector2.Zero);
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(pointer, input.Pressed, kit.ScreenWidth, kit.ScreenHeight, KeysHeld: input.Held, Gamepad: input.Pad));
    }
}
