using System.Numerics;
using CsCheck;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Flow;
using Twinhead.Input;
using Twinhead.Levels;
using Twinhead.Snakes;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>
/// Whatever the player does with the pointer (presses on nothing or on busy snakes, drags off the board,
/// into blocked cells, across many cells in a frame, out of the window, releases outside the window or
/// lost, in frames of no time, short and long) and around it (the focus lost mid-drag, the window resized
/// mid-move, keys mashed), no snake can be selected while its body is off its cells, and once the input
/// stops and the snakes come to rest the board still agrees with the snakes.
/// </summary>
public sealed class SnakeInputPropertyTests
{
    private const string Board = """
        map:
          .  b  .  #  .  y
          .  1a 1b 1c .  3a
          r  .  #  .  b  3b
          .  2a 2b .  .  3c
          .  .  .  r  y  .
        snake 1: blue
        snake 2: red
        snake 3: yellow
        """;

    /// <summary>Frame times of no time, a steady 60 Hz, a slow 20 Hz, a hitch and the longest frame the clock passes on.</summary>
    private static readonly float[] FrameTimes = [0f, 1f / 60f, 1f / 60f, 1f / 60f, 0.05f, 0.2f, 1f / 3f];

    private static readonly (int Width, int Height)[] WindowSizes = [(540, 960), (1280, 720), (320, 480), (960, 540)];

    /// <summary>
    /// A frame of the held pointer: one cell up, right, down or left of the last one (0 to 3), a jump anywhere
    /// (4), out of the window (5), the focus lost (6), the window resized (7), or keys mashed (8).
    /// </summary>
    private static readonly Gen<Step> Steps = Gen.Select(
        Gen.Int[0, 8], Gen.Float[-6f, 6f], Gen.Float[-6f, 6f], Gen.Int[0, FrameTimes.Length - 1], Gen.UInt[0, (1u << 7) - 1],
        (kind, x, y, time, keys) => new Step(kind, new Vector2(x, y), time, new KeySet(keys)));

    private static readonly Gen<Gesture> Gestures = Gen.Select(
        Gen.Int[0, 6],
        Gen.Float[-6f, 6f],
        Gen.Float[-6f, 6f],
        Steps.Array[0, 10],
        Gen.Int[0, 2],
        Gen.Int[0, 40],
        (pressOn, x, y, steps, release, gap) => new Gesture(pressOn, new Vector2(x, y), steps, release, gap));

    private static readonly Vector2[] Directions = [new(0f, 1f), new(1f, 0f), new(0f, -1f), new(-1f, 0f)];

    [Fact]
    public void Random_drags_leave_every_snake_a_chain_of_its_own_cells_and_lose_no_food()
    {
        Gestures.Array[1, 12].Sample(Play, iter: 200, threads: 1);
    }

    /// <summary>
    /// The held head is swung between a snake below it and a wall above it in frames of 0.2 s, long enough for
    /// the bump ray to reach past the snake's near side: the head must still stop short of either cell.
    /// </summary>
    [Fact]
    public void A_head_swung_between_a_snake_and_a_wall_in_long_frames_never_comes_to_rest_in_either()
    {
        var board = new SnakeBoard("""
            map:
              b  #  .
              1a 1b .
              .  2a 2b
            snake 1: blue
            snake 2: red
            """);
        board.Press(1, 1);
        for (int swing = 0; swing < 6; swing++)
        {
            board.MoveTo(1, swing % 2 == 0 ? 0 : 2, 0.2f);
            AssertNoSnakeSelectableOffItsCells(board);
        }

        board.Release(1, 1);
        board.Settle();
        Assert.Equal([(0, 1), (1, 1)], SnakeBoard.CellsOf(board.Snake(1)));
        AssertBodyOnItsCells(board.Snake(1));
    }

    private static void Play(Gesture[] gestures)
    {
        var board = new SnakeBoard(Board);
        new SceneObject("Keys", board.Kit.Scene).AddComponent<KeyboardShortcuts>();
        var lengths = board.Snakes.Select(snake => snake.CurrentNodes.Count).ToArray();
        foreach (var gesture in gestures)
        {
            Perform(board, gesture);
        }

        board.Settle();
        AssertBoardAgreesWithSnakes(board, lengths);
    }

