/*
 * Checks the move history by playing small maps in a SnakeBoard and comparing the result with
 * expected cells or with a SolverPlayer moved the same way. A test parses a map, drags, lets the
 * snakes settle and steps frames, then asks for an undo or redo and steps again before it looks at
 * the board. The long theory keeps its own list of positions and move counts as the model of what
 * the history should hold. AssertHolds compares scene and solver, then hands over to AssertWhole,
 * which checks the scene against itself. GameManager is reached through static members, so its
 * state belongs to the board built last.
 */
using System.Globalization;
using System.Numerics;
using Twinhead.Assist;
using Twinhead.Board;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Tests.Levels;
using Twinhead.Tests.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.Assist;

/// <summary>
/// Undo and redo in the game's own scene: drags played with the pointer, the same steps played on the solver's
/// board; after every undo and redo the scene must hold what the solver's board held at that point, its cells
/// and bodies whole, with no game state raised (and so nothing reported).
/// </summary>
public sealed class MoveHistoryTests
{
    /// <summary>
    /// Coordinates are x from the left and y from the bottom, so the snake lies on (0, 1) and (1,
    /// 1) with food at (3, 1) and (4, 1). The second food matters: a drag that eats the first
    /// leaves the level unfinished, so undo is still open afterwards.
    /// </summary>
    private const string Row = """
        map:
          .  .  .  .  .
          1a 1b .  b  b
          .  .  .  .  .
        snake 1: blue
        """;

    /// <summary>
    /// Blue's head starts at (1, 2) and red's at (1, 0). Red has two pieces of food and the plays
    /// eat one at most, so the level is not completed here either.
    /// </summary>
    private const string TwoSnakes = """
        map:
          .  .  .  .  .
          1a 1b .  b  .
          .  .  .  .  .
          2a 2b .  r  r
        snake 1: blue
        snake 2: red
        """;

