using System.Runtime.CompilerServices;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Snakes;

namespace Twinhead.Assist;

/// <summary>
/// Undo and redo of whole drags. When a drag begins (a head is selected) it notes the position; once the board is
/// at rest again and the drag changed anything, that position joins the undo list and the redo list is cleared.
/// Undo and redo wait until no snake is busy and no head is held, then put a recorded position back; they act
/// only while the level is played. A Replay can be undone too, until the next drag: the steps before it are
/// carried across the reload of the scene, to the same level only, and dropped once a new drag is made. It also tells when the board has come to rest at a new position,
/// keeps the steps that led there from the level's start, and puts back a play kept as such steps.
/// </summary>
public sealed class MoveHistory : Component
{
    /// <summary>Presses beyond this many that wait for the board to come to rest are dropped.</summary>
    public const int MaxWaiting = 8;

    private readonly List<BoardPosition> undo = [];
    private readonly List<BoardPosition> redo = [];
    private readonly Queue<bool> waiting = new();

    /// <summary>Every step from the level's start: the first <see cref="LevelController.Moves"/> lead to the board as it is, the rest to what Redo plays again.</summary>
    private readonly List<PlayStep> steps = [];
    private bool dragHasStepped;
    private LevelController? level;
    private Level? source;
    private Snake[] snakes = [];
    private SnakeFood[] food = [];
    private BoardPosition? dragStart;
    private BoardPosition? settled;
    private bool restless = true;

    /// <summary>
    /// The undo count with a Replay's step on top, 0 when there is none: while the list is at least this long the
    /// Replay stands, and the steps up to it go with the next drag.
    /// </summary>
    private int replayAt;

    /// <summary>The position the board last came to rest at; none while a snake moves or a head is held.</summary>
    internal BoardPosition? Settled => restless ? null : settled;

    /// <summary>The level file the board was built from; none before a level is attached.</summary>
    internal Level? Source => source;

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    /// <summary>True while the level is played and a drag stands to be taken back.</summary>
    public bool CanUndo => level is not null && GameManager.IsPlaying && undo.Count > 0;

    /// <summary>True while the level is played and a drag taken back can be played again.</summary>
    public bool CanRedo => level is not null && GameManager.IsPlaying && redo.Count > 0;

