using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Levels;
using Twinhead.Snakes;

namespace Twinhead.Editor;

/// <summary>
/// The editor's board: it draws the sketch with pooled images (tiles, walls, food, snake cells and the links
/// between them) and turns presses and drags on it into strokes of the document. The images are laid out again
/// only when the sketch or the board's size changes. Food and the forward heads carry their colour's
/// <see cref="ColourMark"/>. A cursor, a frame round one cell, shows from the first key that moves it or draws
/// with it (so a player of the pointer never sees it) and follows the pointer's presses; a stroke of the keys is
/// drawn from it, and the pointer waits while one goes on.
/// </summary>
internal sealed class EditorBoard : Component
{
    private const int MaxCells = LevelSketch.MaxSide * LevelSketch.MaxSide;

    private static readonly Color CursorInk = Color.FromBytes(255, 214, 92);

    public EditorDocument document = null!;

    /// <summary>The board's face; presses that land on it draw.</summary>
    public Image face = null!;

    public GameLook look = null!;

    private readonly Image[] tiles = new Image[MaxCells];
    private readonly Image[] ground = new Image[MaxCells];
    private readonly Image[] links = new Image[MaxCells];
    private readonly Image[] bodies = new Image[MaxCells];
    private readonly Image[] marks = new Image[MaxCells + LevelSketch.MaxSnakes];
    private readonly TextLabel[] numbers = new TextLabel[LevelSketch.MaxSnakes];

    /// <summary>The cursor's frame: its top, bottom, left and right sides.</summary>
    private readonly Image[] cursorSides = new Image[4];
    private LevelSketch? drawn;

    /// <summary>The rect's size the sketch was drawn for; the window's shape changes it.</summary>
    private Vector2 drawnSize;
    private float cellSize;
    private Vector2 origin;
    private bool keyStroke;

    /// <summary>The cell the keys draw on, always on the board.</summary>
    public CellPoint Cursor { get; private set; }

    public bool CursorShown { get; private set; }

    protected override void OnCreated()
    {
        for (var i = 0; i < MaxCells; i++)
        {
            tiles[i] = AddImage($"Tile {i}");
            ground[i] = AddImage($"Ground {i}");
        }

        for (var i = 0; i < MaxCells; i++)
        {
            links[i] = AddImage($"Link {i}");
        }

        for (var i = 0; i < MaxCells; i++)
        {
            bodies[i] = AddImage($"Body {i}");
        }

        for (var i = 0; i < marks.Length; i++)
        {
            // Turned about its centre, for the diamond.
            marks[i] = AddImage($"Mark {i}");
            marks[i].RectTransform.Pivot = new Vector2(0.5f);
        }

        for (var i = 0; i < numbers.Length; i++)
        {
            var obj = new SceneObject($"Number {i + 1}", SceneObject);
            obj.AddComponent<RectTransform>(r => r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero);
            numbers[i] = obj.AddComponent<TextLabel>(t =>
            {
                t.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                t.Bold = true;
                t.Color = Color.White;
            });
            obj.SetActive(false);
        }

        // Made last, so drawn over the pieces.
        for (var i = 0; i < cursorSides.Length; i++)
        {
            cursorSides[i] = AddImage($"Cursor {i}");
        }
    }

    /// <summary>Moves the cursor by <paramref name="step"/>, kept on the board; a stroke of the keys goes on to the cell it reaches.</summary>
    public void MoveCursor(Int2 step)
    {
        ShowCursor(new CellPoint(Cursor.X + step.X, Cursor.Y + step.Y));
        if (keyStroke)
        {
            document.DragTo(Cursor);
        }
    }

    /// <summary>Starts a stroke at the cursor, unless the pointer is drawing one.</summary>
    public void StartKeyStroke()
    {
        ShowCursor(Cursor);
        if (!document.IsStroking)
        {
            document.Press(Cursor);
            keyStroke = document.IsStroking;
        }
    }

    /// <summary>Ends the stroke of the keys, if one goes on.</summary>
    public void EndKeyStroke()
    {
        if (keyStroke)
        {
            keyStroke = false;
            document.Release();
        }
    }

