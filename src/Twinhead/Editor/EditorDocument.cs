using System.Collections.Immutable;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// The level being edited and its undo history. The board is changed by strokes: a press, drags across cells and
/// a release make one stroke, and one stroke is one step of undo, as are a resize and a change of the title. Undo
/// keeps what it took back for redo until a new edit, which clears it.
/// </summary>
internal sealed class EditorDocument
{
    /// <summary>A snake's cells are lettered a to z in a level file.</summary>
    public const int MaxSnakeLength = 26;

    /// <summary>The title has to fit the heading of the play screen.</summary>
    public const int MaxTitleLength = 40;

    private readonly Stack<LevelSketch> undo = [];
    private readonly Stack<LevelSketch> redo = [];

    /// <summary>True while the last step of undo is a change of the title, which typing goes on with.</summary>
    private bool typingTitle;
    private LevelSketch? strokeStart;
    private CellPoint strokeCell;

    /// <summary>Index of the snake the stroke is drawing, or −1.</summary>
    private int drawnSnake = -1;

    public EditorDocument(LevelSketch sketch) => Sketch = sketch;

    public LevelSketch Sketch { get; private set; }

    /// <summary>What a stroke does; set between strokes.</summary>
    public EditorTool Tool { get; set; } = EditorTool.Snake;

    /// <summary>The colour of the food and snakes that strokes lay.</summary>
    public LevelColor Color { get; set; } = LevelColor.Blue;

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    public bool IsStroking => strokeStart is not null;

    public void Undo() => Step(undo, redo);

    public void Redo() => Step(redo, undo);

    public void Resize(int width, int height) => Change(Sketch.Resized(width, height));

    /// <summary>Another board in place of this one, as one step of undo.</summary>
    public void Replace(LevelSketch sketch) => Change(sketch);

    /// <summary>
    /// Leaves out what a level file could not keep in a title: control characters and the comment sign. Changes
    /// of the title one after another are one step of undo, so that undo takes back a word typed, not a letter.
    /// </summary>
    public void SetTitle(string title)
    {
        var kept = new string([.. title.Where(c => !char.IsControl(c) && c != ';').Take(MaxTitleLength)]);
        if (typingTitle && !IsStroking)
        {
            Sketch = Sketch with { Title = kept };
            return;
        }

        Change(Sketch with { Title = kept });
        typingTitle = true;
    }

    public void Press(CellPoint cell)
    {
        if (IsStroking || !Sketch.Contains(cell))
        {
            return;
        }

        strokeStart = Sketch;
        strokeCell = cell;
        drawnSnake = -1;
        if (Tool == EditorTool.Snake)
        {
            StartSnake(cell);
        }
        else
        {
            Paint(cell);
        }
    }

    /// <summary>The pointer is over <paramref name="cell"/>; cells skipped since the last one are crossed in order.</summary>
    public void DragTo(CellPoint cell)
    {
        if (!IsStroking || !Sketch.Contains(cell))
        {
            return;
        }

        while (strokeCell != cell)
        {
            var next = StepTowards(strokeCell, cell);
            if (Tool == EditorTool.Snake ? !ExtendSnake(next) : !Paint(next))
            {
                return;
            }

            strokeCell = next;
        }
    }

    public void Release()
    {
        if (strokeStart is { } start && !ReferenceEquals(start, Sketch))
        {
            Remember(start);
        }

        strokeStart = null;
        drawnSnake = -1;
    }

    private void Change(LevelSketch changed)
    {
        if (IsStroking || changed == Sketch)
        {
            return;
        }

        Remember(Sketch);
        Sketch = changed;
    }

    /// <summary>A new edit: the board before it is one step of undo, and what undo took back is gone.</summary>
    private void Remember(LevelSketch before)
    {
        undo.Push(before);
        redo.Clear();
        typingTitle = false;
    }

    /// <summary>Back (or on) one step: the board now goes onto <paramref name="to"/>, the top of <paramref name="from"/> comes back.</summary>
    private void Step(Stack<LevelSketch> from, Stack<LevelSketch> to)
    {
        if (!IsStroking && from.TryPop(out var sketch))
        {
            to.Push(Sketch);
            Sketch = sketch;
            typingTitle = false;
        }
    }

    /// <summary>One edge step from <paramref name="start"/> towards <paramref name="target"/>, along the longer way first.</summary>
    private static CellPoint StepTowards(CellPoint start, CellPoint target)
    {
        int dx = target.X - start.X, dy = target.Y - start.Y;
        return Math.Abs(dx) >= Math.Abs(dy)
            ? start with { X = start.X + Math.Sign(dx) }
            : start with { Y = start.Y + Math.Sign(dy) };
    }

    /// <returns>Whether the stroke goes on past this cell.</returns>
    private bool Paint(CellPoint cell)
    {
        var sketch = Sketch;
        switch (Tool)
        {
            case EditorTool.Erase:
                var snake = sketch.SnakeAt(cell);
                if (snake >= 0)
                {
                    sketch = sketch with { Snakes = sketch.Snakes.RemoveAt(snake) };
                }

                Sketch = sketch.WithGround(cell, LevelCell.Empty);
                return true;
            case EditorTool.Obstacle when sketch.SnakeAt(cell) < 0:
                Sketch = sketch.WithGround(cell, LevelCell.Obstacle);
                return true;
            case EditorTool.Food when sketch.SnakeAt(cell) < 0:
                Sketch = sketch.WithGround(cell, LevelCell.Food(Color));
                return true;
            default:
                // Walls and food go round the snakes, which only the eraser takes away.
                return true;
        }
    }

    /// <summary>A press on an end of a snake of the chosen colour draws it on from there; a press on a free cell starts a snake.</summary>
    private void StartSnake(CellPoint cell)
    {
        var snakes = Sketch.Snakes;
        var existing = Sketch.SnakeAt(cell);
        if (existing >= 0 && snakes[existing] is { } snake && snake.Color == Color && (snake.Body[^1] == cell || snake.Body[0] == cell))
        {
            if (snake.Body[^1] != cell)
            {
                Sketch = Sketch with { Snakes = snakes.SetItem(existing, snake with { Body = [.. snake.Body.Reverse()] }) };
            }

            drawnSnake = existing;
        }
        else if (Sketch.IsFree(cell) && snakes.Length < LevelSketch.MaxSnakes)
        {
            Sketch = Sketch with { Snakes = snakes.Add(new SketchSnake(Color, [cell])) };
            drawnSnake = snakes.Length;
        }
    }

    /// <summary>Onto a free cell the snake grows; back onto its neck it shrinks, so a drag can be taken back.</summary>
    /// <returns>Whether the stroke goes on past this cell.</returns>
    private bool ExtendSnake(CellPoint cell)
    {
        if (drawnSnake < 0)
        {
            return false;
        }

        var snake = Sketch.Snakes[drawnSnake];
        ImmutableArray<CellPoint> body;
        if (snake.Body.Length >= 2 && snake.Body[^2] == cell)
        {
            body = snake.Body.RemoveAt(snake.Body.Length - 1);
        }
        else if (Sketch.IsFree(cell) && snake.Body.Length < MaxSnakeLength)
        {
            body = snake.Body.Add(cell);
        }
        else
        {
            return false;
        }

        Sketch = Sketch with { Snakes = Sketch.Snakes.SetItem(drawnSnake, snake with { Body = body }) };
        return true;
    }
}
