using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// Places the in-play screen's heading (level number and title), its Menu and Replay buttons and its tools (the
/// move count over Undo, Redo and Hint) where they cover none of the board: in a bar across the top, the tools
/// under the heading, or in a column down the left side, whichever leaves the board larger. A phone held
/// upright gets the bar; a wide window usually the column. A canvas too narrow for the bar (a large interface size)
/// stacks it: Menu and Replay over the heading over the tools. Where no arrangement holds the pieces at their size,
/// they are drawn smaller, as little as the best one needs, and the board always keeps some of the window.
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

    /// <summary>The share of their own size the pieces are drawn at: 1 unless the window cannot hold them at the interface size asked.</summary>
    public float PieceScale { get; private set; } = 1f;

    /// <summary>The rect the board was last given, canvas units.</summary>
    public UiRect BoardArea { get; private set; }

    /// <summary>The most of the window's height (bar) or width (column) the pieces take, so the board keeps room.</summary>
    public const float MostShare = 0.6f;

    /// <summary>The arrangements, each as wide across and as deep along as its pieces need at their own size.</summary>
    private enum Arrangement
    {
        /// <summary>Menu, the heading and Replay in one row, the tools under the heading.</summary>
        Bar,

        /// <summary>Menu, the speaker and Replay in a row, then the heading, then the tools: for a narrow canvas.</summary>
        Stacked,

        /// <summary>Down the left side.</summary>
        Column,
    }

    /// <summary>Arrangements that keep the pieces at least this share of the largest scale any gives them compete on the board's size.</summary>
    private const float NearlyAsLarge = 0.9f;

    private readonly record struct Plan(Arrangement Kind, float Scale, UiRect Free);

    public UiRect Arrange(Vector2 worldSize)
    {
        var canvas = GetComponent<Canvas>()!;
        var size = canvas.Size;
        var plan = Choose(size, worldSize);
        Beside = plan.Kind == Arrangement.Column;
        PieceScale = plan.Scale;
        BoardArea = plan.Free;
        var room = size / plan.Scale;
        switch (plan.Kind)
        {
            case Arrangement.Column:
                PlaceBeside(room);
                break;
            case Arrangement.Stacked:
                PlaceStacked(room);
                break;
            default:
                PlaceOnTop(room);
                break;
        }

        if (briefNotice is not null)
        {
            Pin(briefNotice, Vector2.Zero, plan.Free.Center / plan.Scale, BriefNoticeSize, pivot: new Vector2(0.5f, 0.5f));
        }

        float pixels = canvas.ScaleFactor;
        var free = plan.Free;
        return new UiRect(free.X * pixels, free.Y * pixels, free.Width * pixels, free.Height * pixels);
    }

    /// <summary>
    /// The rect, canvas units, that the best arrangement leaves to a board of <paramref name="worldSize"/> on a
    /// canvas of <paramref name="canvas"/>: of those that keep the pieces nearly as large as any keeps them, the one
    /// that leaves the board larger; the top bar wins a tie.
    /// </summary>
    public static UiRect FreeArea(Vector2 canvas, Vector2 worldSize, out bool beside)
    {
        var plan = Choose(canvas, worldSize);
        beside = plan.Kind == Arrangement.Column;
        return plan.Free;
    }

    private static Plan Choose(Vector2 canvas, Vector2 worldSize)
    {
        Span<Plan> plans = [PlanOf(Arrangement.Bar, canvas), PlanOf(Arrangement.Stacked, canvas), PlanOf(Arrangement.Column, canvas)];
        float largest = 0f;
        foreach (var plan in plans)
        {
            largest = MathF.Max(largest, plan.Scale);
        }

        var best = plans[0];
        bool found = false;
        foreach (var plan in plans)
        {
            if (plan.Scale >= NearlyAsLarge * largest && (!found || Scale(plan.Free, worldSize) > Scale(best.Free, worldSize)))
            {
                best = plan;
                found = true;
            }
        }

        return best;
    }

    /// <summary>The pieces' scale in <paramref name="kind"/> (fitting across, within <see cref="MostShare"/> along) and the room it leaves.</summary>
    private static Plan PlanOf(Arrangement kind, Vector2 canvas)
    {
        var (across, along) = kind switch
        {
            Arrangement.Bar => (BarWidth, BarHeight),
            Arrangement.Stacked => (StackedWidth, StackedHeight),
            _ => (ColumnHeight, ColumnWidth),
        };
        bool column = kind == Arrangement.Column;
        float acrossRoom = column ? canvas.Y : canvas.X;
        float alongRoom = column ? canvas.X : canvas.Y;
        float scale = MathF.Min(1f, MathF.Min(acrossRoom / across, MostShare * alongRoom / along));
        float taken = along * scale;
        var free = column
            ? new UiRect(taken, 0f, MathF.Max(0f, canvas.X - taken), canvas.Y)
            : new UiRect(0f, taken, canvas.X, MathF.Max(0f, canvas.Y - taken));
        return new Plan(kind, scale, free);
    }

    /// <summary>Menu and Replay either side of the heading, each with a margin on both sides.</summary>
    private static float BarWidth => (2f * (ReplaySize.X + (2f * Margin))) + HeadingSize.X;

    private static float BarHeight => Margin + HeadingSize.Y + ToolsGap + ToolsSize.Y + Margin;

    private static float StackedWidth => (2f * Margin) + MenuSize.X + SpeakerSize.X + ReplaySize.X + (2f * ToolsGap);

    private static float StackedHeight => Margin + ReplaySize.Y + ToolsGap + HeadingSize.Y + ToolsGap + ToolsSize.Y + Margin;

    private static float ColumnWidth => Margin + HeadingSize.X + Margin;

    /// <summary>The heading, Menu and Replay, the tools and the speaker.</summary>
    private static float ColumnHeight => (5f * Margin) + HeadingSize.Y + ReplaySize.Y + ToolsSize.Y + SpeakerSize.Y;

    /// <summary>Canvas units per world unit at which the board fits the free rect.</summary>
    private static float Scale(UiRect free, Vector2 worldSize) =>
        MathF.Min(free.Width / MathF.Max(worldSize.X, 1e-3f), free.Height / MathF.Max(worldSize.Y, 1e-3f));

    /// <summary>Places the bar on a canvas of <paramref name="room"/> units of the pieces' own size.</summary>
    private void PlaceOnTop(Vector2 room)
    {
        // The heading takes what the corner buttons leave on either side of the centre; Replay is the wider.
        float width = MathF.Max(HeadingSize.X, room.X - (2f * (ReplaySize.X + (2f * Margin))));
        Pin(heading, new Vector2(0.5f, 0f), new Vector2(0f, Margin), HeadingSize with { X = width });
        Pin(menu, Vector2.Zero, new Vector2(Margin, Margin), MenuSize);
        Pin(replay, new Vector2(1f, 0f), new Vector2(-Margin, Margin), ReplaySize);
        float toolsTop = Margin + HeadingSize.Y + ToolsGap;
        Pin(tools, new Vector2(0.5f, 0f), new Vector2(0f, toolsTop), ToolsSize);
        PinSpeaker(new Vector2(Margin, toolsTop + ToolsSize.Y - SpeakerSize.Y));
        PinNotice(new Vector2(0.5f, 1f), new Vector2(0f, -NoticeBottom));
    }

    /// <summary>Places the rows of the stacked bar on a canvas of <paramref name="room"/> units of the pieces' own size.</summary>
    private void PlaceStacked(Vector2 room)
    {
        Pin(menu, Vector2.Zero, new Vector2(Margin, Margin), MenuSize);
        Pin(replay, new Vector2(1f, 0f), new Vector2(-Margin, Margin), ReplaySize);
        PinSpeaker(new Vector2(Margin + MenuSize.X + ToolsGap, Margin + ReplaySize.Y - SpeakerSize.Y));
        float headingTop = Margin + ReplaySize.Y + ToolsGap;
        Pin(heading, new Vector2(0.5f, 0f), new Vector2(0f, headingTop), HeadingSize with { X = room.X - (2f * Margin) });
        Pin(tools, new Vector2(0.5f, 0f), new Vector2(0f, headingTop + HeadingSize.Y + ToolsGap), ToolsSize);
        PinNotice(new Vector2(0.5f, 1f), new Vector2(0f, -NoticeBottom));
    }

    private void PlaceBeside(Vector2 room)
    {
        Pin(heading, Vector2.Zero, new Vector2(Margin, Margin), HeadingSize);
        // Menu at the column's left edge, Replay at its right, with what the heading's width leaves between them.
        float row = (2f * Margin) + HeadingSize.Y;
        Pin(menu, Vector2.Zero, new Vector2(Margin, row), MenuSize);
        Pin(replay, Vector2.Zero, new Vector2(Margin + HeadingSize.X - ReplaySize.X, row), ReplaySize);
        float toolsTop = (3f * Margin) + HeadingSize.Y + ReplaySize.Y;
        Pin(tools, Vector2.Zero, new Vector2(Margin, toolsTop), ToolsSize);
        PinSpeaker(new Vector2(Margin, toolsTop + ToolsSize.Y + Margin));

        // Low in the column where it has room under the speaker, else low in the middle of the board's room.
        bool roomForNotice = room.Y >= ColumnHeight + Margin + NoticeSize.Y + NoticeBottom;
        float left = roomForNotice ? Margin : ColumnWidth + ((room.X - ColumnWidth - NoticeSize.X) / 2f);
        PinNotice(new Vector2(0f, 1f), new Vector2(left, -NoticeBottom));
    }

    private void PinNotice(Vector2 anchor, Vector2 position)
    {
        if (notice is not null)
        {
            Pin(notice, anchor, position, NoticeSize);
        }
    }

    /// <summary>Where the arrangement keeps it, from the canvas's top left.</summary>
    private void PinSpeaker(Vector2 position)
    {
        if (speaker is not null)
        {
            Pin(speaker, Vector2.Zero, position, SpeakerSize);
        }
    }

    /// <summary>Pins a piece of its own <paramref name="size"/> at <paramref name="position"/>, both in units of the pieces' own size, drawn at <see cref="PieceScale"/>.</summary>
    private void Pin(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position * PieceScale;
        rect.SizeDelta = size;
        rect.LocalScale = new Vector3(PieceScale, PieceScale, 1f);
    }
}