    private static void Perform(SnakeBoard board, Gesture gesture)
    {
        var kit = board.Kit;
        var world = gesture.PressOn < 6
            ? (gesture.PressOn % 2 == 0 ? board.Snakes[gesture.PressOn / 2].headFwd : board.Snakes[gesture.PressOn / 2].headBwd).SceneObject.Position
            : new Vector3(gesture.Anywhere, 0f);
        kit.Step(PointerState.Press(kit.ToScreen(world)));
        AssertNoSnakeSelectableOffItsCells(board);
        var outside = new Vector2(-60f, kit.ScreenHeight + 45f);
        foreach (var step in gesture.Steps)
        {
            if (step.Kind == 7)
            {
                (kit.ScreenWidth, kit.ScreenHeight) = WindowSizes[(Array.IndexOf(WindowSizes, (kit.ScreenWidth, kit.ScreenHeight)) + 1) % WindowSizes.Length];
            }

            world = step.Kind < 4 ? world + new Vector3(Directions[step.Kind], 0f) : step.Kind == 4 ? new Vector3(step.Anywhere, 0f) : world;
            var pointer = PointerState.Hold(step.Kind == 5 ? outside : kit.ToScreen(world));
            kit.Step(pointer, FrameTimes[step.FrameTime], step.Kind == 8 ? step.Keys : KeySet.None, focusLost: step.Kind == 6);
            AssertNoSnakeSelectableOffItsCells(board);
        }

        if (gesture.Release < 2)
        {
            kit.Step(PointerState.Release(gesture.Release == 1 ? outside : kit.ToScreen(world)));
        }

        for (int frame = 0; frame < gesture.Gap; frame++)
        {
            kit.Step();
            AssertNoSnakeSelectableOffItsCells(board);
        }
    }

    private static void AssertNoSnakeSelectableOffItsCells(SnakeBoard board)
    {
        foreach (var snake in board.Snakes)
        {
            if (snake.CanSelect)
            {
                AssertBodyOnItsCells(snake);
            }
        }
    }

    /// <summary>The body at rest lies from the tail cell to the head cell.</summary>
    private static void AssertBodyOnItsCells(Snake snake)
    {
        var nodes = snake.CurrentNodes;
        var body = SnakeBoard.Model(snake).Points;
        Assert.InRange(Vector3.Distance(nodes[^1].Position, body[^1].Position), 0f, 1e-4f);
        Assert.InRange(Vector3.Distance(nodes[0].Position, body[0].Position), 0f, 1e-4f);
    }

    private static void AssertBoardAgreesWithSnakes(SnakeBoard board, int[] initialLengths)
    {
        var owners = new Dictionary<GridCell, Snake>();
        foreach (var snake in board.Snakes)
        {
            var nodes = snake.CurrentNodes;
            for (int i = 0; i < nodes.Count; i++)
            {
                Assert.True(owners.TryAdd(nodes[i], snake), $"{nodes[i].GridPos} is held twice");
                Assert.True(i == 0 || GridMap.IsNeighbor(nodes[i - 1], nodes[i]), $"{nodes[Math.Max(i - 1, 0)].GridPos} and {nodes[i].GridPos} are not neighbours");
            }

            AssertBodyOnItsCells(snake);
        }

        var uneaten = board.Food.Where(food => !food.IsEaten).ToDictionary(food => food.Cell!);
        for (int x = 0; x < board.Map.Dimensions.X; x++)
        {
            for (int y = 0; y < board.Map.Dimensions.Y; y++)
            {
                var cell = board.Map[x, y];
                bool wall = x == 0 || y == 0 || x == board.Map.Dimensions.X - 1 || y == board.Map.Dimensions.Y - 1
                    || board.Level[new CellPoint(x - 1, y - 1)].Kind == LevelCellKind.Obstacle;
                var expected = owners.TryGetValue(cell, out var owner) ? (CellType.Snake, (ICellUser?)owner)
                    : uneaten.TryGetValue(cell, out var food) ? (CellType.Food, food)
                    : wall ? (CellType.Obstacle, cell.User)
                    : (CellType.Empty, cell.User);
                Assert.Equal(expected, (cell.Type, cell.User));
            }
        }

        foreach (var color in Enum.GetValues<SnakeID>())
        {
            int grown = board.Snakes.Select((snake, i) => snake.ID == color ? snake.CurrentNodes.Count - initialLengths[i] : 0).Sum();
            Assert.Equal(grown, board.Food.Count(food => food.IsEaten && food.SnakeID == color));
        }

        Assert.Equal(board.Food.All(food => food.IsEaten), GameManager.State == GameState.LevelCompleted);
    }

    /// <summary>
    /// Press on a head (0 to 5: the forward head of snake 1, its backward head, the forward head of snake 2
    /// and so on) or anywhere (6), go through the steps, release where the pointer is (0), outside the window
    /// (1) or never (2, so the next press comes without a release), then wait.
    /// </summary>
    private sealed record Gesture(int PressOn, Vector2 Anywhere, Step[] Steps, int Release, int Gap)
    {
        public override string ToString() => $"press {PressOn} {Anywhere}, steps [{string.Join(", ", Steps)}], release {Release}, wait {Gap}";
    }

    private sealed record Step(int Kind, Vector2 Anywhere, int FrameTime, KeySet Keys);
}
