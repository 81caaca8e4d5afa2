using System.Collections.Immutable;
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Snakes;
using Twinhead.UI;

namespace Twinhead.Autoplay;

/// <summary>
/// Plays the game as a player would, with the pointer. When a level starts it solves it; then for each move
/// it presses on the head lying on the move's first cell, drags it over a few frames onto the next cell,
/// lets go, and waits until no snake is busy. Its pointer replaces the mouse's in the input the host
/// samples (<see cref="Filter"/>), so every press takes the player's road: camera ray, drag handler, head.
/// After <c>levelsToPlay</c> completed levels it quits; otherwise it clicks Next on the level-complete screen.
/// </summary>
internal sealed class Autoplayer
{
    /// <summary>Exit code when play did not go as planned: a move that did not take, or a game that stopped moving.</summary>
    public const int LostTheWay = 5;

    /// <summary>Frames the pointer takes from one cell to the next, as a quick hand drags.</summary>
    private const int DragFrames = 4;

    /// <summary>A minute at 60 frames a second without a move to make: the game is stuck.</summary>
    private const int StallFrames = 3600;

    private readonly Host host;
    private readonly int? levelsToPlay;
    private readonly Queue<PointerState> gesture = new();
    private LevelController? level;
    private LevelController? countedLevel;
    private Snake[] snakes = [];
    private ImmutableArray<SolutionMove> moves = [];
    private int nextMove;
    private (Snake Snake, CellPoint To)? lastMove;
    private int waitedFrames;
    private Vector2 position;

    public Autoplayer(Host host, int? levelsToPlay)
    {
        this.host = host;
        this.levelsToPlay = levelsToPlay;
    }

    public int LevelsCompleted { get; private set; }

    /// <summary>0 while all goes well; <see cref="LevelsCommands.NotSolvable"/> or <see cref="LevelsCommands.NotDecided"/> for a level the solver could not solve (as <c>levels solve</c> exits); <see cref="LostTheWay"/>.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The sampled input with the autoplayer's pointer in place of the mouse's.</summary>
    public FrameInput Filter(FrameInput sampled)
    {
        if (gesture.Count == 0 && !host.QuitRequested)
        {
            Decide();
        }

        var pointer = gesture.TryDequeue(out var next) ? next : PointerState.Idle(position);
        position = pointer.Position;

        // Its pointer stays down when the window loses the focus.
        return sampled with { Pointer = pointer, FocusLost = false };
    }

    private void Decide()
    {
        if (host.FindObjectOfType<PauseMenu>() is { Shown: { } panel })
        {
            // The notice that the authored levels are done: its one button plays on. The offer of a level left in
            // progress: its last button starts it over, as the solver's way begins at the level's start.
            PressLastButtonOf(panel);
        }
        else if (GameManager.State == GameState.LevelCompleted)
        {
            CountCompletion();
            if (!host.QuitRequested)
            {
                PressNext();
            }
        }
        else if (GameManager.State == GameState.Playing && GameManager.Instance?.CurrentLevel is { } current)
        {
            Play(current);
        }
    }

    private void Play(LevelController current)
    {
        if (current != level)
        {
            Start(current);
        }
        else if (Array.Exists(snakes, snake => !snake.CanSelect))
        {
            Wait();
        }
        else if (lastMove is { } done && done.Snake.CurrentNodes[^1] != CellAt(done.To))
        {
            Stop(LostTheWay, $"Autoplay: the move of a head to {done.To} in {current.SceneObject.Name} did not take.");
        }
        else if (nextMove < moves.Length)
        {
            Drag(moves[nextMove++]);
        }
        else
        {
            Wait();
        }
    }

    private void Start(LevelController current)
    {
        level = current;
        snakes = [.. current.SceneObject.GetComponentsInChildren<Snake>()];
        (moves, nextMove, lastMove, waitedFrames) = ([], 0, null, 0);
        var result = LevelSolver.Solve(current.GetComponent<LevelSource>()!.Level);
        if (result.Outcome == SolveOutcome.Solved)
        {
            moves = result.Moves;
            return;
        }

        int exitCode = result.Outcome == SolveOutcome.Unsolvable ? LevelsCommands.NotSolvable : LevelsCommands.NotDecided;
        Stop(exitCode, $"Autoplay: {current.SceneObject.Name} cannot be played: the solver found it {result.Outcome.ToString().ToLowerInvariant()}.");
    }

    /// <summary>Press on the head at the move's first cell, drag onto its second, let go.</summary>
    private void Drag(SolutionMove move)
    {
        var from = CellAt(move.From);
        var snake = SnakeWithHeadOn(from);
        if (snake is null)
        {
            Stop(LostTheWay, $"Autoplay: no head lies on {move.From} in {level!.SceneObject.Name}.");
            return;
        }

        var camera = host.Rendering.MainCamera!;
        var start = camera.WorldToPixel(from.Position);
        var end = camera.WorldToPixel(CellAt(move.To).Position);
        gesture.Enqueue(PointerState.Press(start));
        for (int frame = 1; frame <= DragFrames; frame++)
        {
            gesture.Enqueue(PointerState.Hold(Vector2.Lerp(start, end, frame / (float)DragFrames)));
        }

        gesture.Enqueue(PointerState.Release(end));
        lastMove = (snake, move.To);
        waitedFrames = 0;
    }

    /// <summary>The snake with a head on <paramref name="cell"/>, found without a closure, as each move of the way asks.</summary>
    private Snake? SnakeWithHeadOn(GridCell cell)
    {
        foreach (var snake in snakes)
        {
            if (snake.CurrentNodes[0] == cell || snake.CurrentNodes[^1] == cell)
            {
                return snake;
            }
        }

        return null;
    }

    private void Wait()
    {
        if (++waitedFrames > StallFrames)
        {
            Stop(LostTheWay, $"Autoplay: nothing happened for {StallFrames} frames in {level!.SceneObject.Name}.");
        }
    }

    private void CountCompletion()
    {
        if (level is null || level == countedLevel)
        {
            return;
        }

        countedLevel = level;
        LevelsCompleted++;
        host.Log.Info($"Autoplay: {level.SceneObject.Name} completed in {moves.Length} moves.");
        if (LevelsCompleted >= levelsToPlay)
        {
            host.Quit();
        }
    }

    /// <summary>Once the level-complete screen shows its Next button, clicks it with the pointer.</summary>
    private void PressNext()
    {
        var next = host.FindObjectOfType<LevelCompleteUI>()?.nextBtn;
        if (next is not { ActiveInHierarchy: true } || next.GetComponent<RectTransform>() is not { } rect)
        {
            Wait();
            return;
        }

        Click(rect);
    }

    /// <summary>The first button of a panel of the pause menu: Play on for the notice, Continue for the menu.</summary>
    private void PressLastButtonOf(SceneObject panel)
    {
        if (panel.GetComponentsInChildren<Button>() is [.., var button])
        {
            Click(button.Image.RectTransform);
        }
        else
        {
            Wait();
        }
    }

    private void Click(RectTransform rect)
    {
        var center = rect.ScreenRect.Center;
        gesture.Enqueue(PointerState.Press(center));
        gesture.Enqueue(PointerState.Release(center));
        // A press that somehow misses is tried again after the next wait, until the stall limit.
        gesture.Enqueue(PointerState.Idle(center));
        position = center;
    }

    private void Stop(int exitCode, string warning)
    {
        host.Log.Warning(warning);
        ExitCode = exitCode;
        host.Quit();
    }

    private static GridCell CellAt(CellPoint point) => GridMap.Instance!.PlayableCell(point.X, point.Y);
}
