using System.Numerics;
using Twinhead.Editor;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Levels;
using Twinhead.Snakes;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The scene named "Editor": the level editor on one file. The title and the live verdict on top, the board in
/// the middle, and under it the tools, the colours, the board's size, and Undo, Play, Save and Back; over it all, the
/// prompt about unsaved changes on quitting.
/// </summary>
internal static class EditorScene
{
    public const string Name = "Editor";

    /// <summary>The whole editor is laid out on an upright panel of this size and scaled to fit the window.</summary>
    public static readonly Vector2 PanelSize = new(1080f, 1920f);

    /// <summary>Every row keeps this far from the panel's sides, the rows of four buttons at ±375 with them.</summary>
    private const float RowEdge = 490f;

    /// <summary>Room at the title field's right for the count of letters left, kept on its left too so the title stays centred.</summary>
    private const float TitleCountWidth = 170f;

    private static readonly Vector2 ToolSize = new(230f, 110f);
    private static readonly Vector2 SmallSize = new(90f, 90f);

    /// <summary>Five to the row: Undo, Play, Save, Copy code and Back.</summary>
    private static readonly Vector2 ActionSize = new(180f, 110f);
    private static readonly Vector2 SizeTextSize = new(180f, 90f);
    private const float SmallGap = 10f;

    // Rows from the top of the panel, under a board as tall as it is wide, which square boards fill.
    private const float ToolRow = 1390f;
    private const float SizeRow = 1540f;
    private const float ActionRow = 1670f;
    private const float StatusRow = 1790f;

    /// <param name="session">The file being edited, asked for each time the scene loads.</param>
    /// <param name="look">The game's colours, so the board looks like the one in play.</param>
    /// <param name="play">Tries the level in play.</param>
    /// <param name="back">Leaves the editor.</param>
    /// <param name="solve">The search behind the verdict; the game's solver unless a test gives another.</param>
    public static SceneDefinition Create(Func<EditorSession> session, GameLook look, Action<Host> play, Action<Host> back, Func<Level, CancellationToken, SolveResult>? solve = null) => new(Name, scene =>
    {
        new SceneObject("Camera", scene) { LocalPosition = new Vector3(0f, 0f, -10f) }
            .AddComponent<Camera>(c => c.Background = look.Background);
        var canvas = new SceneObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        var panel = Place(canvas, "Editor", Center, Vector2.Zero, PanelSize);
        panel.AddComponent<FitPanel>(f => f.designSize = PanelSize);
        Build(panel, session(), look, play, back, solve ?? PositionSearch.Within(PositionSearch.VerdictBudget));
        PromptScreens.AddQuitPrompt(canvas, [panel.GetComponent<TitleField>()!, panel.GetComponentInChildren<EditorBoard>()!]);
    });

    private static void Build(SceneObject panel, EditorSession session, GameLook look, Action<Host> play, Action<Host> back, Func<Level, CancellationToken, SolveResult> solve)
    {
        var document = session.Document;
        var titleObject = Place(panel, "Title", TopCenter, new Vector2(0f, 40f), new Vector2(1000f, 110f));
        Fill(titleObject, new Color(1f, 1f, 1f, 0.06f), 28f, raycastTarget: true);
        var titleButton = titleObject.AddComponent<Button>(b => b.HoverColor = new Color(1f, 1f, 1f, 2f));
        var titleText = Stretch(titleObject, "Text");
        titleText.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-2f * TitleCountWidth, 0f);
        var title = Label(titleText, "", 60f, Ink, bold: true);
        var count = Label(Place(titleObject, "Count", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(TitleCountWidth - 30f, 60f)), "", 36f, MainScreens.TitleInk);
        count.HorizontalAlignment = HorizontalAlignment.Right;
        var verdict = Label(Place(panel, "Verdict", TopCenter, new Vector2(0f, 160f), new Vector2(1000f, 170f)), "", 50f, Ink, bold: true);

