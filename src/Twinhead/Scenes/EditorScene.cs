using System.Numerics;
using Twinhead.Editor;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Levels;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The scene named "Editor": the level editor on one file. The title and the live verdict, the board, the tools,
/// the colours, the board's size, and Undo, Redo, Play, Save, Save as, Copy code and Back, laid out by
/// <see cref="EditorLayout"/> for the window's shape; over it all, the prompt about unsaved changes on quitting or
/// leaving, and those of Save as.
/// </summary>
internal static class EditorScene
{
    public const string Name = "Editor";

    /// <summary>Room at the title field's right for the count of letters left, kept on its left too so the title stays centred.</summary>
    private const float TitleCountWidth = 170f;

    /// <param name="session">The file being edited, asked for each time the scene loads.</param>
    /// <param name="look">The game's colours, so the board looks like the one in play.</param>
    /// <param name="play">Tries the level in play.</param>
    /// <param name="back">Leaves the editor.</param>
    /// <param name="solve">The search behind the verdict; the game's solver unless a test gives another.</param>
    /// <param name="levels">The player's levels, which Save as saves among; none leaves Save as dim.</param>
    public static SceneDefinition Create(Func<EditorSession> session, GameLook look, Action<Host> play, Action<Host> back, Func<Level, CancellationToken, SolveResult>? solve = null, MyLevels? levels = null) => new(Name, scene =>
    {
        // The board and its swatches take their colours as they are made: in the palette the player chose.
        look.Apply(PaletteLook.Of(new PlayerSettings(scene.Host.Settings).Palette));
        new SceneObject("Camera", scene) { LocalPosition = new Vector3(0f, 0f, -10f) }
            .AddComponent<Camera>(c => c.Background = look.Background);
        var canvas = Canvas(scene);
        var panel = Place(canvas, "Editor", Center, Vector2.Zero, EditorLayout.UprightSize);
        var prompts = new Prompts();
        Build(panel, session(), look, play, back, solve ?? PositionSearch.Within(PositionSearch.VerdictBudget), levels, prompts);
        Component[] idle = [panel.GetComponent<TitleField>()!, panel.GetComponent<EditorKeys>()!, panel.GetComponent<MenuKeys>()!, panel.GetComponentInChildren<EditorBoard>()!];
        prompts.Quit = PromptScreens.AddQuitPrompt(canvas, idle);
        var choices = PromptScreens.AddChoicePrompt(canvas, idle);
        prompts.Naming = levels is null ? null : new LevelNaming(levels, PromptScreens.AddNamePrompt(canvas, idle), choices);
    });

    /// <summary>The prompts over the editor, made after the buttons that open them.</summary>
    private sealed class Prompts
    {
        public QuitPrompt? Quit { get; set; }

        public LevelNaming? Naming { get; set; }
    }

    private static void Build(SceneObject panel, EditorSession session, GameLook look, Action<Host> play, Action<Host> back, Func<Level, CancellationToken, SolveResult> solve, MyLevels? levels, Prompts prompts)
    {
        var document = session.Document;
        var fit = panel.AddComponent<FitPanel>(f => f.designSize = EditorLayout.UprightSize);
        var titleObject = Piece(panel, "Title");
        Fill(titleObject, new Color(1f, 1f, 1f, 0.06f), 28f, raycastTarget: true);
        var titleButton = titleObject.AddComponent<Button>(b => b.HoverColor = new Color(1f, 1f, 1f, 2f));
        var titleText = Stretch(titleObject, "Text");
        titleText.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-2f * TitleCountWidth, 0f);
        var title = Label(titleText, "", 60f, Ink, bold: true);
        var count = Label(Place(titleObject, "Count", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(TitleCountWidth - 30f, 60f)), "", 36f, MainScreens.TitleInk);
        count.HorizontalAlignment = HorizontalAlignment.Right;
        var verdictObject = Piece(panel, "Verdict");
        var verdict = Label(verdictObject, "", 50f, Ink, bold: true);

