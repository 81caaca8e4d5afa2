using System.Numerics;
using Twinhead.Editor;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Snakes;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The scene named "My Levels", which the editor opens on: the list of the player's levels, a page of rows, with
/// New, Open, Duplicate, Rename, Delete and Back under it and the line of the last action; over it, the prompts
/// for a name and for a choice.
/// </summary>
internal static class MyLevelsScene
{
    public const string Name = "My Levels";

    private static readonly Vector2 RowSize = new(1000f, 112f);
    private static readonly Vector2 ActionSize = new(310f, 110f);
    private static readonly Vector2 PageButtonSize = new(150f, 100f);

    /// <param name="levels">The player's levels.</param>
    /// <param name="look">The game's colours.</param>
    /// <param name="open">Opens a file in the editor, a new level when told so; gives back why it cannot, or null.</param>
    /// <param name="back">Goes back to the game.</param>
    /// <param name="chosenFirst">The name of the level chosen when the list opens, asked for each time the scene loads.</param>
    public static SceneDefinition Create(MyLevels levels, GameLook look, Func<Host, string, bool, string?> open, Action<Host> back, Func<string?> chosenFirst) => new(Name, scene =>
    {
        new SceneObject("Camera", scene) { LocalPosition = new Vector3(0f, 0f, -10f) }
            .AddComponent<Camera>(c => c.Background = look.Background);
        var canvas = new SceneObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        var panel = Place(canvas, "My Levels", Center, Vector2.Zero, EditorLayout.UprightSize);
        panel.AddComponent<FitPanel>(f => f.designSize = EditorLayout.UprightSize);
        Label(Place(panel, "Heading", TopCenter, new Vector2(0f, 40f), new Vector2(1000f, 120f)), MyLevels.PageTitle, 96f, Ink, bold: true);

        LevelList? list = null;
        var rows = new Button[LevelList.RowsPerPage];
        for (int i = 0; i < rows.Length; i++)
        {
            int row = i;
            rows[i] = Button(panel, $"Row {i + 1}", "", TopCenter, new Vector2(0f, 190f + (i * 128f)), RowSize, MainScreens.ReplayColor, () => list!.Click(row));
        }

        var previous = Button(panel, "Previous Page", "←", TopCenter, new Vector2(-200f, 1360f), PageButtonSize, MainScreens.ReplayColor, () => list!.ShowPage(list.Page - 1));
        var pageText = Label(Place(panel, "Page", TopCenter, new Vector2(0f, 1360f), new Vector2(200f, 100f)), "", 48f, Ink, bold: true);
        var next = Button(panel, "Next Page", "→", TopCenter, new Vector2(200f, 1360f), PageButtonSize, MainScreens.ReplayColor, () => list!.ShowPage(list.Page + 1));

        Action(panel, "New", 0, 0, MainScreens.NextColor, () => list!.New());
        var openButton = Action(panel, "Open", 1, 0, EditorControls.ChosenFace, () => list!.OpenChosen());
        var duplicate = Action(panel, "Duplicate", 2, 0, MainScreens.ReplayColor, () => list!.Duplicate());
        var rename = Action(panel, "Rename", 0, 1, MainScreens.ReplayColor, () => list!.Rename());
        var delete = Action(panel, "Delete", 1, 1, MainScreens.ReplayColor, () => list!.Delete());
        Action(panel, "Back", 2, 1, MainScreens.ReplayColor, () => back(panel.Host));
        var status = Label(Place(panel, "Status", TopCenter, new Vector2(0f, 1780f), new Vector2(1000f, 2.2f * EditorControls.StatusFontSize)), "", EditorControls.StatusFontSize, MainScreens.TitleInk);
        status.ShrinkToFit = true;
        status.SmallestShrink = EditorControls.StatusSmallestShrink;

        list = panel.AddComponent<LevelList>(l =>
        {
            l.levels = levels;
            l.rows = rows;
            l.rowFace = MainScreens.ReplayColor;
            l.openButton = openButton;
            l.duplicateButton = duplicate;
            l.renameButton = rename;
            l.deleteButton = delete;
            l.previousPage = previous;
            l.nextPage = next;
            l.pageText = pageText;
            l.status = status;
            l.open = (path, isNew) => open(panel.Host, path, isNew);
            l.back = () => back(panel.Host);
            l.chosenFirst = chosenFirst();
        });
        // Tab and Shift+Tab take a focus through the rows and buttons, Enter presses it; the arrows choose a row.
        var keys = panel.AddComponent<MenuKeys>(k =>
        {
            k.shown = () => panel;
            k.stepsMoveFocus = false;
        });
        var choices = PromptScreens.AddChoicePrompt(canvas, [list, keys]);
        list.choices = choices;
        list.naming = new LevelNaming(levels, PromptScreens.AddNamePrompt(canvas, [list, keys]), choices);
    });

    /// <summary>The button at <paramref name="column"/> of the action row <paramref name="row"/>, both from 0.</summary>
    private static Button Action(SceneObject panel, string caption, int column, int row, Engine.Maths.Color color, Action act) =>
        Button(panel, caption, caption, TopCenter, ActionPosition(column, row), ActionSize, color, act);

    /// <summary>Where the action button at <paramref name="column"/> of row <paramref name="row"/> hangs from the panel's top centre.</summary>
    private static Vector2 ActionPosition(int column, int row) => new((column - 1) * 340f, 1500f + (row * 130f));

    /// <summary>
    /// The pixel at the middle of the action button at <paramref name="column"/> of row <paramref name="row"/> (New
    /// is 0, 0; Back is 2, 1) in a window of <paramref name="window"/> pixels.
    /// </summary>
    public static Vector2 ActionPixel(int column, int row, Vector2 window)
    {
        float canvasScale = MathF.Min(window.X, window.Y) / 1080f;
        float scale = FitPanel.ScaleFor(window / canvasScale, EditorLayout.UprightSize, canvasScale, float.PositiveInfinity) * canvasScale;
        var fromCentre = ActionPosition(column, row) + new Vector2(0f, (ActionSize.Y - EditorLayout.UprightSize.Y) / 2f);
        return (window / 2f) + (fromCentre * scale);
    }
}
