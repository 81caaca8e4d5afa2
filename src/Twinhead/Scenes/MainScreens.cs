using System.Numerics;
using Twinhead.Device;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Particles;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Sharing;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The canvas of the Main scene: the in-play screen (level number, Menu and Replay) and the level-complete
/// screen (dimmed background, the two-line text with the result card, confetti, and Next between Menu and
/// Replay), with their canvas controller.
/// </summary>
internal static class MainScreens
{
    /// <summary>Where the Next button sits: below the banner's centre, which is the canvas centre in an upright window, in canvas units.</summary>
    public static readonly Vector2 NextButtonPosition = new(0f, 290f);

    /// <summary>Where the button that copies the level's code sits, under Next, in the banner's units.</summary>
    public static readonly Vector2 CopyButtonPosition = new(0f, 425f);

    public const string CopyCodeCaption = "Copy code";
    public const string CodeCopiedText = "The level's code is on the clipboard.";

    /// <summary>The level-complete banner's own size: the two lines, the result card, the row of buttons and Copy code under it.</summary>
    public static readonly Vector2 BannerSize = new(1080f, 940f);

    /// <summary>The warm gold of the mark for a finish at par.</summary>
    public static readonly Color ParMarkInk = Color.FromBytes(246, 204, 92);

    public static readonly Color TitleInk = Color.FromBytes(200, 206, 220);
    /// <summary>The quiet blue-grey of Replay and the other in-play buttons.</summary>
    public static readonly Color ReplayColor = Color.FromBytes(86, 98, 128);

    /// <summary>Dark enough that the white caption stands out at more than 4.5:1.</summary>
    public static readonly Color NextColor = Color.FromBytes(36, 124, 66);

    /// <param name="scene">The Main scene, which takes the canvas.</param>
    /// <param name="openMenu">What the Menu button does: open the pause menu, built later over this canvas.</param>
    /// <param name="sound">The mute the in-play speaker switches; none leaves the speaker inert.</param>
    public static SceneObject Build(Scene scene, Action openMenu, SoundSettings? sound = null)
    {
        var canvasObject = Canvas(scene);
        var gameplay = BuildGameplay(canvasObject, openMenu, out var hud);
        var (tools, notice) = AssistPieces.Build(canvasObject, gameplay.SceneObject);
        var briefNotice = AddBriefNotice(Place(gameplay.SceneObject, "Brief Notice", TopLeft, Vector2.Zero, HudLayout.BriefNoticeSize, pivot: Center), HudLayout.BriefNoticeSize);
        var speaker = SpeakerPieces.Build(gameplay.SceneObject, sound, briefNotice);
        var layout = canvasObject.AddComponent<HudLayout>(l =>
        {
            l.heading = hud.Heading;
            l.replay = hud.Replay;
            l.menu = hud.Menu;
            l.tools = tools;
            l.notice = notice;
            l.speaker = speaker;
            l.briefNotice = briefNotice.SceneObject.GetComponent<RectTransform>()!;
        });
        var complete = BuildLevelComplete(canvasObject, openMenu, () => layout.Beside ? layout.BoardArea : null);
        canvasObject.AddComponent<CanvasController>(c => c.stateControllers = [gameplay, complete]);
        canvasObject.AddComponent<ScreenKeys>(keys =>
        {
            keys.next = complete.nextBtn.GetComponent<Button>()!;
            keys.replay = [hud.Replay.GetComponent<Button>()!, complete.besideNext[1].GetComponent<Button>()!];
        });
        return canvasObject;
    }

    /// <summary>The heading (level number over the level's title), Menu and Replay; <see cref="HudLayout"/> places them.</summary>
    private static GameplayUI BuildGameplay(SceneObject canvas, Action openMenu, out (RectTransform Heading, RectTransform Replay, RectTransform Menu) hud)
    {
        var screen = Stretch(canvas, "Gameplay");
        var heading = Place(screen, "Heading", TopCenter, Vector2.Zero, HudLayout.HeadingSize);
        var levelText = Label(Row(heading, "Level", 0f, 110f), "Level", 84f, Ink, bold: true);
        var titleText = Label(Row(heading, "Title", 110f, 70f), "", 52f, TitleInk);
        levelText.ShrinkToFit = true;
        titleText.ShrinkToFit = true;
        var replay = Button(screen, "Replay", "Replay", TopRight, Vector2.Zero, HudLayout.ReplaySize, ReplayColor, OnReplay);
        var menu = Button(screen, "Menu", "Menu", TopLeft, Vector2.Zero, HudLayout.MenuSize, ReplayColor, openMenu);
        hud = (heading.GetComponent<RectTransform>()!, replay.GetComponent<RectTransform>()!, menu.GetComponent<RectTransform>()!);
        return screen.AddComponent<GameplayUI>(ui =>
        {
            ui.levelText = levelText;
            ui.titleText = titleText;
        });
    }