        var faceObject = Piece(panel, "Board");
        var face = Fill(faceObject, look.Board.Color, 36f, raycastTarget: true);
        var cells = Stretch(faceObject, "Cells");
        cells.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-48f, -48f);
        var board = cells.AddComponent<EditorBoard>(b =>
        {
            b.document = document;
            b.face = face;
            b.look = look;
        });

        var tools = new (EditorTool, Button)[]
        {
            (EditorTool.Snake, ToolButton(panel, "Snake", () => document.Tool = EditorTool.Snake)),
            (EditorTool.Food, ToolButton(panel, "Food", () => document.Tool = EditorTool.Food)),
            (EditorTool.Obstacle, ToolButton(panel, "Wall", () => document.Tool = EditorTool.Obstacle)),
            (EditorTool.Erase, ToolButton(panel, "Erase", () => document.Tool = EditorTool.Erase)),
        };
        var colors = new (LevelColor, Button)[3];
        for (var i = 0; i < colors.Length; i++)
        {
            var color = (LevelColor)i;
            // Hung by its centre, so that it grows about it when chosen.
            var swatch = Place(panel, $"{color} Colour", TopCenter, Vector2.Zero, Vector2.One, pivot: Center);
            Fill(swatch, look.SnakeBody((Snakes.SnakeID)color).Color, EditorLayout.SmallSide / 2f, raycastTarget: true);
            var (markSize, markRadius, markTurn) = ColourMark.Shape(color, EditorLayout.SmallSide);
            var mark = Fill(Place(swatch, "Mark", Center, Vector2.Zero, markSize), ColourMark.Ink, markRadius);
            mark.RectTransform.Rotation = markTurn;
            var button = swatch.AddComponent<Button>(b => b.HoverColor = new Color(1.08f, 1.08f, 1.08f));
            button.Clicked += () => document.Color = color;
            colors[i] = (color, button);
        }

        var sizeButtons = new[]
        {
            SizeButton(panel, "W –", () => document.Resize(document.Sketch.Width - 1, document.Sketch.Height)),
            SizeButton(panel, "W +", () => document.Resize(document.Sketch.Width + 1, document.Sketch.Height)),
            SizeButton(panel, "H –", () => document.Resize(document.Sketch.Width, document.Sketch.Height - 1)),
            SizeButton(panel, "H +", () => document.Resize(document.Sketch.Width, document.Sketch.Height + 1)),
        };
        var sizeObject = Piece(panel, "Size");
        var size = Label(sizeObject, "", 52f, Ink, bold: true);

        var undo = ActionButton(panel, "Undo", MainScreens.ReplayColor, document.Undo);
        var redo = ActionButton(panel, "Redo", MainScreens.ReplayColor, document.Redo);
        Button? playButton = null;
        playButton = ActionButton(panel, "Play", EditorControls.ChosenFace, () =>
        {
            if (session.CompleteLevel() is not null)
            {
                play(playButton!.Host);
            }
        });
        var save = ActionButton(panel, "Save", MainScreens.ReplayColor, () => session.Save());
        var saveAs = ActionButton(panel, "Save as", MainScreens.ReplayColor, () => prompts.Naming?.Ask(
            "Save the level as",
            Path.GetFileNameWithoutExtension(session.Path),
            "Replace",
            (name, _) => session.SaveAs(levels!.PathOf(name)),
            own: levels!.Holds(session.Path) ? Path.GetFileNameWithoutExtension(session.Path) : null));
        saveAs.Interactable = levels is not null;
        Button? copyButton = null;
        copyButton = ActionButton(panel, "Copy code", MainScreens.ReplayColor, () => session.CopyCode(copyButton!.Host.Clipboard));
        void Leave()
        {
            if (prompts.Quit?.HoldLeaving(session, () => back(panel.Host)) != true)
            {
                back(panel.Host);
            }
        }

        var leave = ActionButton(panel, "Back", MainScreens.ReplayColor, Leave);

        // Two lines of text readable in a small window (13 pixels at 320x480); a line of wide letters shrinks a little to fit.
        var statusObject = Piece(panel, "Status");
        var status = Label(statusObject, "", EditorControls.StatusFontSize, MainScreens.TitleInk);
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
        });
        titleButton.Clicked += titleField.StartTyping;
        var verdictIndicator = panel.AddComponent<VerdictIndicator>(v =>
        {
            v.document = document;
            v.label = verdict;
            v.solve = solve;
        });
        // Tab and Shift+Tab take a focus through every button, Enter presses it; the arrows stay with the board's cursor.
        panel.AddComponent<MenuKeys>(k =>
        {
            k.shown = () => panel;
            k.stepsMoveFocus = false;
            k.resting = () => !titleField.TakesKeys;
        });
        panel.AddComponent<EditorKeys>(k =>
        {
            k.session = session;
            k.board = board;
            k.titleField = titleField;
            k.leave = Leave;
        });
        panel.AddComponent<EditorControls>(c =>
        {
            c.session = session;
            c.otherFace = MainScreens.ReplayColor;
            c.tools = tools;
            c.colors = colors;
            c.sizeText = size;
            c.statusText = status;
            c.undo = undo;
            c.redo = redo;
            c.play = playButton;
            c.copyCode = copyButton;
            c.verdict = verdictIndicator;
        });

        // A click on Play or Copy code while they are dim says under the buttons what the board lacks first.
        playButton.Refused += () => session.CompleteLevel();
        copyButton.Refused += () => session.CompleteLevel();
        panel.AddComponent<EditorLayout>(l =>
        {
            l.designed = size => fit.designSize = size;
            l.title = titleObject.GetComponent<RectTransform>()!;
            l.verdict = verdictObject.GetComponent<RectTransform>()!;
            l.board = faceObject.GetComponent<RectTransform>()!;
            l.tools = [.. tools.Select(tool => tool.Item2.Image.RectTransform)];
            l.colours = [.. colors.Select(color => color.Item2.Image.RectTransform)];
            l.sizeButtons = [.. sizeButtons.Select(button => button.Image.RectTransform)];
            l.sizeText = sizeObject.GetComponent<RectTransform>()!;
            l.actions = [.. new[] { undo, redo, playButton, save, saveAs, copyButton, leave }.Select(button => button.Image.RectTransform)];
            l.status = statusObject.GetComponent<RectTransform>()!;
        });
    }

    /// <summary>A piece of the editor, hung from the panel's top centre; <see cref="EditorLayout"/> places and sizes it.</summary>
    private static SceneObject Piece(SceneObject panel, string name) => Place(panel, name, TopCenter, Vector2.Zero, Vector2.One);

    private static Button ToolButton(SceneObject panel, string caption, Action choose) =>
        Button(panel, caption, caption, TopCenter, Vector2.Zero, new Vector2(EditorLayout.ButtonHeight), MainScreens.ReplayColor, choose);

    private static Button SizeButton(SceneObject panel, string caption, Action resize) =>
        Button(panel, caption, caption, TopCenter, Vector2.Zero, new Vector2(EditorLayout.SmallSide), MainScreens.ReplayColor, resize);

    private static Button ActionButton(SceneObject panel, string caption, Color color, Action act) =>
        Button(panel, caption, caption, TopCenter, Vector2.Zero, new Vector2(EditorLayout.ButtonHeight), color, act);
}
