using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.Editor;

/// <summary>
/// Lays the editor out for the window it is in. Upright, everything stands in one column on a 1080x1920 panel: the
/// title, the verdict, the board, then rows of tools, colours and sizes, actions and the status line. In a window
/// wider than tall the board stands on the left, as large as the window's height allows, and the rest in a column
/// at its right (so too in a window nearly square, where that draws it larger); there the panel is as wide as the
/// window, so the controls keep their size (which the canvas takes from the window's smaller side) and the board
/// has the room left. A window too narrow for both shrinks them together. Every piece hangs from the panel's top centre, by its own top centre but for the colours.
/// </summary>
internal sealed class EditorLayout : Component
{
    public static readonly Vector2 UprightSize = new(1080f, 1920f);

    /// <summary>The panel's height laid sideways: the canvas's shorter side.</summary>
    public const float WideHeight = 1080f;

    /// <summary>The side column's width, room for four tools in a row.</summary>
    public const float ColumnWidth = 880f;

    /// <summary>The board laid sideways is never smaller than this; a narrower window shrinks the whole panel.</summary>
    public const float SmallestWideBoard = 560f;

    public const float Margin = 40f;

    /// <summary>Every upright row keeps this far from the panel's sides.</summary>
    public const float RowEdge = 490f;

    public const float ButtonHeight = 100f;
    public const float SmallSide = 90f;
    public const float SizeTextWidth = 130f;
    public const float Gap = 10f;

    /// <summary>At most this many actions stand in a row; more go on to the next, each row filling its width.</summary>
    public const int UprightActionsPerRow = 4;

    public const int WideActionsPerRow = 3;

    /// <summary>Gives the panel's scaler the size the panel is laid out on.</summary>
    public Action<Vector2> designed = _ => { };
    public RectTransform title = null!;
    public RectTransform verdict = null!;

    /// <summary>The board's face, a square.</summary>
    public RectTransform board = null!;

    public RectTransform[] tools = [];
    public RectTransform[] colours = [];

    /// <summary>W –, W +, H – and H +.</summary>
    public RectTransform[] sizeButtons = [];
    public RectTransform sizeText = null!;
    public RectTransform[] actions = [];
    public RectTransform status = null!;

    private Vector2 laidFor;

    /// <summary>True while the editor is laid out sideways.</summary>
    public bool IsWide { get; private set; }

    /// <summary>
    /// True when the editor is laid sideways on a canvas of <paramref name="canvasSize"/> units: in a window wider
    /// than tall, and in one nearly square where sideways it is drawn larger than upright.
    /// </summary>
    public static bool Wide(Vector2 canvasSize) =>
        canvasSize.X > canvasSize.Y
        || Fit(canvasSize, new Vector2(SmallestWidePanel, WideHeight)) > Fit(canvasSize, UprightSize);

    /// <summary>The narrowest sideways panel: the smallest board, the column and the margins.</summary>
    private const float SmallestWidePanel = SmallestWideBoard + ColumnWidth + (3f * Margin);

    private static float Fit(Vector2 area, Vector2 design) => MathF.Min(1f, MathF.Min(area.X / design.X, area.Y / design.Y));

