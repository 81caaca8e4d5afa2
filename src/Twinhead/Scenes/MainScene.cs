using System.Numerics;
using Twinhead.Assist;
using Twinhead.Board;
using Twinhead.Device;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Input;
using Twinhead.Sharing;
using Twinhead.Snakes;
using Twinhead.UI;
using Twinhead.Util;

namespace Twinhead.Scenes;

/// <summary>
/// The scene named "Main": the camera that frames the board, the game manager with the level layouts,
/// the drag input, the progression reports, the screens, the pause menu with the offer to resume a level left in
/// progress, and the prompt about unsaved editor changes on quitting.
/// </summary>
internal static class MainScene
{
    public const string Name = "Main";

    /// <summary>The smallest view the game ever shows; boards that need more make the camera zoom out.</summary>
    public const float CameraSize = 4f;

    /// <summary>Room around the playable cells: the wall ring (one cell each side) and a little air.</summary>
    public const float CameraMargin = 2.4f;

    /// <summary>The line a paste or a copy leaves, at the foot of the window.</summary>
    public static readonly Vector2 CodeNoticeSize = new(1000f, 100f);

    /// <summary>
    /// <paramref name="scene"/> as it is built, with a line at the foot of its canvas for what is dropped on the window,
    /// which it does not open (<see cref="DropRefusal"/>).
    /// </summary>
    public static SceneDefinition RefusingDrops(SceneDefinition scene) => scene with
    {
        Build = built =>
        {
            scene.Build(built);
            var canvas = built.Find<Canvas>()!.SceneObject;
            var notice = MainScreens.AddBriefNotice(UiFactory.Place(canvas, "Drop Notice", UiFactory.BottomCenter, new Vector2(0f, -40f), CodeNoticeSize), CodeNoticeSize);
            canvas.AddComponent<DropRefusal>(d => d.say = notice.Show);
        },
    };

    /// <param name="content">The level layouts of the run.</param>
    /// <param name="look">Colours and shared meshes.</param>
    /// <param name="window">The window's full-screen switch, none without a window.</param>
    /// <param name="developer">Developer mode: the hand cursor replaces the system pointer.</param>
    /// <param name="touchRing">Show a ring where the pointer presses (for presenting and recording).</param>
    /// <param name="showFrameRate">Show the frame-rate counter from the start (F2 toggles it).</param>
    /// <param name="files">What keeps the game's files from being written, for the notice at the bottom.</param>
    /// <param name="daily">Today's puzzle, which the pause menu offers; none leaves Daily out of the menu.</param>
    /// <param name="pasted">Where a level code pasted with Ctrl+V or the menu's "Paste code" is played, and a level of the level select's other pages; none leaves pasting out.</param>
    /// <param name="pages">The level select's pages after the main levels, such as My levels.</param>
    /// <param name="packs">The packs' pages among <paramref name="pages"/>, which a folder dropped on the window joins; none, with no <paramref name="pasted"/>, leaves drops out.</param>
    public static SceneDefinition Create(GameContent content, GameLook look, IWindowMode? window, bool developer = false, bool touchRing = false, bool showFrameRate = false, FileProblems? files = null, TodaysPuzzle? daily = null, PastedScene? pasted = null, IReadOnlyList<LevelSelectPage>? pages = null, PackPages? packs = null) => new(Name, scene =>
    {
        var cameraObject = new SceneObject("Main Camera", scene) { LocalPosition = new Vector3(0f, 0f, -10f), Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = CameraSize;
            c.Background = look.Background;
        });
        var framing = cameraObject.AddComponent<CameraController>(c =>
        {
            c.offset = CameraMargin;
            c._camera = camera;
        });

        var managers = new SceneObject("Game Manager", scene);
        managers.AddComponent<GameManager>(m =>
        {
            m.levels = content.Levels;
            m.testLevel = content.TestLevel;
        });
        managers.AddComponent<GameSettings>();
        managers.AddComponent<ProgressionEventHandler>();
        var sound = managers.AddComponent<SoundSettings>();
        managers.AddComponent<ColourPatterns>(p => p.patterned = [.. look.PatternedMaterials()]);
        managers.AddComponent<ColourPalette>(p => p.look = look);
        var input = new SceneObject("Input", scene);
        // First, so that a press of the pointer finds the keys' held head let go.
        var keyboardPlay = input.AddComponent<KeyboardPlay>();
        var drag = input.AddComponent<DragHandler>(d => d.layerMask = 1 << Layers.SnakeHead);
        var shortcuts = input.AddComponent<KeyboardShortcuts>(k => k.window = window);
        var grab = input.AddComponent<GrabCursor>(g => g.layerMask = 1 << Layers.SnakeHead);
        PauseMenu? pause = null;
        var canvas = MainScreens.Build(scene, () => pause?.Open(), sound);
        framing.boardArea = canvas.GetComponent<HudLayout>();
        PresentationLayer.Add(canvas, developer, touchRing, showFrameRate, files);

        // Over the screens and the tutorial's hand, under the developers' hand cursor.
        CodePaste? paste = null;
        Action<LevelSelectPage, IReadOnlyList<PageLevel>, int>? playOnItsOwn = pasted is null ? null : (page, levels, index) => pasted.PlayOnPage(scene.Host, page, levels, index);
        pause = MenuScreens.Build(canvas, content.Entries, pages ?? [], playOnItsOwn, shortcuts, daily, pasted is null ? null : () => paste?.Paste(), [keyboardPlay, drag, grab, canvas.GetComponent<ScreenKeys>()!, canvas.GetComponent<AssistKeys>()!]);
        var menus = pause.SceneObject;
        var handCursor = canvas.GetComponentInChildren<HandCursor>(includeInactive: true)!.SceneObject;
        menus.SiblingIndex = handCursor.SiblingIndex;
        PromptScreens.AddResumeOffer(pause, canvas.GetComponent<PlayKeeper>()!);
        var quit = PromptScreens.AddQuitPrompt(canvas, [pause, menus.GetComponent<MenuKeys>()!, keyboardPlay, drag, grab, canvas.GetComponent<ScreenKeys>()!, canvas.GetComponent<AssistKeys>()!]);
        quit.SceneObject.SiblingIndex = handCursor.SiblingIndex;

        // Over the menus, so that what a paste or a copy says shows wherever the player is.
        var codeNotice = MainScreens.AddBriefNotice(UiFactory.Across(canvas, "Code Notice", 1f, new Vector2(0f, -40f), CodeNoticeSize, margin: 20f), CodeNoticeSize);
        codeNotice.SceneObject.SiblingIndex = handCursor.SiblingIndex;
        canvas.GetComponentInChildren<TextCopy>(includeInactive: true)!.say = codeNotice.Show;
        if (pasted is not null)
        {
            paste = canvas.AddComponent<CodePaste>(p =>
            {
                p.say = codeNotice.Show;
                p.play = level => pasted.Play(p.Host, level);
            });
        }

        var opener = paste is null ? null : menus.AddComponent<PageOpener>(o => o.pause = pause);
        if (paste is not null && opener is not null && packs is not null)
        {
            canvas.AddComponent<FileDrop>(d =>
            {
                d.say = codeNotice.Show;
                d.paste = paste;
                d.shelf = packs.Shelf;
                d.showPack = pack => packs.Show(pack, opener);
            });
        }
    });
}
