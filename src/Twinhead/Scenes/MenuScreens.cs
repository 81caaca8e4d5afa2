using System.Numerics;
using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Input;
using Twinhead.Levels;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The pause menu with its level select and settings panels, and the notice that every authored level is done:
/// centred panels over an opaque backdrop, each laid out on <see cref="PanelSize"/> and scaled to fit the window's
/// shorter side with air around it, its buttons no larger than <see cref="PanelPixelsPerUnit"/> lets them grow.
/// </summary>
internal static class MenuScreens
{
    /// <summary>Where the menu's buttons sit, from the canvas centre, in canvas units; the first is Continue, the last Quit.</summary>
    public static readonly Vector2[] MenuButtonPositions = [.. Enumerable.Range(0, 7).Select(i => new Vector2(0f, -310f + (i * 130f)))];

    public const string PasteCodeCaption = "Paste code";

    /// <summary>Tiles on one page of the level select: two columns of six.</summary>
    public const int TilesPerPage = 12;

    public static readonly Vector2 TileSize = new(500f, 116f);

    private static readonly Vector2 MenuButtonSize = new(620f, 112f);
    private const float MenuRowGap = 20f;
    private static readonly Vector2 SmallButtonSize = new(150f, 110f);
    private static readonly Vector2 RowButtonSize = new(260f, 96f);

    /// <summary>A stepped setting's two buttons, as low as the rows' pills.</summary>
    private static readonly Vector2 StepButtonSize = new(150f, 96f);

    /// <summary>The arrows of a choice's row, narrower than − and + to leave its value's name room.</summary>
    private static readonly Vector2 ChoiceButtonSize = new(120f, 96f);

    /// <summary>The settings' page switch: ← and →, as tall as the bar's other buttons.</summary>
    private static readonly Vector2 PageButtonSize = new(120f, 110f);
    /// <summary>The panels' design size: the tallest panel's content with some air above and below.</summary>
    public static readonly Vector2 PanelSize = new(1080f, 1240f);

    /// <summary>The most pixels a panel's unit takes, which keeps a menu button under about 84 pixels tall.</summary>
    public const float PanelPixelsPerUnit = 0.75f;