    protected override void OnStart() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.Size == laidFor)
        {
            return;
        }

        laidFor = canvas.Size;
        IsWide = Wide(laidFor);
        if (IsWide)
        {
            LayWide(laidFor.X);
        }
        else
        {
            LayUpright();
        }
    }

    private void LayUpright()
    {
        Design(UprightSize);
        float width = 2f * RowEdge;
        float left = -RowEdge;
        Put(title, 0f, 40f, new Vector2(1000f, 110f));
        Put(verdict, 0f, 160f, new Vector2(1000f, 150f));
        Put(board, 0f, 330f, new Vector2(1000f));
        float y = Row(tools, left, width, 1350f, ButtonHeight);
        y = ColourAndSizeRow(left, width, y + 15f);
        y = Rows(actions, UprightActionsPerRow, left, width, y + 15f);
        Put(status, 0f, y + 15f, new Vector2(width, StatusHeight));
    }

    private void LayWide(float canvasWidth)
    {
        float panelWidth = MathF.Max(canvasWidth, SmallestWidePanel);
        Design(new Vector2(panelWidth, WideHeight));
        float side = MathF.Min(WideHeight - (2f * Margin), panelWidth - ColumnWidth - (3f * Margin));
        float half = panelWidth / 2f;
        Put(board, Margin + (side / 2f) - half, (WideHeight - side) / 2f, new Vector2(side));

        float left = half - Margin - ColumnWidth;
        float centre = left + (ColumnWidth / 2f);
        float top = (WideHeight - ColumnHeight()) / 2f;
        Put(title, centre, top, new Vector2(ColumnWidth, 100f));
        Put(verdict, centre, top + 110f, new Vector2(ColumnWidth, 110f));
        float y = Row(tools, left, ColumnWidth, top + 235f, ButtonHeight);
        y = ColourAndSizeRow(left, ColumnWidth, y + 15f);
        y = Rows(actions, WideActionsPerRow, left, ColumnWidth, y + 15f);
        Put(status, centre, y + 15f, new Vector2(ColumnWidth, StatusHeight));
    }

    private void Design(Vector2 size)
    {
        GetComponent<RectTransform>()!.SizeDelta = size;
        designed(size);
    }

    private static float StatusHeight => 2.2f * EditorControls.StatusFontSize;

    /// <summary>The side column's height from the title's top to the status line's foot.</summary>
    private float ColumnHeight()
    {
        int actionRows = (actions.Length + WideActionsPerRow - 1) / WideActionsPerRow;
        return 235f + ButtonHeight + 15f + SmallSide + 15f + (actionRows * (ButtonHeight + Gap)) - Gap + 15f + StatusHeight;
    }

    /// <summary>
    /// The colours from the left edge (each hung by its centre), the size and its buttons from the right: W –, W +,
    /// the size, H –, H +.
    /// </summary>
    /// <returns>The row's foot.</returns>
    private float ColourAndSizeRow(float left, float width, float y)
    {
        for (int i = 0; i < colours.Length; i++)
        {
            // The first one keeps the margin when it is chosen and drawn larger.
            float x = left + (SmallSide * EditorControls.ChosenScale / 2f) + (i * (SmallSide + (3f * Gap)));
            Put(colours[i], x, y + (SmallSide / 2f), new Vector2(SmallSide));
        }

        float step = SmallSide + Gap;
        float heightPlus = left + width - (SmallSide / 2f);
        float sizeCentre = heightPlus - step - ((SmallSide + SizeTextWidth) / 2f) - Gap;
        float widthPlus = sizeCentre - ((SmallSide + SizeTextWidth) / 2f) - Gap;
        Put(sizeButtons[0], widthPlus - step, y, new Vector2(SmallSide));
        Put(sizeButtons[1], widthPlus, y, new Vector2(SmallSide));
        Put(sizeText, sizeCentre, y, new Vector2(SizeTextWidth, SmallSide));
        Put(sizeButtons[2], heightPlus - step, y, new Vector2(SmallSide));
        Put(sizeButtons[3], heightPlus, y, new Vector2(SmallSide));
        return y + SmallSide;
    }

    /// <summary>The pieces in rows of at most <paramref name="perRow"/>; returns the last row's foot.</summary>
    private static float Rows(RectTransform[] pieces, int perRow, float left, float width, float y)
    {
        for (int start = 0; start < pieces.Length; start += perRow)
        {
            if (start > 0)
            {
                y += Gap;
            }

            y = Row(pieces[start..Math.Min(pieces.Length, start + perRow)], left, width, y, ButtonHeight);
        }

        return y;
    }

    /// <summary>The pieces side by side, filling the width between gaps; returns the row's foot.</summary>
    private static float Row(RectTransform[] pieces, float left, float width, float y, float height)
    {
        float each = (width - ((pieces.Length - 1) * Gap)) / pieces.Length;
        for (int i = 0; i < pieces.Length; i++)
        {
            Put(pieces[i], left + (i * (each + Gap)) + (each / 2f), y, new Vector2(each, height));
        }

        return y + height;
    }

    /// <summary>A piece's centre across from the panel's middle, its top from the panel's top, and its size.</summary>
    private static void Put(RectTransform rect, float x, float top, Vector2 size)
    {
        rect.AnchoredPosition = new Vector2(x, top);
        rect.SizeDelta = size;
    }
}