    /// <summary>Each play is a drag of cells from a head, "x y, x y, ...", or "replay", or "undo".</summary>
    public static TheoryData<string, string, string[]> Sequences => new()
    {
        { "a step, then a meal that grows the snake", Row, ["1 1, 2 1", "2 1, 3 1"] },
        { "a drag of several steps through a meal is one undo", Row, ["1 1, 2 1, 3 1, 3 2", "3 2, 2 2"] },
        { "a drag that backs up from the wall after a step", Row, ["1 1, 1 2", "1 2, 2 2, 2 3"] },
        { "a bump alone is no move", Row, ["1 1, 1 2", "1 2, 1 3", "1 2, 2 2"] },
        { "both heads", Row, ["1 1, 2 1", "1 1, 1 0, 2 0", "2 1, 3 1"] },
        { "two snakes", TwoSnakes, ["1 2, 2 2, 3 2", "1 0, 2 0", "3 2, 3 1", "2 0, 3 0"] },
        { "replay is undone like a drag", Row, ["1 1, 2 1", "2 1, 3 1", "replay"] },
        { "a drag after a replay leaves the replay for good", Row, ["1 1, 2 1, 3 1", "replay", "1 1, 1 0"] },
        { "a replay undone and a drag from there", Row, ["1 1, 2 1", "replay", "undo", "2 1, 2 2"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Undo_goes_back_drag_by_drag_to_the_start_and_redo_replays_the_same(string name, string levelText, string[] plays)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        var level = LevelParser.Parse(levelText, "test.level");
        var board = new SnakeBoard(level, withScreens: true);
        // The two lists run in parallel: entry 0 is the level's start, the last entry is the
        // present, and one undo should lead from each entry to the one before. Moves count cells
        // stepped, not drags, so a drag of three cells adds one entry whose count is three higher.
        var positions = new List<SolverPlayer> { new(level) };
        var moves = new List<int> { 0 };
        // True while the last entry was made by a replay and no drag has changed the board since.
        bool replayStands = false;
        foreach (var play in plays)
        {
            // TryPlay changes the board it is called on, so the play goes to a copy and the
            // recorded position stays as it was.
            var next = positions[^1].Copy();
            int steps = moves[^1];
            if (play == "replay")
            {
                // The restart is asked for only once the history has nothing under way.
                Assert.True(History(board).IsAtRest);
                GameManager.Instance!.RestartLevel();
                board.Kit.Step(3);
                next = new SolverPlayer(level);
                steps = 0;
                replayStands = true;
            }
            else if (play == "undo")
            {
                // An undo takes the last entry off both lists, so a play list may use it only
                // after a play that added one. It also ends a standing replay: the next drag then
                // continues the older entries instead of dropping them.
                History(board).Undo();
                board.Kit.Step();
                positions.RemoveAt(positions.Count - 1);
                moves.RemoveAt(moves.Count - 1);
                (next, steps, replayStands) = (positions[^1], moves[^1], false);
                AssertHolds(board, next, steps, "after undo");
                continue;
            }
            else
            {
                var cells = Cells(play);
                board.Drag(cells);
                board.Settle();
                board.Kit.Step();
                // The solver takes the same cells one by one and stops at the first it refuses.
                // For "1 2, 2 2, 2 3" the step to (2, 2) counts and the one to (2, 3), above the
                // top row, does not, so one move is added.
                for (int i = 1; i < cells.Length && next.TryPlay(new CellPoint(cells[i - 1].X, cells[i - 1].Y), Side(cells[i - 1], cells[i])); i++)
                {
                    steps++;
                }
            }

            AssertHolds(board, next, steps, $"after {play}");
            // Only a play that changed the board gets an entry. The bump "1 2, 1 3" leaves the
            // description the same, so the history must offer no undo for it.
            if (LockstepPlay.DescribeSolver(level, next) != LockstepPlay.DescribeSolver(level, positions[^1]))
            {
                // With "1 1, 2 1, 3 1", "replay", "1 1, 1 0" the counts go 0, 2, 0 and then shrink
                // to 0 before the last drag adds 1. One undo must therefore reach the start, and
                // none may bring back the play before the replay.
                if (replayStands && play != "replay")
                {
                    // The first drag after a Replay leaves it for good: the level's start is where it began.
                    (positions, moves, replayStands) = ([positions[^1]], [moves[^1]], false);
                }

                positions.Add(next);
                moves.Add(steps);
            }
        }

        // Created after the plays, so the closing check covers the undos and redos alone and not
        // what the plays or a restart raised.
        var states = new RecordedStates();
        // The last entry is already on the board, so the walk back begins one before it.
        for (int back = positions.Count - 2; back >= 0; back--)
        {
            History(board).Undo();
            board.Kit.Step();
            AssertHolds(board, positions[back], moves[back], $"undone back to position {back}");
        }

        // One undo too many must change nothing, and the redos below must still begin at entry 1.
        History(board).Undo();
        board.Kit.Step();
        AssertHolds(board, positions[0], 0, "undone on the level's start");

        for (int forward = 1; forward < positions.Count; forward++)
        {
            History(board).Redo();
            board.Kit.Step();
            AssertHolds(board, positions[forward], moves[forward], $"redone to position {forward}");
        }

        Assert.Empty(states.States);
    }

    [Fact]
    public void A_new_drag_after_undo_clears_what_was_left_to_redo()
    {
        var level = LevelParser.Parse(Row, "test.level");
        var board = new SnakeBoard(level, withScreens: true);
        board.Drag((1, 1), (2, 1));
        board.Settle();
        board.Kit.Step();
        History(board).Undo();
        board.Kit.Step();
        Assert.Equal(1, History(board).RedoCount);

        board.Drag((1, 1), (1, 2));
        board.Settle();
        board.Kit.Step();
        // Nothing is left to redo, so this must leave the new drag in place: the snake stays on
        // (1, 1) and (1, 2), with one undo and no redo.
        History(board).Redo();
        board.Kit.Step();

        Assert.Equal((0, 1), (History(board).RedoCount, History(board).UndoCount));
        Assert.Equal([(1, 1), (1, 2)], SnakeBoard.CellsOf(board.Snake(1)));
    }

    [Fact]
    public void Undo_pressed_while_the_snake_moves_or_backs_up_waits_until_it_rests_and_keeps_the_board_whole()
    {
        var level = LevelParser.Parse(Row, "test.level");
        var board = new SnakeBoard(level, withScreens: true);
        var start = new SolverPlayer(level);
        // The last cell, (2, 3), is above the top row, so the snake meets the wall. There is no
        // Settle here, since the undos have to arrive while it is busy.
        board.Drag((1, 1), (2, 1), (2, 2), (2, 3));
        History(board).Undo();
        History(board).Undo();
        int busyFrames = 0;
        while (!board.Snakes.All(snake => snake.CanSelect))
        {
            AssertWhole(board, "while the snake is still busy");
            History(board).Undo();
            board.Kit.Step();
            busyFrames++;
        }

        board.Kit.Step(3);
        // Without a busy frame the undos would have met a resting snake and the test would show
        // nothing about waiting.
        Assert.True(busyFrames > 0);
        AssertHolds(board, start, 0, "after the waiting undos");
    }

    [Fact]
    public void Undo_does_nothing_on_a_fresh_level_and_during_the_level_complete_sequence()
    {
        // Taking away the second food makes the meal at (3, 1) complete the level.
        var level = LevelParser.Parse(Row.Replace("b  b", "b  .", StringComparison.Ordinal), "test.level");
        var board = new SnakeBoard(level, withScreens: true);
        var states = new RecordedStates();
        History(board).Undo();
        board.Kit.Step();
        AssertHolds(board, new SolverPlayer(level), 0, "after undo on the fresh level");

        board.Drag((1, 1), (2, 1), (3, 1));
        // Asked for before the winning drag has settled; it must not take the win back then or
        // later. The snake ends on three cells, grown by its meal, and the completed state is
        // raised once.
        History(board).Undo();
        board.Settle();
        board.Kit.Step(5);

        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        Assert.Equal([GameState.LevelCompleted], states.States);
        Assert.Equal([(1, 1), (2, 1), (3, 1)], SnakeBoard.CellsOf(board.Snake(1)));
    }

    /// <summary>A key pressed, the modifiers held with it, and whether it undoes (true) or redoes (false).</summary>
    public static TheoryData<Key, Key[], bool> Keys => new()
    {
        { Key.Z, [], true },
        { Key.Z, [Key.Control], true },
        { Key.Backspace, [], true },
        { Key.Y, [], false },
        { Key.Y, [Key.Control], false },
        { Key.Z, [Key.Control, Key.Shift], false },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_keys_undo_and_redo(Key key, Key[] held, bool undoes)
    {
        var level = LevelParser.Parse(Row, "test.level");
        var board = new SnakeBoard(level, withScreens: true);
        board.Drag((1, 1), (2, 1));
        board.Settle();
        board.Kit.Step();
        // A redo key needs something to redo, so the drag is undone first.
        if (!undoes)
        {
            History(board).Undo();
            board.Kit.Step();
        }

        var kit = board.Kit;
        // The frame goes straight to the host so that it can carry the held modifiers separately
        // from the key pressed.
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.Of(key), kit.ScreenWidth, kit.ScreenHeight, KeysHeld: KeySet.Of(held)));
        kit.Step();

        Assert.Equal(undoes ? [(0, 1), (1, 1)] : [(1, 1), (2, 1)], SnakeBoard.CellsOf(board.Snake(1)));
    }

    [Fact]
    public void The_in_play_buttons_undo_and_redo()
    {
        var level = LevelParser.Parse(Row, "test.level");
        var board = new SnakeBoard(level, withScreens: true);
        board.Drag((1, 1), (2, 1));
        board.Settle();
        board.Kit.Step();

        Assert.True(ToolButton(board, "Undo").Click());
        board.Kit.Step();
        Assert.Equal([(0, 1), (1, 1)], SnakeBoard.CellsOf(board.Snake(1)));
        Assert.True(ToolButton(board, "Redo").Click());
        board.Kit.Step();
        Assert.Equal([(1, 1), (2, 1)], SnakeBoard.CellsOf(board.Snake(1)));
    }

    [Fact]
    public void The_heading_counts_the_moves_against_the_solvers_par_and_an_undo_counts_back()
    {
        var level = LevelParser.Parse(Row, "test.level");
        var board = new SnakeBoard(level, withScreens: true);
        int par = LevelSolver.Solve(level).Moves.Length;
        board.Drag((1, 1), (2, 1), (2, 2));
        board.Settle();
        var label = board.Kit.Host.FindObjectOfType<MovesLabel>()!.GetComponent<TextLabel>()!;

        // The heading asked for par when the level started; frames go on until it is known and its lines written.
        board.Kit.StepUntil(() => label.Text.Contains("par", StringComparison.Ordinal), TimeSpan.FromMinutes(2), "The par was never shown");
        // The drag covers two cells, so it counts as two moves, and the single undo below takes
        // both off.
        Assert.Equal($"Moves 2 / par {par}", label.Text);
        History(board).Undo();
        board.Kit.Step(2);
        Assert.Equal($"Moves 0 / par {par}", label.Text);
    }

    /// <summary>
    /// The parent's name is part of the match, and Single fails the test unless exactly one button
    /// fits.
    /// </summary>
    private static Button ToolButton(SnakeBoard board, string name) =>
        board.Kit.Scene.FindAll<Button>().Single(button => button.SceneObject.Name == name && button.SceneObject.Parent!.Name == "Tools");

    private static MoveHistory History(SnakeBoard board) => board.Kit.Host.FindObjectOfType<MoveHistory>()!;

    /// <summary>
    /// "1 1, 2 1" becomes (1, 1) and (2, 1). Exactly one space may stand between x and y, as a
    /// second would give int.Parse an empty text.
    /// </summary>
    private static (int X, int Y)[] Cells(string drag) =>
        [.. drag.Split(',').Select(cell => cell.Trim().Split(' ')).Select(xy => (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture)))];

