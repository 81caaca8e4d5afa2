using System.Globalization;
using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Flow;

namespace Twinhead.Editor;

/// <summary>
/// The list of the player's levels the editor opens on: one row a level, a page of rows at a time, one of them
/// chosen. New asks for a name and opens an empty board under it; Open (or a click on the chosen row, or Enter)
/// opens the chosen level; Duplicate copies it; Rename asks for its new name; Delete asks first. A level's best in
/// the level select goes with it when it is renamed and goes when it is deleted. The arrows, W and S, the D-pad and
/// the stick choose a row (Tab and Enter reach every button, rows too, through the scene's menu keys); Escape or the
/// pad's B goes back to the game. The buttons that need a chosen level are dim without one, and the line under them
/// says what the last action did, or why it could not.
/// </summary>
internal sealed class LevelList : Component
{
    public const int RowsPerPage = 9;

    public const string NoLevelsText = "No levels yet: New makes one.";

    public static readonly Color ChosenFace = EditorControls.ChosenFace;

    public MyLevels levels = null!;
    public Button[] rows = [];
    public Color rowFace;
    public Button openButton = null!;
    public Button duplicateButton = null!;
    public Button renameButton = null!;
    public Button deleteButton = null!;
    public Button previousPage = null!;
    public Button nextPage = null!;
    public TextLabel pageText = null!;
    public TextLabel status = null!;
    public LevelNaming naming = null!;
    public ChoicePrompt choices = null!;

    /// <summary>Opens a file in the editor, a new level when told so; gives back why it cannot, or null.</summary>
    public Func<string, bool, string?> open = (_, _) => null;

    /// <summary>Goes back to the game.</summary>
    public Action back = () => { };

    /// <summary>The level chosen when the list opens: the one edited last.</summary>
    public string? chosenFirst;

    private readonly StickSteps stick = new();
    private IReadOnlyList<string> names = [];
    private int chosen = -1;
    private int page;

    /// <summary>The levels' names in the order listed.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The chosen level's name, or none.</summary>
    public string? Chosen => chosen >= 0 && chosen < names.Count ? names[chosen] : null;

    public int Page => page;

    public int PageCount => Math.Max(1, (names.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>What a click on row <paramref name="row"/> of the page does: choose its level, or open it when it is chosen.</summary>
    public void Click(int row)
    {
        int index = (page * RowsPerPage) + row;
        if (index == chosen)
        {
            OpenChosen();
        }
        else if (index < names.Count)
        {
            chosen = index;
            Show();
        }
    }

    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        Show();
    }

    public void New() => naming.Ask("Name the new level", "", "Open it", (name, taken) => Say(open(levels.PathOf(name), !taken)));

    public void OpenChosen()
    {
        if (Chosen is { } name)
        {
            Say(open(levels.PathOf(name), false));
        }
    }

    public void Duplicate()
    {
        if (Chosen is not { } name)
        {
            return;
        }

        var (copy, problem) = levels.Duplicate(name);
        Read(copy ?? name);
        Say(problem ?? $"Copied {MyLevels.Shown(name)} as {MyLevels.Shown(copy!)}");
    }

    public void Rename()
    {
        if (Chosen is not { } name)
        {
            return;
        }

        naming.Ask($"Rename {MyLevels.Shown(name)}", name, "Replace", (newName, taken) =>
        {
            if (newName == name)
            {
                return;
            }

            var problem = levels.Rename(name, newName, replace: taken);
            if (problem is null)
            {
                var bests = new BestResults(Host.Settings);
                if (taken)
                {
                    bests.MoveOnPage(MyLevels.ProgressKey, FileName(newName), null);
                }

                bests.MoveOnPage(MyLevels.ProgressKey, FileName(name), FileName(newName));
            }

            Read(problem is null ? newName : name);
            Say(problem ?? $"Renamed {MyLevels.Shown(name)} as {MyLevels.Shown(newName)}");
        }, own: name);
    }

    public void Delete()
    {
        if (Chosen is not { } name)
        {
            return;
        }

        choices.Ask($"Delete {MyLevels.Shown(name)}?", "Delete", () =>
        {
            var problem = levels.Delete(name);
            if (problem is null)
            {
                new BestResults(Host.Settings).MoveOnPage(MyLevels.ProgressKey, FileName(name), null);
            }

            Read(problem is null ? names.ElementAtOrDefault(chosen + 1) ?? names.ElementAtOrDefault(chosen - 1) : name);
            Say(problem ?? $"Deleted {MyLevels.Shown(name)}");
        }, "Keep", () => { });
    }

    protected override void OnStart()
    {
        Read(chosenFirst);
        Say(levels.MakeFolder());
    }

    protected override void OnUpdate()
    {
        var keys = ActionMap.Of(Host);
        var step = keys.StepAsked(stick);
        if (keys.Pressed(GameAction.Menu) || keys.Pressed(GameAction.Back))
        {
            back();
        }
        else if (step.Y != 0 && names.Count > 0)
        {
            // Up the list is up on the screen: the stick's y points up.
            chosen = Math.Clamp(chosen - step.Y, 0, names.Count - 1);
            page = chosen / RowsPerPage;
            Show();
        }
    }

    private static string FileName(string name) => name + Levels.LevelCatalog.Extension;

    /// <summary>Reads the folder again and chooses <paramref name="name"/>, or the first level when it is not there.</summary>
    private void Read(string? name)
    {
        names = levels.Names();
        chosen = name is null ? -1 : names.ToList().IndexOf(name);
        if (chosen < 0)
        {
            chosen = names.Count > 0 ? 0 : -1;
        }

        page = Math.Max(0, chosen) / RowsPerPage;
        Show();
    }

    private void Say(string? line)
    {
        if (line is not null)
        {
            status.Text = EditorControls.InTwoLines(line, EditorControls.StatusLineLetters);
        }
    }

    private void Show()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            int index = (page * RowsPerPage) + i;
            var row = rows[i];
            bool shown = index < names.Count;
            row.SceneObject.SetActive(shown || (i == 0 && names.Count == 0));
            row.Interactable = shown;
            row.Image.Color = index == chosen ? ChosenFace : rowFace;
            row.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text = shown ? names[index] : NoLevelsText;
        }

        bool any = Chosen is not null;
        openButton.Interactable = any;
        duplicateButton.Interactable = any;
        renameButton.Interactable = any;
        deleteButton.Interactable = any;
        pageText.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {PageCount}");
        previousPage.Interactable = page > 0;
        nextPage.Interactable = page < PageCount - 1;
    }
}
