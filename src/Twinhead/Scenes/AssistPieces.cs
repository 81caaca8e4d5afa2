using System.Numerics;
using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The play aids of the in-play screen: the undo history and the position advisor on the canvas, their keys, the
/// tools (the move count over Undo, Redo and Hint) that <see cref="HudLayout"/> places, the hint's marks and the
/// notice of a lost position; and the keeper of the play in progress.
/// </summary>
internal static class AssistPieces
{
    /// <summary>Undo, Redo and Hint, in a row along the bottom of the tools.</summary>
    public static readonly Vector2 ToolButtonSize = new(140f, 100f);
    private static readonly Vector2 NoticeButtonSize = new(200f, 84f);

    /// <summary>Adds the aids to <paramref name="screen"/>; the tools' and the notice's rects are returned for the layout.</summary>
    public static (RectTransform Tools, RectTransform Notice) Build(SceneObject canvas, SceneObject screen)
    {
        var history = canvas.AddComponent<MoveHistory>();
        var advisor = canvas.AddComponent<PositionAdvisor>(a => a.history = history);
        canvas.AddComponent<PlayKeeper>(k => k.history = history);
        canvas.AddComponent<AssistKeys>(k =>
        {
            k.history = history;
            k.advisor = advisor;
        });

        var tools = Place(screen, "Tools", TopCenter, Vector2.Zero, HudLayout.ToolsSize);
        var moves = Place(tools, "Moves", TopCenter, Vector2.Zero, new Vector2(HudLayout.ToolsSize.X, 60f));
        Label(moves, "", 44f, MainScreens.TitleInk);
        moves.AddComponent<MovesLabel>();
        float row = HudLayout.ToolsSize.Y - ToolButtonSize.Y;
        var undo = Button(tools, "Undo", "Undo", TopLeft, new Vector2(0f, row), ToolButtonSize, MainScreens.ReplayColor, history.Undo);
        var redo = Button(tools, "Redo", "Redo", TopCenter, new Vector2(0f, row), ToolButtonSize, MainScreens.ReplayColor, history.Redo);
        Button(tools, "Hint", "Hint", TopRight, new Vector2(0f, row), ToolButtonSize, MainScreens.ReplayColor, advisor.RequestHint);

        var (notice, noticeUndo) = AddNotice(screen, history, advisor);
        tools.AddComponent<HistoryButtons>(b =>
        {
            b.history = history;
            b.undo = [undo, noticeUndo];
            b.redo = redo;
        });
        AddHintMarker(screen, history, advisor);
        return (tools.GetComponent<RectTransform>()!, notice);
    }

    /// <summary>Dark and small, placed low by <see cref="HudLayout"/>: it tells, and offers the two ways back.</summary>
    private static (RectTransform Panel, Button Undo) AddNotice(SceneObject screen, MoveHistory history, PositionAdvisor advisor)
    {
        var holder = Stretch(screen, "Position Notice");
        var panel = Place(holder, "Panel", new Vector2(0.5f, 1f), Vector2.Zero, HudLayout.NoticeSize);
        Fill(panel, new Color(0.05f, 0.07f, 0.12f, 0.82f), 36f);
        var label = NoticeLabel(Place(panel, "Text", TopCenter, new Vector2(0f, 12f), new Vector2(HudLayout.NoticeSize.X - 40f, 76f)), 40f, Ink);
        var actions = Place(panel, "Actions", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2((NoticeButtonSize.X * 2f) + 40f, NoticeButtonSize.Y));
        var undo = Button(actions, "Notice Undo", "Undo", TopLeft, Vector2.Zero, NoticeButtonSize, MainScreens.ReplayColor, history.Undo);
        Button(actions, "Notice Replay", "Replay", TopRight, Vector2.Zero, NoticeButtonSize, MainScreens.ReplayColor, MainScreens.OnReplay);
        holder.AddComponent<PositionNotice>(n =>
        {
            n.advisor = advisor;
            n.history = history;
            n.panel = panel;
            n.label = label;
            n.actions = actions;
        });
        return (panel.GetComponent<RectTransform>()!, undo);
    }

    /// <summary>The square over the cell and the arrow to it; <see cref="HintMarker"/> sizes and places them on the board.</summary>
    private static void AddHintMarker(SceneObject screen, MoveHistory history, PositionAdvisor advisor)
    {
        var holder = Stretch(screen, "Hint");
        var target = Fill(Place(holder, "Target", TopLeft, Vector2.Zero, Vector2.Zero, pivot: Center), Ink);
        var shaft = Fill(Place(holder, "Arrow", TopLeft, Vector2.Zero, Vector2.Zero, pivot: new Vector2(0f, 0.5f)), Ink);
        Image Barb(string name) => Fill(Place(holder, name, TopLeft, Vector2.Zero, Vector2.Zero, pivot: new Vector2(0f, 0.5f)), Ink);
        holder.AddComponent<HintMarker>(h =>
        {
            h.advisor = advisor;
            h.history = history;
            h.target = target;
            h.shaft = shaft;
            h.barbs = [Barb("Arrow barb 1"), Barb("Arrow barb 2")];
        });
    }
}
