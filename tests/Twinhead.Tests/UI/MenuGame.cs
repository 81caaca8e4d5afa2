using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;

namespace Twinhead.Tests.UI;

/// <summary>
/// The whole Main scene, headless, over a set of tiny levels: a blue snake at the top left beside its food, so
/// that one step finishes a level (its par) and the way round below takes three.
/// </summary>
internal sealed class MenuGame
{
    /// <summary>A level of the set: the snake's forward head at (1, 1), its food at (2, 1).</summary>
    public const string LevelText = """
        map:
          1a 1b b
          .  .  .
        snake 1: blue
        """;

    /// <summary>Frames enough for any move on these boards to end and the level-complete sequence to show Next.</summary>
    private const int SettleFrames = 240;

    /// <param name="levels">How many levels the set has.</param>
    /// <param name="stored">Writes the settings the game starts from.</param>
    /// <param name="testLevelTitle">When given, a test layout of that title is played instead of the set.</param>
    /// <param name="settings">The settings store, one in memory when not given.</param>
    /// <param name="titleOf">The title of each set level, by number; "Corner N" when not given.</param>
    /// <param name="screenWidth">The window's width in pixels.</param>
    /// <param name="screenHeight">The window's height in pixels.</param>
    /// <param name="soundDevice">Whether the machine has a sound device, as most have.</param>
    /// <param name="files">What the notice at the bottom tells about the game's files; nothing when not given.</param>
    /// <param name="pasted">Where a pasted level code plays; none leaves pasting out, as the game never does.</param>
    /// <param name="pages">The level select's pages after the main levels.</param>
    /// <param name="packs">The packs' pages among <paramref name="pages"/>; with <paramref name="pasted"/>, files and folders may be dropped.</param>
    public MenuGame(int levels = 3, Action<SettingsStore>? stored = null, string? testLevelTitle = null, SettingsStore? settings = null, Func<int, string>? titleOf = null, int screenWidth = 540, int screenHeight = 960, bool soundDevice = true, FileProblems? files = null, PastedScene? pasted = null, IReadOnlyList<LevelSelectPage>? pages = null, PackPages? packs = null)
    {
        Kit = new SceneKit(screenWidth, screenHeight, settings: settings);
        stored?.Invoke(Kit.Settings);

        // As most machines have, unless the test says the machine has no sound device.
        Kit.Host.Audio.Attach(soundDevice ? new QuietSoundDevice() : null);
        var builder = new LevelBuilder(new GameLook());
        var parsed = Enumerable.Range(1, levels).Select(i => LevelParser.Parse($"title: {titleOf?.Invoke(i) ?? $"Corner {i}"}\n" + LevelText, $"{i}.level")).ToArray();
        var pars = new ParSearches();
        Entries = [.. parsed.Select(level => new LevelEntry(level.Title, new LevelPar(level, pars)))];
        var templates = parsed.Select((level, i) => builder.Build(level, $"Layout {i}", Entries[i].Par)).ToArray();
        var test = testLevelTitle is null ? null : builder.Build(LevelParser.Parse($"title: {testLevelTitle}\n" + LevelText, "test.level"), "Test");
        var look = new GameLook();
        SceneDefinition Main(GameContent content) => MainScene.Create(content, look, window: null, files: files, pasted: pasted, pages: pages, packs: packs);
        Kit.Host.Scenes.Register(Main(new GameContent(templates, test, Entries)));
        if (pasted is not null)
        {
            Kit.Host.Scenes.Register(pasted.Create(Main, look));
        }

        Kit.Host.Scenes.LoadNow(MainScene.Name);
        Kit.Step();
    }

    public SceneKit Kit { get; }

    public LevelEntry[] Entries { get; }

    public PauseMenu Menu => Find<PauseMenu>();

    public LevelSelect Select => Find<LevelSelect>();

    public Snake Snake => Kit.Level.SceneObject.GetComponentInChildren<Snake>()!;

    /// <summary>The name of the panel shown, or "none".</summary>
    public string Shown => Menu.Shown?.Name ?? "none";

    public T Find<T>() where T : class => Kit.Scene.Find<T>() ?? Kit.Scene.FindAll<T>(includeInactive: true).Single();

    /// <summary>The button <paramref name="name"/> on the panel <paramref name="panel"/>, on whichever page or row of it.</summary>
    public Button ButtonNamed(string panel, string name) =>
        Kit.Scene.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name && Within(b.SceneObject, panel));

    private static bool Within(SceneObject obj, string panel)
    {
        for (var parent = obj.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.Name == panel)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The pointer pressed for a frame and let go over the middle of the in-play button <paramref name="name"/>.</summary>
    public void Tap(string name) => Tap(ButtonNamed("Gameplay", name));

    /// <summary>The pointer pressed for a frame and let go over the middle of <paramref name="button"/>.</summary>
    public void Tap(Button button)
    {
        var centre = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Kit.Step(PointerState.Press(centre));
        Kit.Step(PointerState.Release(centre));
    }

    /// <summary>One frame with <paramref name="key"/> pressed, and <paramref name="held"/> held when given.</summary>
    public void Press(Key key, Key? held = null) =>
        Kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.Of(key), Kit.ScreenWidth, Kit.ScreenHeight, KeysHeld: held is { } modifier ? KeySet.Of(modifier) : KeySet.None));

    /// <summary>One frame with <paramref name="paths"/> dropped on the window, as the window hands a drop to the game.</summary>
    public void Drop(params string[] paths) =>
        Kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.None, Kit.ScreenWidth, Kit.ScreenHeight, Dropped: paths));

    /// <summary>One frame with the gamepad's <paramref name="button"/> pressed.</summary>
    public void Press(GamepadButton button) =>
        Kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.None, Kit.ScreenWidth, Kit.ScreenHeight, Gamepad: GamepadState.Press(button)));

    public void Drag(params (int X, int Y)[] cells)
    {
        Kit.Press(Cell(cells[0]));
        foreach (var cell in cells.Skip(1))
        {
            Kit.MoveTo(Cell(cell));
        }

        Kit.Release(Cell(cells[^1]));
    }

    /// <summary>Finishes the level in its par, one step.</summary>
    public void PlayShortest() => Finish((1, 1), (2, 1));

    /// <summary>Finishes the level the way round below, three steps.</summary>
    public void PlayRoundabout() => Finish((1, 1), (1, 0), (2, 0), (2, 1));

    /// <summary>Plays the level-complete screen's Next and steps into the next scene.</summary>
    public void Next()
    {
        Find<CanvasController>().OnNextButton();
        Kit.Step(2);
    }

    /// <summary>Lets the board come to rest.</summary>
    public void Settle() => Kit.Step(SettleFrames);

    private void Finish(params (int X, int Y)[] cells)
    {
        Drag(cells);
        Settle();
    }

    /// <summary>The world centre of playable cell (x, y).</summary>
    public static Vector3 Cell((int X, int Y) cell) => GridMap.Instance!.PlayableCell(cell.X, cell.Y).Position;

    /// <summary>The snake's cells as playable (x, y), tail end first.</summary>
    public (int X, int Y)[] SnakeCells() => [.. Snake.CurrentNodes.Select(GridMap.PlayablePoint).Select(p => (p.X, p.Y))];
}