    /// <summary>Opaque, so that nothing behind a panel (the level-complete banner, the board) shows through.</summary>
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.12f, 1f);

    /// <summary>The pixel at the middle of the menu's button <paramref name="index"/> in a window of <paramref name="window"/> pixels.</summary>
    public static Vector2 MenuButtonPixel(int index, Vector2 window) => PanelPixel(MenuButtonPositions[index], window);

    /// <summary>The pixel of a panel's <paramref name="position"/> (from its centre, in its units) in a window of <paramref name="window"/> pixels.</summary>
    public static Vector2 PanelPixel(Vector2 position, Vector2 window)
    {
        float canvasScale = MathF.Min(window.X, window.Y) / 1080f;
        float scale = FitPanel.ScaleFor(window / canvasScale, PanelSize, canvasScale, PanelPixelsPerUnit) * canvasScale;
        return (window / 2f) + (position * scale);
    }

    /// <summary>Where tile <paramref name="index"/> of a page of the level select sits, from the panel's centre: two columns, the first tile top left.</summary>
    public static Vector2 TilePosition(int index) => new(index % 2 == 0 ? -260f : 260f, -335f + (index / 2 * 128f));

    /// <summary>A toggle that is on reads on the green of Next and Continue; off, darker than the other buttons.</summary>
    public static readonly Color ToggleOnColor = MainScreens.NextColor;

    public static readonly Color ToggleOffColor = Color.FromBytes(62, 68, 84);

    /// <summary>
    /// Adds the menu to <paramref name="canvas"/>; <paramref name="idleWhileOpen"/> rests while it is open, and
    /// <paramref name="pasteCode"/> plays a level code from the clipboard (none leaves "Paste code" dimmed). The level
    /// select shows the main levels' <paramref name="entries"/> and then the other <paramref name="pages"/>, whose
    /// levels <paramref name="playOnItsOwn"/> plays.
    /// </summary>
    public static PauseMenu Build(SceneObject canvas, LevelEntry[] entries, IReadOnlyList<LevelSelectPage> pages, Action<LevelSelectPage, IReadOnlyList<PageLevel>, int>? playOnItsOwn, KeyboardShortcuts? shortcuts, TodaysPuzzle? daily, Action? pasteCode, Component[] idleWhileOpen)
    {
        var root = Stretch(canvas, "Menus");
        var backdrop = Stretch(root, "Backdrop");
        Fill(backdrop, Backdrop, raycastTarget: true);
        PauseMenu? pause = null;
        var menu = BuildMenu(root, () => pause!, shortcuts, daily, pasteCode, out var levelsButton);
        var levels = BuildLevelSelect(root, entries, pages, playOnItsOwn, () => pause!);
        var settings = BuildSettings(root, shortcuts, () => pause!);
        var controls = BuildControls(root, () => pause!);
        var endOfSet = BuildEndOfSet(root, entries.Length, () => pause!);
        pause = root.AddComponent<PauseMenu>(p =>
        {
            p.backdrop = backdrop;
            p.menu = menu;
            p.levels = levels;
            p.settings = settings;
            p.controls = controls;
            p.endOfSet = endOfSet;
            p.levelsButton = levelsButton;
            p.idleWhileOpen = idleWhileOpen;
        });
        root.AddComponent<MenuKeys>(k => k.shown = () => pause.Shown);
        return pause;
    }

    private static SceneObject BuildMenu(SceneObject root, Func<PauseMenu> pause, KeyboardShortcuts? shortcuts, TodaysPuzzle? daily, Action? pasteCode, out Button levelsButton)
    {
        var panel = Panel(root, "Pause Menu");
        Heading(panel, "Paused", -440f);
        var p = MenuButtonPositions;
        Button(panel, "Continue", "Continue", Center, p[0], MenuButtonSize, MainScreens.NextColor, () => pause().Close());
        levelsButton = Button(panel, "Levels", "Levels", Center, p[1], MenuButtonSize, MainScreens.ReplayColor, () => pause().ShowLevels());
        var dailyButton = Button(panel, "Daily", "Daily", Center, p[2], MenuButtonSize, MainScreens.ReplayColor, () => { });
        if (daily is null)
        {
            dailyButton.Interactable = false;
        }
        else
        {
            var resume = Button(panel, "Resume Daily", "Resume", Center, p[2], MenuButtonSize, MainScreens.NextColor, () => { });
            var caption = dailyButton.SceneObject.GetComponentInChildren<TextLabel>()!;
            caption.ShrinkToFit = true;
            var entry = dailyButton.SceneObject.AddComponent<DailyEntry>(d =>
            {
                d.puzzle = daily;
                d.caption = caption;
                d.resume = resume;
            });
            dailyButton.Clicked += entry.Open;
            resume.Clicked += entry.Resume;
        }

        Button(panel, "Editor", "Editor", Center, p[3], MenuButtonSize, MainScreens.ReplayColor, () => GameManager.Instance?.LeaveFor(MyLevelsScene.Name));

        // Settings and Paste code share a row, so that the menu still fits a landscape window.
        var half = MenuButtonSize with { X = (MenuButtonSize.X - MenuRowGap) / 2f };
        var beside = new Vector2((half.X + MenuRowGap) / 2f, 0f);
        Button(panel, "Settings", "Settings", Center, p[4] - beside, half, MainScreens.ReplayColor, () => pause().Show(pause().settings));
        var paste = Button(panel, "Paste Code", PasteCodeCaption, Center, p[4] + beside, half, MainScreens.ReplayColor, () => pasteCode?.Invoke());
        paste.Interactable = pasteCode is not null;
        Button(panel, "Full screen", "Full screen", Center, p[5], MenuButtonSize, MainScreens.ReplayColor, () => shortcuts?.ToggleFullscreen());
        Button(panel, "Quit", "Quit", Center, p[6], MenuButtonSize, MainScreens.ReplayColor, () => pause().Host.RequestQuit());
        return panel;
    }

    private static SceneObject BuildLevelSelect(SceneObject root, LevelEntry[] entries, IReadOnlyList<LevelSelectPage> pages, Action<LevelSelectPage, IReadOnlyList<PageLevel>, int>? playOnItsOwn, Func<PauseMenu> pause)
    {
        var panel = Panel(root, "Level Select");
        LevelSelect? select = null;

        // The heading names the page; the arrows beside it turn to the other pages, first in the keys' order.
        var previousList = Button(panel, "Previous List", "←", Center, new Vector2(-430f, -465f), SmallButtonSize, MainScreens.ReplayColor, () => select!.SwitchList(-1));
        var heading = Label(Place(panel, "Heading", Center, new Vector2(0f, -465f), new Vector2(660f, 120f)), LevelSelect.MainTitle, 96f, Ink, bold: true);
        heading.ShrinkToFit = true;
        var nextList = Button(panel, "Next List", "→", Center, new Vector2(430f, -465f), SmallButtonSize, MainScreens.ReplayColor, () => select!.SwitchList(1));
        var empty = Label(Place(panel, "Empty", Center, new Vector2(0f, -200f), new Vector2(1000f, 80f)), "", 52f, MainScreens.TitleInk);
        var tiles = new List<LevelTile>();
        for (int i = 0; i < TilesPerPage; i++)
        {
            tiles.Add(Tile(panel, i, TilePosition(i), level => select!.Play(level), tile => select!.Refuse(tile)));
        }

        var previous = Button(panel, "Previous Page", "←", Center, new Vector2(-430f, 470f), SmallButtonSize, MainScreens.ReplayColor, () => select!.ShowPage(select.Page - 1));
        var pageText = Label(Place(panel, "Page", Center, new Vector2(-260f, 470f), new Vector2(180f, 110f)), "", 48f, Ink, bold: true);
        var next = Button(panel, "Next Page", "→", Center, new Vector2(-90f, 470f), SmallButtonSize, MainScreens.ReplayColor, () => select!.ShowPage(select.Page + 1));
        Button(panel, "Back", "Back", Center, new Vector2(330f, 470f), new Vector2(360f, 110f), MainScreens.ReplayColor, () => pause().Show(pause().menu));
        select = panel.AddComponent<LevelSelect>(s =>
        {
            s.entries = entries;
            s.tiles = tiles;
            s.pageText = pageText;
            s.previousPage = previous;
            s.nextPage = next;
            s.ink = Ink;
            s.pages = pages;
            s.heading = heading;
            s.previousList = previousList;
            s.nextList = nextList;
            s.emptyText = empty;
            s.playOnItsOwn = playOnItsOwn ?? ((_, _, _) => { });
        });
        return panel;
    }

    /// <summary>
    /// A level's tile: the number on the left (in a ring when it is the level played), the title and the result
    /// beside it, and the state's mark at the right of the result line. A locked tile refuses a click.
    /// </summary>
    private static LevelTile Tile(SceneObject panel, int index, Vector2 position, Action<int> play, Action<LevelTile> refuse)
    {
        var obj = Place(panel, $"Tile {index + 1}", Center, position, TileSize);
        Fill(obj, LevelSelect.OpenFace, 28f, raycastTarget: true);
        var button = obj.AddComponent<Button>(b =>
        {
            b.HoverColor = new Color(1.08f, 1.08f, 1.08f);

            // A locked tile keeps its own face and ink colours, so its text keeps its contrast.
            b.DisabledColor = Color.White;
            b.DisabledContentColor = Color.White;
        });
        var ring = Place(obj, "Ring", TopLeft, new Vector2(17f, 10f), new Vector2(96f, 96f));
        Fill(ring, LevelSelect.CurrentRing, 48f);
        var hole = Fill(Place(ring, "Hole", Center, Vector2.Zero, new Vector2(80f, 80f)), LevelSelect.OpenFace, 40f);
        // As tall as the ring, so that a number grown with the interface size stays inside it.
        var number = Label(Place(obj, "Number", TopLeft, new Vector2(10f, 10f), new Vector2(110f, 96f)), "", 60f, Ink, bold: true);
        var title = Label(Place(obj, "Title", TopLeft, new Vector2(130f, 10f), new Vector2(360f, 52f)), "", 40f, Ink, bold: true);
        var result = Label(Place(obj, "Result", TopLeft, new Vector2(130f, 64f), new Vector2(300f, 40f)), "", 32f, Ink);
        var mark = Label(Place(obj, "Mark", TopLeft, new Vector2(436f, 58f), new Vector2(52f, 50f)), "", 44f, Ink, bold: true);
        title.HorizontalAlignment = HorizontalAlignment.Left;
        result.HorizontalAlignment = HorizontalAlignment.Left;
        result.ShrinkToFit = true;
        var tile = new LevelTile
        {
            Button = button,
            Number = number,
            Title = title,
            Result = result,
            Mark = mark,
            Lock = Lock(obj, new Vector2(444f, 58f)),
            Ring = ring,
            RingHole = hole,
            Shake = obj.AddComponent<Shake>(),
        };
        button.Clicked += () => play(tile.Level);
        button.Refused += () => refuse(tile);
        return tile;
    }

    /// <summary>A padlock of rounded rectangles, 36 by 46 units from <paramref name="position"/>: a shackle with its hole over a body.</summary>
    private static SceneObject Lock(SceneObject tile, Vector2 position)
    {
        var padlock = Place(tile, "Lock", TopLeft, position, new Vector2(36f, 46f));
        Fill(Place(padlock, "Shackle", TopLeft, new Vector2(5f, 0f), new Vector2(26f, 30f)), LevelSelect.LockedInk, 13f);
        Fill(Place(padlock, "Shackle Hole", TopLeft, new Vector2(11f, 6f), new Vector2(14f, 22f)), LevelSelect.LockedFace, 7f);
        Fill(Place(padlock, "Body", TopLeft, new Vector2(0f, 20f), new Vector2(36f, 26f)), LevelSelect.LockedInk, 5f);
        return padlock;
    }

    /// <summary>
    /// The settings: the rows of <see cref="SettingsRows"/>, <see cref="SettingsScreen.RowsPerPage"/> to a page, over
    /// a bar of Controls, the page switch (←, the page shown, →) and Back.
    /// </summary>
    private static SceneObject BuildSettings(SceneObject root, KeyboardShortcuts? shortcuts, Func<PauseMenu> pause)
    {
        var panel = Panel(root, "Settings");
        Heading(panel, "Settings", -460f);
        SettingsScreen? screen = null;
        var rows = SettingsRows.All(shortcuts);
        var pages = new SceneObject[Math.Max(1, (rows.Length + SettingsScreen.RowsPerPage - 1) / SettingsScreen.RowsPerPage)];
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i] = Stretch(panel, $"Page {i + 1}");
        }

        for (int i = 0; i < rows.Length; i++)
        {
            BuildRow(pages[i / SettingsScreen.RowsPerPage], rows[i], RowY(i % SettingsScreen.RowsPerPage), () => screen!);
        }

        const float barY = 460f;
        Button(panel, "Controls", "Controls", Center, new Vector2(-365f, barY), new Vector2(280f, 110f), MainScreens.ReplayColor, () => pause().Show(pause().controls!));
        var previous = Button(panel, "Previous Page", "←", Center, new Vector2(-125f, barY), PageButtonSize, MainScreens.ReplayColor, () => screen!.TurnPage(-1));
        var pageText = Label(Place(panel, "Page", Center, new Vector2(0f, barY), new Vector2(120f, 110f)), "", 44f, Ink, bold: true);
        var next = Button(panel, "Next Page", "→", Center, new Vector2(125f, barY), PageButtonSize, MainScreens.ReplayColor, () => screen!.TurnPage(1));
        Button(panel, "Back", "Back", Center, new Vector2(365f, barY), new Vector2(280f, 110f), MainScreens.ReplayColor, () => pause().Show(pause().menu));
        screen = panel.AddComponent<SettingsScreen>(s =>
        {
            s.rows = rows;
            s.pages = pages;
            s.pageText = pageText;
            s.previousPage = previous;
            s.nextPage = next;
            s.colors = new RowColors(ToggleOnColor, ToggleOffColor, previous.DisabledContentColor);
        });
        return panel;
    }

    /// <summary>A row's name (with its line under it) on the left and its control on the right, in an object of its own.</summary>
    private static void BuildRow(SceneObject page, SettingRow row, float y, Func<SettingsScreen> screen)
    {
        var obj = Place(page, row.Name + " Row", Center, new Vector2(0f, y), new Vector2(PanelSize.X, 99f));
        bool lined = row.Note is not null || row.NeedsSound;
        // A choice's name is short and its value a name: the name gives the value room.
        bool choice = row is StepRow { Choice: true };
        var nameBox = choice ? new Vector2(390f, 64f) : new Vector2(560f, 64f);
        var label = Label(Place(obj, row.Name + " Name", Center, new Vector2(-500f + (nameBox.X / 2f), lined ? -18f : 0f), nameBox), row.Name, 52f, Ink, bold: true);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        row.NoteLabel = Label(Place(obj, row.Name + " Note", Center, new Vector2(-220f, 34f), new Vector2(560f, 40f)), "", 32f, MainScreens.TitleInk);
        row.NoteLabel.HorizontalAlignment = HorizontalAlignment.Left;
        switch (row)
        {
            case ToggleRow toggle:
                toggle.Pill = Button(obj, row.Name, "", Center, new Vector2(370f, 0f), RowButtonSize, ToggleOffColor, () => screen().Flip(toggle));
                toggle.Word = toggle.Pill.SceneObject.GetComponentInChildren<TextLabel>()!;
                break;
            case StepRow stepper:
                var buttonSize = choice ? ChoiceButtonSize : StepButtonSize;
                float valueWidth = choice ? 320f : 150f;
                float upX = 500f - (buttonSize.X / 2f);
                float valueX = upX - (buttonSize.X / 2f) - 6f - (valueWidth / 2f);
                float downX = valueX - (valueWidth / 2f) - 6f - (buttonSize.X / 2f);
                stepper.Down = Button(obj, row.Name + " Down", stepper.DownCaption, Center, new Vector2(downX, 0f), buttonSize, MainScreens.ReplayColor, () => screen().Step(stepper, -1));
                stepper.Value = Label(Place(obj, row.Name + " Value", Center, new Vector2(valueX, 0f), new Vector2(valueWidth, 96f)), "", 48f, Ink, bold: true);
                stepper.Up = Button(obj, row.Name + " Up", stepper.UpCaption, Center, new Vector2(upX, 0f), buttonSize, MainScreens.ReplayColor, () => screen().Step(stepper, 1));
                break;
        }
    }

    /// <summary>
    /// The Controls page: the actions in two columns, each with its name, its pad button under the name and its keys
    /// on a button that waits for a new key; the status line over them, Reset and Back under them. The rows close up
    /// as the actions grow in number, so that all stand between the status line and Reset.
    /// </summary>
    private static SceneObject BuildControls(SceneObject root, Func<PauseMenu> pause)
    {
        int perColumn = (ActionTable.All.Length + 1) / 2;
        float pitch = MathF.Min(86f, 730f / (perColumn - 1));
        float scale = pitch / 86f;
        var panel = Panel(root, "Controls");
        Heading(panel, "Controls", -520f);
        var status = Label(Place(panel, "Status", Center, new Vector2(0f, -432f), new Vector2(1040f, 52f)), ControlsScreen.Prompt, 34f, MainScreens.TitleInk);
        ControlsScreen? screen = null;
        var keys = new TextLabel[ActionTable.All.Length];
        foreach (var info in ActionTable.All)
        {
            int row = (int)info.Action;
            var at = new Vector2(row < perColumn ? -262f : 262f, -365f + (row % perColumn * pitch));
            var name = Label(Place(panel, info.Name + " Name", Center, at + new Vector2(-130f, -12f * scale), new Vector2(236f, 44f * scale)), info.Name, 36f * scale, Ink, bold: true);
            name.HorizontalAlignment = HorizontalAlignment.Left;
            var pad = Label(Place(panel, info.Name + " Pad", Center, at + new Vector2(-130f, 22f * scale), new Vector2(236f, 30f * scale)), PadText(info.Buttons), 26f * scale, MainScreens.TitleInk);
            pad.HorizontalAlignment = HorizontalAlignment.Left;
            var button = Button(panel, info.Name, "", Center, at + new Vector2(122f, 0f), new Vector2(232f, 72f * scale), MainScreens.ReplayColor, () => screen!.Choose(info.Action));
            keys[row] = button.SceneObject.GetComponentInChildren<TextLabel>()!;

            // Smaller than a button's usual caption, so that two keys with modifiers fit the pill.
            keys[row].FontSize = 28f * MathF.Max(scale, 0.85f);
        }

        Button(panel, "Reset", "Reset", Center, new Vector2(-200f, 470f), new Vector2(360f, 110f), MainScreens.ReplayColor, () => screen!.Reset());
        Button(panel, "Back", "Back", Center, new Vector2(200f, 470f), new Vector2(360f, 110f), MainScreens.ReplayColor, () => pause().Show(pause().settings));
        screen = panel.AddComponent<ControlsScreen>(s =>
        {
            s.keys = keys;
            s.status = status;
        });
        return panel;
    }

    /// <summary>The pad buttons of an action as the Controls page names them, or nothing for an action without one.</summary>
    private static string PadText(GamepadButton[] buttons) =>
        buttons.Length == 0 ? "" : "Pad: " + string.Join(", ", buttons.Select(button => button switch
        {
            GamepadButton.DpadUp => "D-pad up",
            GamepadButton.DpadDown => "D-pad down",
            GamepadButton.DpadLeft => "D-pad left",
            GamepadButton.DpadRight => "D-pad right",
            GamepadButton.LeftShoulder => "left shoulder",
            GamepadButton.RightShoulder => "right shoulder",
            _ => button.ToString(),
        }));

    /// <summary>The middle of the settings' row <paramref name="row"/> of a page, from 0 at the top: rows 99 units apart between the heading and the bar.</summary>
    private static float RowY(int row) => -345f + (99f * row);

    private static SceneObject BuildEndOfSet(SceneObject root, int authoredLevels, Func<PauseMenu> pause)
    {
        var panel = Panel(root, "All Levels Done");
        Label(Place(panel, "Heading", Center, new Vector2(0f, -260f), new Vector2(1000f, 240f)), "Every level\nis done!", 110f, Ink, bold: true);
        Label(
            Place(panel, "Text", Center, new Vector2(0f, 20f), new Vector2(1000f, 220f)),
            $"You have finished all {authoredLevels} levels.\nFrom here on, bonus levels\nare drawn at random.",
            52f,
            MainScreens.TitleInk);
        Button(panel, "Play On", "Play on", Center, new Vector2(0f, 260f), new Vector2(420f, 150f), MainScreens.NextColor, () => pause().Close());
        return panel;
    }

    /// <summary>A panel of <see cref="PanelSize"/> in the middle of the window, fitted to it.</summary>
    /// <summary>A centred panel of <see cref="PanelSize"/>, scaled to fit the window as the menu's are.</summary>
    public static SceneObject Panel(SceneObject root, string name)
    {
        var panel = Place(root, name, Center, Vector2.Zero, PanelSize);
        panel.AddComponent<FitPanel>(f =>
        {
            f.designSize = PanelSize;
            f.maxPixelsPerUnit = PanelPixelsPerUnit;
        });
        return panel;
    }

    private static void Heading(SceneObject panel, string text, float y) =>
        Label(Place(panel, "Heading", Center, new Vector2(0f, y), new Vector2(1000f, 120f)), text, 96f, Ink, bold: true);
}
