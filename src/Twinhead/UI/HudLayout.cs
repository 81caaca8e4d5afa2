using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// Places the in-play screen's heading (level number and title), its Menu and Replay buttons and its tools (the
/// move count over Undo, Redo and Hint) where they cover none of the board: in a bar across the top, the tools
/// under the heading, or in a column down the left side, whichever leaves the board larger. A phone held
/// upright gets the bar; a wide window usually the column.
/// </summary>
public sealed class HudLayout : Component, IBoardArea
{
    /// <summary>Air between the pieces and the window's edges, canvas units.</summary>
    public const float Margin = 30f;

    public static readonly Vector2 HeadingSize = new(460f, 180f);
    public static readonly Vector2 ReplaySize = new(250f, 110f);

    /// <summary>Narrow enough to stand beside Replay in the column, under the heading's width.</summary>
    public static readonly Vector2 MenuSize = new(200f, 110f);

    /// <summary>The move count's line over a row of three small buttons.</summary>
    public static readonly Vector2 ToolsSize = new(460f, 170f);

    /// <summary>The notice of a lost position: a line over Undo and Replay.</summary>
    public static readonly Vector2 NoticeSize = new(460f, 200f);

    /// <summary>The lost position's notice stands this far above the canvas's bottom, clear of the file notice's line.</summary>
    public const float NoticeBottom = FileNotice.Band + ToolsGap;

    /// <summary>The in-play speaker, as wide as a tool button.</summary>
    public static readonly Vector2 SpeakerSize = new(140f, 100f);

    /// <summary>The line that answers a press over the board, such as the mute.</summary>
    public static readonly Vector2 BriefNoticeSize = new(520f, 100f);

    /// <summary>Between the heading and the tools in the bar.</summary>
    public const float ToolsGap = 10f;

    /// <summary>The heading block: the "Level N" line with the level's title under it.</summary>
    internal RectTransform heading = null!;

    internal RectTransform replay = null!;

    /// <summary>The way to the pause menu for a player who does not know Escape.</summary>
    internal RectTransform menu = null!;

    internal RectTransform tools = null!;

    /// <summary>
    /// Shown only now and then, so it is left out of the room kept for the board: low in the middle, or low in the
    /// column, over the line of the file notice.
    /// </summary>
    internal RectTransform? notice;

    internal RectTransform? speaker;

    /// <summary>Stands over the middle of the board, where the player looks.</summary>
    internal RectTransform? briefNotice;

    /// <summary>True while the pieces stand in the left column rather than the top bar.</summary>
    public bool Beside { get; private set; }

    /// <summary>The rect the board was last given, canvas units.</summary>
    public UiRect BoardArea { get; private set; }

    public UiRect Arrange(Vector2 worldSize)
    {
        var canvas = GetComponent<Canvas>()!;
        var size = canvas.Size;
        var free = FreeArea(size, worldSize, out bool beside);
        Beside = beside;
        BoardArea = free;
        if (beside)
        {
            PlaceBeside();
        }
        else
        {
            PlaceOnTop(size);
        }

        if (briefNotice is not null)
        {
            Pin(briefNotice, Vector2.Zero, free.Center, BriefNoticeSize, pivot: new Vector2(0.5f, 0.5f));
        }

        float pixels = canvas.ScaleFactor;
        return new UiRect(free.X * pixels, free.Y * pixels, free.Width * pixels, free.Height * pixels);
    }

    /// <summary>
    /// The rect, canvas units, that the better of the two arrangements leaves to a board of
    /// <paramref name="worldSize"/> on a canvas of <paramref name="canvas"/>; the top bar wins a tie.
    /// </summary>
    public static UiRect FreeArea(Vector2 canvas, Vector2 worldSize, out bool beside)
    {
        var top = TopFree(canvas);
        var side = SideFree(canvas);
        beside = Scale(side, worldSize) > Scale(top, worldSize);
        return beside ? side : top;
    }

    /// <summary>Below the bar of the heading with the tools under it (centred), Menu (top left) and Replay (top right).</summary>
    private static UiRect TopFree(Vector2 canvas)
    {
        float bar = Margin + HeadingSize.Y + ToolsGap + ToolsSize.Y + Margin;
        return new UiRect(0f, bar, canvas.X, MathF.Max(0f, canvas.Y - bar));
    }

    /// <summary>Right of the column of the heading with Menu and Replay side by side and the tools under them.</summary>
    private static UiRect SideFree(Vector2 canvas)
    {
        float column = Margin + HeadingSize.X + Margin;
        return new UiRect(column, 0f, MathF.Max(0f, canvas.X - column), canvas.Y);
    }

    /// <summary>Canvas units per world unit at which the board fits the free rect.</summary>
    private static float Scale(UiRect free, Vector2 worldSize) =>
        MathF.Min(free.Width / MathF.Max(worldSize.X, 1e-3f), free.Height / MathF.Max(worldSize.Y, 1e-3f));

    private void PlaceOnTop(Vector2 canvas)
    {
        // The heading takes what the corner buttons leave on either side of the centre; Replay is the wider.
        float width = MathF.Max(HeadingSize.X, canvas.X - (2f * (ReplaySize.X + (2f * Margin))));
        Pin(heading, new Vector2(0.5f, 0f), new Vector2(0f, Margin), HeadingSize with { X = width });
        Pin(menu, Vector2.Zero, new Vector2(Margin, Margin), MenuSize);
        Pin(replay, new Vector2(1f, 0f), new Vector2(-Margin, Margin), ReplaySize);
        float toolsTop = Margin + HeadingSize.Y + ToolsGap;
        Pin(tools, new Vector2(0.5f, 0f), new Vector2(0f, toolsTop), ToolsSize);
        PinSpeaker(new Vector2(Margin, toolsTop + ToolsSize.Y - SpeakerSize.Y));
        PinNotice(new Vector2(0.5f, 1f), new Vector2(0f, -NoticeBottom));
    }

    private void PlaceBeside()
    {
        Pin(heading, Vector2.Zero, new Vector2(Margin, Margin), HeadingSize);
        // Menu at the column's left edge, Replay at its right, with what the heading's width leaves between them.
        float row = (2f * Margin) + HeadingSize.Y;
        Pin(menu, Vector2.Zero, new Vector2(Margin, row), MenuSize);
        Pin(replay, Vector2.Zero, new Vector2(Margin + HeadingSize.X - ReplaySize.X, row), ReplaySize);
        float toolsTop = (3f * Margin) + HeadingSize.Y + ReplaySize.Y;
        Pin(tools, Vector2.Zero, new Vector2(Margin, toolsTop), ToolsSize);
        PinSpeaker(new Vector2(Margin, toolsTop + ToolsSize.Y + Margin));
        PinNotice(new Vector2(0f, 1f), new Vector2(Margin, -NoticeBottom));
    }

    private void PinNotice(Vector2 anchor, Vector2 position)
    {
        if (notice is not null)
        {
            Pin(notice, anchor, position, NoticeSize);
        }
    }

    /// <summary>At the left under Menu, level with the tool buttons in the bar; under the tools in the column.</summary>
    private void PinSpeaker(Vector2 position)
    {
        if (speaker is not null)
        {
            Pin(speaker, Vector2.Zero, position, SpeakerSize);
        }
    }

    private static void Pin(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