    /// <summary>
    /// The solver names a direction by its index in Sides, so the two cells must be neighbours: (1,
    /// 1) to (2, 1) looks up (1, 0), while an offset that is not in Sides gives -1.
    /// </summary>
    private static int Side((int X, int Y) from, (int X, int Y) to) => SolverPlayer.Sides.IndexOf((to.X - from.X, to.Y - from.Y));

    /// <summary>The scene holds what the solver's board holds, the move count is the solver's steps, and the board is whole.</summary>
    internal static void AssertHolds(SnakeBoard board, SolverPlayer expected, int moves, string when)
    {
        var (solver, scene) = (LockstepPlay.DescribeSolver(board.Level, expected), LockstepPlay.DescribeScene(board.Level, board));
        Assert.True(solver == scene, $"{when} the solver's board holds\n{solver}\nbut the scene holds\n{scene}");
        Assert.True(moves == board.Kit.Level.Moves, $"{when} the count is {board.Kit.Level.Moves} moves, not {moves}");
        AssertWhole(board, when);
    }

    /// <summary>Every cell a snake lists is its own; no other cell is a snake's; each body runs over its cells, end to end.</summary>
    internal static void AssertWhole(SnakeBoard board, string when)
    {
        int held = 0;
        foreach (var snake in board.Snakes)
        {
            Assert.All(snake.CurrentNodes, cell => Assert.True(cell.Type == CellType.Snake && cell.User == snake, $"{when}: a cell of {snake.SceneObject.Name} is not its own"));
            held += snake.CurrentNodes.Count;
            // A body on its way lies between cells, so its ends are compared only when the snake
            // can be selected again.
            if (snake.CanSelect)
            {
                var points = SnakeBoard.Model(snake).Points;
                Assert.True(Vector3.Distance(snake.CurrentNodes[0].Position, points[0].Position) < 1e-3f, $"{when}: the body's tail end is off its cell");
                Assert.True(Vector3.Distance(snake.CurrentNodes[^1].Position, points[^1].Position) < 1e-3f, $"{when}: the body's head end is off its cell");
            }
        }

        int snakeCells = 0;
        // The count takes in a ring one cell wide around the map, 7 by 5 cells for a 5 by 3 level,
        // so a snake cell left beyond the edge is found too.
        for (int x = -1; x <= board.Level.Width; x++)
        {
            for (int y = -1; y <= board.Level.Height; y++)
            {
                snakeCells += board.Cell(x, y).Type == CellType.Snake ? 1 : 0;
            }
        }

        // The listed cells were shown above to be their snakes' own, so a higher count on the
        // board means a cell still marked as snake that no snake lists, such as one an undo failed
        // to clear.
        Assert.Equal(held, snakeCells);
        foreach (var food in board.Food)
        {
            // Undoing a meal must bring the food's object back as well as its uneaten state.
            Assert.Equal(!food.IsEaten, food.SceneObject.ActiveSelf);
        }
    }
}
