using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Particles;
using Twinhead.Engine.UI;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The canvas of the Main scene: the in-play screen (level number and Replay) and the level-complete
/// screen (dimmed background, the two-line text, confetti and Next), with their canvas controller.
/// </summary>
internal static class MainScreens
{
    /// <summary>Where the Next button sits: below the canvas centre, in canvas units.</summary>
    public static readonly Vector2 NextButtonPosition = new(0f, 220f);

    private static readonly Color ReplayColor = Color.FromBytes(86, 98, 128);
    private static readonly Color NextColor = Color.FromBytes(72, 176, 104);

    public static SceneObject Build(Scene scene)
    {
        var canvasObject = new SceneObject("Canvas", scene);
        canvasObject.AddComponent<Canvas>();
        var gameplay = BuildGameplay(canvasObject);
        var complete = BuildLevelComplete(canvasObject);
        canvasObject.AddComponent<CanvasController>(c => c.stateControllers = [gameplay, complete]);
        canvasObject.AddComponent<ScreenKeys>(keys =>
        {
            keys.next = complete.nextBtn.GetComponent<Button>()!;
            keys.replay = gameplay.SceneObject.GetComponentInChildren<Button>(includeInactive: true)!;
        });
        return canvasObject;
    }

    private static GameplayUI BuildGameplay(SceneObject canvas)
    {
        var screen = Stretch(canvas, "Gameplay");
        var title = Place(screen, "Level", TopCenter, new Vector2(0f, 60f), new Vector2(700f, 120f));
        var levelText = Label(title, "Level", 84f, Ink, bold: true);
        Button(screen, "Replay", "Replay", TopRight, new Vector2(-40f, 64f), new Vector2(250f, 110f), ReplayColor, OnReplay);
        return screen.AddComponent<GameplayUI>(ui => ui.levelText = levelText);
    }

    private static LevelCompleteUI BuildLevelComplete(SceneObject canvas)
    {
        var screen = Stretch(canvas, "Level Complete");
        var background = Fill(Stretch(screen, "Background"), new Color(0.05f, 0.07f, 0.12f, 0.72f));
        background.Enabled = false;
        var confetti = Stretch(screen, "Confetti").AddComponent<ParticleSystem>(p => p.BurstCount = 320);
        var text = Place(screen, "Text", Center, new Vector2(0f, -140f), new Vector2(1000f, 320f));
        var levelText = Label(text, "Level\nCompleted", 120f, Ink, bold: true);
        var next = Button(screen, "Next", "Next", Center, NextButtonPosition, new Vector2(420f, 150f), NextColor, OnNext);
        return screen.AddComponent<LevelCompleteUI>(ui =>
        {
            ui.bgImage = background;
            ui.levelText = levelText;
            ui.nextBtn = next.SceneObject;
            ui.confetti = confetti;
        });
    }

    private static void OnNext() => CanvasController.Instance?.OnNextButton();

    private static void OnReplay() => CanvasController.Instance?.OnReplayButton();
}