    /// <summary>A strip across the whole width of <paramref name="parent"/>, <paramref name="top"/> units from its top.</summary>
    private static SceneObject Row(SceneObject parent, string name, float top, float height)
    {
        var row = Place(parent, name, TopCenter, new Vector2(0f, top), new Vector2(0f, height));
        var rect = row.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        return row;
    }

    /// <summary>A dark pill of <paramref name="size"/> with one line, on <paramref name="holder"/> (the in-play one placed by <see cref="HudLayout"/> over the middle of the board).</summary>
    internal static BriefNotice AddBriefNotice(SceneObject holder, Vector2 size)
    {
        var panel = Fill(Stretch(holder, "Panel"), new Color(0.05f, 0.07f, 0.12f, 0.85f), size.Y * 0.5f);
        var label = Label(Stretch(panel.SceneObject, "Text"), "", 48f, Ink, bold: true);
        return holder.AddComponent<BriefNotice>(n =>
        {
            n.panel = panel;
            n.label = label;
        });
    }

    /// <summary>
    /// The dimmed background over the whole window, the confetti, and the banner: the two lines, the result card, and
    /// Menu, Next and Replay, fitted into <paramref name="bannerArea"/> (canvas units) or the whole window.
    /// </summary>
    private static LevelCompleteUI BuildLevelComplete(SceneObject canvas, Action openMenu, Func<UiRect?> bannerArea)
    {
        var screen = Stretch(canvas, "Level Complete");
        var background = Fill(Stretch(screen, "Background"), new Color(0.05f, 0.07f, 0.12f, 0.72f));
        background.Enabled = false;
        var confetti = Stretch(screen, "Confetti").AddComponent<ParticleSystem>(p => p.BurstCount = 320);
        var banner = Place(screen, "Banner", Center, Vector2.Zero, BannerSize);
        banner.AddComponent<FitPanel>(f =>
        {
            f.designSize = BannerSize;
            f.area = bannerArea;
        });
        var levelText = Label(Place(banner, "Text", Center, new Vector2(0f, -250f), new Vector2(1000f, 280f)), "Level\nCompleted", 120f, Ink, bold: true);
        var card = banner.AddComponent<ResultCard>(c =>
        {
            c.movesText = Label(Place(banner, "Moves", Center, new Vector2(0f, -45f), new Vector2(1000f, 90f)), "", 72f, Ink, bold: true);
            c.bestText = Label(Place(banner, "Best", Center, new Vector2(0f, 40f), new Vector2(1000f, 64f)), "", 52f, TitleInk);
            c.parMark = Label(Place(banner, "Par Mark", Center, new Vector2(0f, 115f), new Vector2(1000f, 64f)), "", 52f, ParMarkInk, bold: true);
        });
        var menu = Button(banner, "Menu", "Menu", Center, new Vector2(-385f, NextButtonPosition.Y), new Vector2(250f, 130f), ReplayColor, openMenu);
        var next = Button(banner, "Next", "Next", Center, NextButtonPosition, new Vector2(420f, 150f), NextColor, OnNext);
        var replay = Button(banner, "Replay", "Replay", Center, new Vector2(385f, NextButtonPosition.Y), new Vector2(250f, 130f), ReplayColor, OnReplay);
        TextCopy? copier = null;
        var copy = Button(banner, "Copy", CopyCodeCaption, Center, CopyButtonPosition, new Vector2(360f, 80f), ReplayColor, () => copier?.Copy());
        copier = copy.SceneObject.AddComponent<TextCopy>(c =>
        {
            c.text = () => GameManager.Instance?.CurrentLevel?.GetComponent<LevelSource>()?.Level is { } level ? ShareCode.Encode(level) : null;
            c.copiedLine = CodeCopiedText;
        });
        return screen.AddComponent<LevelCompleteUI>(ui =>
        {
            ui.bgImage = background;
            ui.levelText = levelText;
            ui.nextBtn = next.SceneObject;
            ui.besideNext = [menu.SceneObject, replay.SceneObject, copy.SceneObject];
            ui.confetti = confetti;
            ui.resultCard = card;
        });
    }

    private static void OnNext() => CanvasController.Instance?.OnNextButton();

    internal static void OnReplay() => CanvasController.Instance?.OnReplayButton();
}