    protected override void OnUpdate()
    {
        if (!keyStroke)
        {
            FollowPointer();
        }

        if (!ReferenceEquals(drawn, document.Sketch) || GetComponent<RectTransform>()!.Size != drawnSize)
        {
            Draw(document.Sketch);
        }
    }

    private void FollowPointer()
    {
        var pointer = Host.Pointer;
        if (pointer.Pressed && !document.IsStroking && Host.EventSystem.RaycastAt(pointer.Position) == face && CellAt(pointer.Position) is { } pressed)
        {
            document.Press(pressed);
            if (CursorShown)
            {
                ShowCursor(pressed);
            }
        }
        else if (document.IsStroking && (pointer.Held || pointer.Released) && CellAt(pointer.Position) is { } over)
        {
            document.DragTo(over);
        }

        if (document.IsStroking && !pointer.Held)
        {
            document.Release();
        }
    }

    private void ShowCursor(CellPoint cell)
    {
        CursorShown = true;
        Cursor = Kept(cell);
        PlaceCursor();
    }

    /// <summary>The cell, or the nearest one on the board.</summary>
    private CellPoint Kept(CellPoint cell) =>
        new(Math.Clamp(cell.X, 0, document.Sketch.Width - 1), Math.Clamp(cell.Y, 0, document.Sketch.Height - 1));

    private void PlaceCursor()
    {
        var center = CellCenter(Cursor);
        float thickness = MathF.Max(cellSize * 0.08f, 3f);
        float half = (cellSize - thickness) / 2f;
        Place(cursorSides[0], center - new Vector2(0f, half), new Vector2(cellSize, thickness), CursorInk, 0f);
        Place(cursorSides[1], center + new Vector2(0f, half), new Vector2(cellSize, thickness), CursorInk, 0f);
        Place(cursorSides[2], center - new Vector2(half, 0f), new Vector2(thickness, cellSize), CursorInk, 0f);
        Place(cursorSides[3], center + new Vector2(half, 0f), new Vector2(thickness, cellSize), CursorInk, 0f);
    }

    /// <summary>The cell under a screen point (pixels), or none off the board.</summary>
    public CellPoint? CellAt(Vector2 screenPoint)
    {
        var sketch = document.Sketch;
        var rect = GetComponent<RectTransform>()!;
        if (!Matrix3x2.Invert(rect.LocalToScreen, out var toLocal) || cellSize <= 0f)
        {
            return null;
        }

        var local = Vector2.Transform(screenPoint, toLocal) + (rect.Size * rect.Pivot) - origin;
        int x = (int)MathF.Floor(local.X / cellSize), row = (int)MathF.Floor(local.Y / cellSize);
        var cell = new CellPoint(x, sketch.Height - 1 - row);
        return sketch.Contains(cell) ? cell : null;
    }

    /// <summary>The centre of a cell in the board's own units, from the top-left corner of its rect.</summary>
    public Vector2 CellCenter(CellPoint cell) =>
        origin + new Vector2((cell.X + 0.5f) * cellSize, (document.Sketch.Height - cell.Y - 0.5f) * cellSize);

    /// <summary>The screen point (pixels) at the centre of a cell, as the board was last laid out.</summary>
    public Vector2 ScreenPointOf(CellPoint cell)
    {
        var rect = GetComponent<RectTransform>()!;
        return Vector2.Transform(CellCenter(cell) - (rect.Size * rect.Pivot), rect.LocalToScreen);
    }

    private Image AddImage(string name)
    {
        var obj = new SceneObject(name, SceneObject);
        obj.AddComponent<RectTransform>(r => r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero);
        var image = obj.AddComponent<Image>(i => i.RaycastTarget = false);
        obj.SetActive(false);
        return image;
    }

