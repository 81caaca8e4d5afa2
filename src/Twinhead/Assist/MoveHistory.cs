using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    /// <summary>Positions made ready when a level is taken on, so that this many drags to undo and redo allocate nothing.</summary>
    public const int ReadyPositions = 256;

    private readonly List<BoardPosition> undo = [];
    private readonly List<BoardPosition> redo = [];

    /// <summary>Positions out of both lists, to be taken again.</summary>
    private readonly Stack<BoardPosition> spare = new(ReadyPositions);
    private readonly Queue<bool> waiting = new(MaxWaiting);

    /// <summary>The cells of one snake being put back; kept to be reused.</summary>
    private readonly List<GridCell> placing = [];

    /// <summary>The steps handed out by <see cref="Line"/>; kept to be reused.</summary>
    private readonly List<PlayStep> line = [];

    /// <summary>Counts the positions the board came to rest at, across levels, so that each new one has a number of its own.</summary>
    private int restCount;

    /// <summary>Every step from the level's start: the first <see cref="LevelController.Moves"/> lead to the board as it is, the rest to what Redo plays again.</summary>
    private readonly List<PlayStep> steps = [];
    private bool dragHasStepped;
    private LevelController? level;
    private Level? source;
    private Snake[] snakes = [];
    private SnakeFood[] food = [];
    private BoardPosition dragStart = new();
    private bool dragging;
    private BoardPosition settled = new();
    private int settledAt;

    /// <summary>The board as it is, taken to be compared.</summary>
    private BoardPosition now = new();
    private bool restless = true;

    /// <summary>The snake cells a position of this level may hold: every snake's cells and one more for each food.</summary>
    private int cellRoom;

    /// <summary>
    /// The undo count with a Replay's step on top, 0 when there is none: while the list is at least this long the
    /// Replay stands, and the steps up to it go with the next drag.
    /// </summary>
    private int replayAt;

    /// <summary>
    /// The number of the position the board last came to rest at, a new one each time it comes to rest somewhere
    /// else; 0 while a snake moves or a head is held.
    /// </summary>
    internal int Settled => restless ? 0 : settledAt;

    /// <summary>The position the board last came to rest at, while <see cref="Settled"/> is not 0; it is taken again at the next, so copy what is kept.</summary>
    internal BoardPosition SettledPosition => settled;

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
    internal bool CanResume => level is not null && source is not null && GameManager.IsPlaying && IsAtRest && waiting.Count == 0 && !dragging;

    /// <summary>The steps from the level's start to the board as it is, in a list that the next call fills again.</summary>
    internal List<PlayStep> Line()
    {
        line.Clear();
        line.AddRange(CollectionsMarshal.AsSpan(steps)[..Math.Min(level?.Moves ?? 0, steps.Count)]);
        return line;
    }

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
        SpareAll(undo);
        undo.AddRange(positions);
        SpareAll(redo);
        replayAt = 0;
        steps.Clear();
        steps.AddRange(line);
        end.Restore(GridMap.Instance!, snakes, food, placing);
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
            Capture(now);
            if (settledAt == 0 || !now.SamePlaceAs(settled))
            {
                (settled, now) = (now, settled);
                settledAt = ++restCount;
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
        if (!dragging)
        {
            return;
        }

        if (!Capture(now).SamePlaceAs(dragStart))
        {
            if (replayAt > 0 && undo.Count >= replayAt)
            {
                for (int i = 0; i < replayAt; i++)
                {
                    spare.Push(undo[i]);
                }

                undo.RemoveRange(0, replayAt);
            }

            replayAt = 0;
            undo.Add(Spare().CopyFrom(dragStart));
            SpareAll(redo);
        }

        dragging = false;
    }

    private void Step(bool back)
    {
        var from = back ? undo : redo;
        if (from.Count == 0)
        {
            return;
        }

        (back ? redo : undo).Add(Capture(Spare()));
        var target = from[^1];
        from.RemoveAt(from.Count - 1);
        target.Restore(GridMap.Instance!, snakes, food, placing);
        spare.Push(target);
        level!.FoodEaten();
        level.RestoreMoves(target.Moves);
        restless = true;
    }

    private BoardPosition Capture(BoardPosition into) => into.Take(snakes, food, level!.Moves);

    /// <summary>A position with room for any this level comes to: all its snake cells and food.</summary>
    internal BoardPosition Ready() => new(snakes.Length, cellRoom, food.Length);

    /// <summary>A position to fill: a spare one, or a new one once more are kept than were made ready.</summary>
    private BoardPosition Spare() => spare.TryPop(out var position) ? position : new BoardPosition();

    private void SpareAll(List<BoardPosition> positions)
    {
        foreach (var position in positions)
        {
            spare.Push(position);
        }

        positions.Clear();
    }

    private void OnSelecting(Snake snake)
    {
        Commit();
        Capture(dragStart);
        dragging = true;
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
        // Copies: the scene that is left may still take its own positions again.
        CarriedAcrossReload.Value = new Carried(source, GameManager.Level, [.. undo.Select(position => new BoardPosition().CopyFrom(position)), Capture(new BoardPosition())], [.. steps]);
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

        SpareAll(undo);
        SpareAll(redo);
        MakeReady();
        steps.Clear();
        waiting.Clear();
        replayAt = 0;
        (dragging, settledAt, restless) = (false, 0, true);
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

    /// <summary>
    /// Positions with room for this level's largest: every snake as long as it and all the food together, so that
    /// undo and redo take them without allocating; steps with room for as many as a play keeps.
    /// </summary>
    private void MakeReady()
    {
        int cellRoom = food.Length;
        foreach (var snake in snakes)
        {
            cellRoom += snake.CurrentNodes.Count;
        }

        this.cellRoom = cellRoom;
        spare.Clear();
        for (int i = 0; i < ReadyPositions; i++)
        {
            spare.Push(Ready());
        }

        (dragStart, settled, now) = (Ready(), Ready(), Ready());
        undo.EnsureCapacity(ReadyPositions);
        redo.EnsureCapacity(ReadyPositions);
        placing.EnsureCapacity(cellRoom);
        steps.EnsureCapacity(SavedPlay.MaxSteps);
        line.EnsureCapacity(SavedPlay.MaxSteps);
    }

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
