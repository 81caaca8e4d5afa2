using System.Numerics;
using CsCheck;
using Twinhead.Board;
using Twinhead.Engine.Input;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>
/// Whatever the player does with the pointer (presses on nothing or on busy snakes, drags off the board,
/// into blocked cells, across many cells in a frame, releases outside the window, in frames short and
/// long), once the input stops and the snakes come to rest the board still agrees with the snakes.
/// </summary>
[Collection(GameStaticsCollection.Name)]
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

    /// <summary>Frame times of a steady 60 Hz, a slow 20 Hz, a hitch and the longest frame the clock passes on.</summary>
    private static readonly float[] FrameTimes = [1f / 60f, 1f / 60f, 1f / 60f, 0.05f, 0.2f, 1f / 3f];

    /// <summary>A step of the held pointer: one cell up, right, down or left of the last one, or a jump anywhere.</summary>
    private static readonly Gen<(int Kind, Vector2 Anywhere, int FrameTime)> Step =
        Gen.Select(Gen.Int[0, 4], Gen.Float[-6f, 6f], Gen.Float[-6f, 6f], Gen.Int[0, FrameTimes.Length - 1], (kind, x, y, time) => (kind, new Vector2(x, y), time));

    private static readonly Gen<Gesture> Gestures = Gen.Select(
        Gen.Int[0, 6],
        Gen.Float[-6f, 6f],
        Gen.Float[-6f, 6f],
        Step.Array[0, 10],
        Gen.Bool,
        Gen.Int[0, 40],
        (pressOn, x, y, steps, releaseOutside, gap) => new Gesture(pressOn, new Vector2(x, y), steps, releaseOutside, gap));

    private static readonly Vector2[] Directions = [new(0f, 1f), new(1f, 0f), new(0f, -1f), new(-1f, 0f)];

    [Fact]
    public void Random_drags_leave_every_snake_a_chain_of_its_own_cells_and_lose_no_food()
    {
        Gestures.Array[1, 12].Sample(Play, iter: 200, threads: 1);
    }

    private static void Play(Gesture[] gestures)
    {
        var board = new SnakeBoard(Board);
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
        foreach (var (kind, anywhere, frameTime) in gesture.Steps)
        {
            world = kind < 4 ? world + new Vector3(Directions[kind], 0f) : new Vector3(anywhere, 0f);
            kit.Step(PointerState.Hold(kit.ToScreen(world)), FrameTimes[frameTime]);
        }

        var release = gesture.ReleaseOutside ? new Vector2(-40f, kit.ScreenHeight + 40f) : kit.ToScreen(world);
        kit.Step(PointerState.Release(release));
        kit.Step(gesture.Gap);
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
                Assert.True(i == 0 || board.Map.IsNeighbor(nodes[i - 1], nodes[i]), $"{nodes[Math.Max(i - 1, 0)].GridPos} and {nodes[i].GridPos} are not neighbours");
            }

            // The body at rest lies from the tail cell to the head cell.
            var body = SnakeBoard.Model(snake).Points;
            Assert.InRange(Vector3.Distance(nodes[^1].Position, body[^1].Position), 0f, 1e-4f);
            Assert.InRange(Vector3.Distance(nodes[0].Position, body[0].Position), 0f, 1e-4f);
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
    /// and so on) or anywhere (6), move through the steps, release where the pointer is or outside the
    /// window, then wait.
    /// </summary>
    private sealed record Gesture(int PressOn, Vector2 Anywhere, (int Kind, Vector2 Anywhere, int FrameTime)[] Steps, bool ReleaseOutside, int Gap)
    {
        public override string ToString() => $"press {PressOn} {Anywhere}, steps [{string.Join(", ", Steps)}], release outside {ReleaseOutside}, wait {Gap}";
    }
}