    private void Draw(LevelSketch sketch)
    {
        drawn = sketch;
        var size = GetComponent<RectTransform>()!.Size;
        drawnSize = size;
        cellSize = MathF.Min(size.X / sketch.Width, size.Y / sketch.Height);
        origin = (size - (new Vector2(sketch.Width, sketch.Height) * cellSize)) / 2f;
        int cells = sketch.Width * sketch.Height;
        for (var i = 0; i < MaxCells; i++)
        {
            var shown = i < cells;
            tiles[i].SceneObject.SetActive(shown);
            ground[i].SceneObject.SetActive(false);
            links[i].SceneObject.SetActive(false);
            bodies[i].SceneObject.SetActive(false);
            if (shown)
            {
                var cell = new CellPoint(i % sketch.Width, i / sketch.Width);
                Place(tiles[i], CellCenter(cell), cellSize, (cell.X + cell.Y) % 2 == 0 ? look.TileLight.Color : look.TileDark.Color, 0f);
                DrawGround(ground[i], cell, sketch.GroundAt(cell));
            }
        }

        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i].SceneObject.SetActive(false);
        }

        for (var i = 0; i < marks.Length; i++)
        {
            marks[i].SceneObject.SetActive(false);
        }

        for (var i = 0; i < cells; i++)
        {
            if (sketch.Ground[i] is { Kind: LevelCellKind.Food } food)
            {
                DrawMark(marks[i], CellCenter(new CellPoint(i % sketch.Width, i / sketch.Width)), food.Color, 0.5f);
            }
        }

        var used = 0;
        for (var s = 0; s < sketch.Snakes.Length; s++)
        {
            used = DrawSnake(sketch.Snakes[s], s, used);
        }

        if (CursorShown)
        {
            // A smaller board keeps the cursor on it.
            Cursor = Kept(Cursor);
            PlaceCursor();
        }
    }

    private void DrawGround(Image image, CellPoint cell, LevelCell content)
    {
        if (content.Kind == LevelCellKind.Obstacle)
        {
            Place(image, CellCenter(cell), cellSize * 0.86f, look.Obstacle.Color, cellSize * 0.2f);
        }
        else if (content.Kind == LevelCellKind.Food)
        {
            Place(image, CellCenter(cell), cellSize * 0.54f, look.Food((SnakeID)content.Color).Color, cellSize * 0.27f);
        }
    }

    /// <returns>The pooled images used so far.</returns>
    private int DrawSnake(SketchSnake snake, int index, int used)
    {
        var color = look.SnakeBody((SnakeID)snake.Color).Color;
        for (var i = 0; i < snake.Body.Length; i++, used++)
        {
            var center = CellCenter(snake.Body[i]);
            var isHead = i == 0 || i == snake.Body.Length - 1;
            Place(bodies[used], center, cellSize * (isHead ? 0.84f : 0.68f), color, cellSize * (isHead ? 0.42f : 0.34f));
            if (i > 0)
            {
                var previous = CellCenter(snake.Body[i - 1]);
                var size = previous.X == center.X ? new Vector2(cellSize * 0.68f, cellSize) : new Vector2(cellSize, cellSize * 0.68f);
                Place(links[used], (center + previous) / 2f, size, color, 0f);
            }
        }

        DrawMark(marks[MaxCells + index], CellCenter(snake.Body[^1]), snake.Color, 0.7f);
        var number = numbers[index];
        number.SceneObject.SetActive(true);
        number.FontSize = cellSize * 0.5f;
        var rect = number.RectTransform;
        rect.SizeDelta = new Vector2(cellSize);
        rect.AnchoredPosition = CellCenter(snake.Body[0]) - new Vector2(cellSize / 2f);
        return used;
    }

    /// <summary>The colour's mark, <paramref name="scale"/> of a cell across, in a light ink over the piece.</summary>
    private void DrawMark(Image mark, Vector2 center, LevelColor color, float scale)
    {
        var (size, cornerRadius, rotation) = ColourMark.Shape(color, cellSize * scale);
        Place(mark, center, size, ColourMark.Ink, cornerRadius);
        mark.RectTransform.Rotation = rotation;
    }

    private static void Place(Image image, Vector2 center, float side, Color color, float cornerRadius) =>
        Place(image, center, new Vector2(side), color, cornerRadius);

    private static void Place(Image image, Vector2 center, Vector2 size, Color color, float cornerRadius)
    {
        image.SceneObject.SetActive(true);
        image.Color = color;
        image.CornerRadius = cornerRadius;
        var rect = image.RectTransform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = center - (size * (new Vector2(0.5f) - rect.Pivot));
    }
}