        var faceObject = Place(panel, "Board", TopCenter, new Vector2(0f, 350f), new Vector2(1000f, 1000f));
        var face = Fill(faceObject, look.Board.Color, 36f, raycastTarget: true);
        var cells = Stretch(faceObject, "Cells");
        cells.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-48f, -48f);
        cells.AddComponent<EditorBoard>(b =>
        {
            b.document = document;
            b.face = face;
            b.look = look;
        });

        var tools = new (EditorTool, Button)[]
        {
            (EditorTool.Snake, ToolButton(panel, "Snake", -375f, () => document.Tool = EditorTool.Snake)),
            (EditorTool.Food, ToolButton(panel, "Food", -125f, () => document.Tool = EditorTool.Food)),
            (EditorTool.Obstacle, ToolButton(panel, "Wall", 125f, () => document.Tool = EditorTool.Obstacle)),
            (EditorTool.Erase, ToolButton(panel, "Erase", 375f, () => document.Tool = EditorTool.Erase)),
        };
        var colors = new (LevelColor, Button)[3];
        for (var i = 0; i < colors.Length; i++)
        {
            var color = (LevelColor)i;
            // The first one keeps the margin when it is chosen and drawn larger.
            float x = -RowEdge + (SmallSize.X * EditorControls.ChosenScale / 2f) + (i * (SmallSize.X + (3f * SmallGap)));
            var swatch = Place(panel, $"{color} Colour", TopCenter, new Vector2(x, SizeRow), SmallSize);
            Fill(swatch, look.SnakeBody((Snakes.SnakeID)color).Color, SmallSize.X / 2f, raycastTarget: true);
            var (markSize, markRadius, markTurn) = ColourMark.Shape(color, SmallSize.X);
            var mark = Fill(Place(swatch, "Mark", Center, Vector2.Zero, markSize), ColourMark.Ink, markRadius);
            mark.RectTransform.Rotation = markTurn;
            var button = swatch.AddComponent<Button>(b => b.HoverColor = new Color(1.08f, 1.08f, 1.08f));
            button.Clicked += () => document.Color = color;
            colors[i] = (color, button);
        }

        // Laid from the right edge leftwards: H +, H –, the size, W +, W –.
        float step = SmallSize.X + SmallGap;
        float heightPlus = RowEdge - (SmallSize.X / 2f);
        float sizeCentre = heightPlus - step - ((SmallSize.X + SizeTextSize.X) / 2f) - SmallGap;
        float widthPlus = sizeCentre - ((SmallSize.X + SizeTextSize.X) / 2f) - SmallGap;
        SizeButton(panel, "W –", widthPlus - step, () => document.Resize(document.Sketch.Width - 1, document.Sketch.Height));
        SizeButton(panel, "W +", widthPlus, () => document.Resize(document.Sketch.Width + 1, document.Sketch.Height));
        var size = Label(Place(panel, "Size", TopCenter, new Vector2(sizeCentre, SizeRow), SizeTextSize), "", 52f, Ink, bold: true);
        size.ShrinkToFit = true;
        SizeButton(panel, "H –", heightPlus - step, () => document.Resize(document.Sketch.Width, document.Sketch.Height - 1));
        SizeButton(panel, "H +", heightPlus, () => document.Resize(document.Sketch.Width, document.Sketch.Height + 1));

        ActionButton(panel, "Undo", -400f, MainScreens.ReplayColor, document.Undo);
        Button? playButton = null;
        playButton = ActionButton(panel, "Play", -200f, EditorControls.ChosenFace, () =>
        {
            if (session.CompleteLevel() is not null)
            {
                play(playButton!.Host);
            }
        });
        ActionButton(panel, "Save", 0f, MainScreens.ReplayColor, () => session.Save());
        Button? copyButton = null;
        copyButton = ActionButton(panel, "Copy code", 200f, MainScreens.ReplayColor, () => session.CopyCode(copyButton!.Host.Clipboard));
        void Leave()
        {
            if (session.MayLeave())
            {
                back(panel.Host);
            }
        }

        ActionButton(panel, "Back", 400f, MainScreens.ReplayColor, Leave);

        // Two lines of text readable in a small window (13 pixels at 320x480); a line of wide letters shrinks a little to fit.
        var status = Label(Place(panel, "Status", TopCenter, new Vector2(0f, StatusRow), new Vector2(2f * RowEdge, 2.2f * EditorControls.StatusFontSize)), "", EditorControls.StatusFontSize, MainScreens.TitleInk);
        status.ShrinkToFit = true;
        status.SmallestShrink = EditorControls.StatusSmallestShrink;
        status.LineSpacing = 1.15f;

        var titleField = panel.AddComponent<TitleField>(t =>
        {
            t.document = document;
            t.label = title;
            t.button = titleButton;
            t.shake = titleButton.SceneObject.AddComponent<Shake>(k =>
            {
                k.Seconds = TitleField.ShakeTime;
                k.Amplitude = TitleField.ShakeReach;
            });
            t.count = count;
            t.leave = Leave;
        });
        titleButton.Clicked += titleField.StartTyping;
        panel.AddComponent<VerdictIndicator>(v =>
        {
            v.document = document;
            v.label = verdict;
            v.solve = solve;
        });
        panel.AddComponent<EditorControls>(c =>
        {
            c.session = session;
            c.otherFace = MainScreens.ReplayColor;
            c.tools = tools;
            c.colors = colors;
            c.sizeText = size;
            c.statusText = status;
        });
    }

    private static Button ToolButton(SceneObject panel, string caption, float x, Action choose) =>
        Button(panel, caption, caption, TopCenter, new Vector2(x, ToolRow), ToolSize, MainScreens.ReplayColor, choose);

    private static Button SizeButton(SceneObject panel, string caption, float x, Action resize) =>
        Button(panel, caption, caption, TopCenter, new Vector2(x, SizeRow), SmallSize, MainScreens.ReplayColor, resize);

    private static Button ActionButton(SceneObject panel, string caption, float x, Color color, Action act) =>
        Button(panel, caption, caption, TopCenter, new Vector2(x, ActionRow), ActionSize, color, act);
}