    /// <summary>True while no snake is busy and no head is held.</summary>
    public bool IsAtRest
    {
        get
        {
            foreach (var snake in snakes)
            {
                if (!snake.CanSelect || snake.headFwd.IsSelected || snake.headBwd.IsSelected)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True while a kept play may be put back: the level is attached and played, and nothing moves or waits.</summary>
    internal bool CanResume => level is not null && source is not null && GameManager.IsPlaying && IsAtRest && waiting.Count == 0 && dragStart is null;

    /// <summary>The steps from the level's start to the board as it is.</summary>
    internal List<PlayStep> Line() => steps.GetRange(0, Math.Min(level?.Moves ?? 0, steps.Count));

    /// <summary>
    /// Puts the board where <paramref name="line"/> leads from the level's start, with each of its drags to undo back
    /// to the start. Call only when <see cref="CanResume"/>. False, changing nothing, when the steps do not replay
    /// on this level.
    /// </summary>
    internal bool Resume(IReadOnlyList<PlayStep> line)
    {
        if (source is null || PlayLine.Replay(source, line) is not { } positions)
        {
            return false;
        }

        var end = positions[^1];
        positions.RemoveAt(positions.Count - 1);
        undo.Clear();
        undo.AddRange(positions);
        redo.Clear();
        replayAt = 0;
        steps.Clear();
        steps.AddRange(line);
        end.Restore(GridMap.Instance!, snakes, food);
        level!.FoodEaten();
        level.RestoreMoves(end.Moves);
        restless = true;
        return true;
    }

    /// <summary>Takes back the last drag once the board is at rest.</summary>
    public void Undo() => Ask(back: true);

    /// <summary>Plays the last drag taken back again once the board is at rest.</summary>
    public void Redo() => Ask(back: false);

    protected override void OnCreated() => GameManager.OnGameStateChange += OnStateChange;

    protected override void OnDestroyed()
    {
        GameManager.OnGameStateChange -= OnStateChange;
        Detach();
    }

    protected override void OnUpdate()
    {
        if (GameManager.Instance?.CurrentLevel is { } current && current != level)
        {
            TryAttach(current);
        }

        if (level is null || !IsAtRest)
        {
            return;
        }

        if (!GameManager.IsPlaying)
        {
            waiting.Clear();
            return;
        }

        Commit();
        if (waiting.TryDequeue(out bool back))
        {
            Step(back);
        }

        if (restless)
        {
            restless = false;
            var now = Capture();
            if (settled is null || !now.SamePlaceAs(settled))
            {
                settled = now;
            }
        }
    }

    private void Ask(bool back)
    {
        if (level is not null && GameManager.IsPlaying && waiting.Count < MaxWaiting)
        {
            waiting.Enqueue(back);
        }
    }

    /// <summary>A drag that moved anything becomes the last step to undo, and ends what was left to redo.</summary>
    private void Commit()
    {
        if (dragStart is null)
        {
            return;
        }

        if (!Capture().SamePlaceAs(dragStart))
        {
            if (replayAt > 0 && undo.Count >= replayAt)
            {
                undo.RemoveRange(0, replayAt);
            }

            replayAt = 0;
            undo.Add(dragStart);
            redo.Clear();
        }

        dragStart = null;
    }

    private void Step(bool back)
    {
        var from = back ? undo : redo;
        if (from.Count == 0)
        {
            return;
        }

        (back ? redo : undo).Add(Capture());
        var target = from[^1];
        from.RemoveAt(from.Count - 1);
        target.Restore(GridMap.Instance!, snakes, food);
        level!.FoodEaten();
        level.RestoreMoves(target.Moves);
        restless = true;
    }

    private BoardPosition Capture() => BoardPosition.Capture(snakes, food, level!.Moves);

    private void OnSelecting(Snake snake)
    {
        Commit();
        dragStart = Capture();
        dragHasStepped = false;
        restless = true;
    }

    /// <summary>A step counted on the board ends what was left to redo of the line and joins it.</summary>
    private void OnStepped(Snake snake, GridCell from, GridCell to)
    {
        int before = level!.Moves - 1;
        if (before < 0 || before > steps.Count)
        {
            return;
        }

        steps.RemoveRange(before, steps.Count - before);
        steps.Add(new PlayStep(BoardPosition.ToPoint(from), BoardPosition.ToPoint(to), StartsDrag: !dragHasStepped));
        dragHasStepped = true;
    }


    /// <summary>Replay: the position before it is kept for the reloaded level, as one more step to undo.</summary>
    private void OnStateChange(GameState state)
    {
        if (state != GameState.GameOver || level is null || source is null)
        {
            return;
        }

        Commit();
        CarriedAcrossReload.Value = new Carried(source, GameManager.Level, [.. undo, Capture()], [.. steps]);
    }

    /// <summary>Takes on the level once every snake of it holds its cells.</summary>
    private void TryAttach(LevelController current)
    {
        var found = current.SceneObject.GetComponentsInChildren<Snake>();
        if (found.Exists(snake => snake.CurrentNodes.Count < 2))
        {
            return;
        }

        Detach();
        level = current;
        source = current.GetComponent<LevelSource>()?.Level;
        snakes = [.. found];
        food = [.. current.SceneObject.GetComponentsInChildren<SnakeFood>(includeInactive: true)];
        foreach (var snake in snakes)
        {
            snake.Selecting += OnSelecting;
            snake.Stepped += OnStepped;
        }

        undo.Clear();
        redo.Clear();
        steps.Clear();
        waiting.Clear();
        replayAt = 0;
        (dragStart, settled, restless) = (null, null, true);
        if (CarriedAcrossReload.Value is { } kept && kept.Source == source && kept.Level == GameManager.Level && source is not null)
        {
            undo.AddRange(kept.Undo);
            steps.AddRange(kept.Steps);
            replayAt = kept.Undo.Count;
        }

        CarriedAcrossReload.Value = null;
    }

    /// <summary>What a Replay of this game hands to its reloaded scene, kept with the game's host, which outlives the scene.</summary>
    private StrongBox<Carried?> CarriedAcrossReload => Host.Keep(static _ => new StrongBox<Carried?>());

    private void Detach()
    {
        foreach (var snake in snakes)
        {
            snake.Selecting -= OnSelecting;
            snake.Stepped -= OnStepped;
        }

        snakes = [];
        food = [];
        level = null;
    }

    /// <summary>What a Replay hands to the reloaded scene: the level it belongs to, its drags to undo and the steps of the line.</summary>
    private sealed record Carried(Level Source, int Level, List<BoardPosition> Undo, List<PlayStep> Steps);
}
