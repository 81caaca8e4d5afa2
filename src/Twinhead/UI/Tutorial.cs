using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinhead.Engine.Animation;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Snakes;

namespace Twinhead.UI;

/// <summary>
/// The lesson of the first levels: a hand over the first snake's forward head playing the level's clip, with one
/// line of the level's rule above the board, until any snake of the level gets busy; then both hide for the rest of
/// the level. Each level's lesson is given on its first play only: once shown it is noted in the settings, and a
/// replay plays without it. Levels without a clip and a test layout get none.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>The hand image the clips move.</summary>
    internal RectTransform? hand;

    /// <summary>One clip per tutorial level, named <see cref="animNamePrefix"/> and the level number.</summary>
    internal AnimationPlayer _animations = null!;

    /// <summary>The panel of the line of rule text shown with the hand; hidden with it.</summary>
    internal RectTransform? lessonPanel;

    /// <summary>The board's room the lesson's line was last placed in.</summary>
    private UiRect lessonRoom;

    /// <summary>What gives the board its room, once the lesson's line is placed.</summary>
    private HudLayout? lessonLayout;

    internal TextLabel? lesson;

    private readonly string animNamePrefix = "Tutorial_level_";

    /// <summary>The rule each first level teaches, level 1 first.</summary>
    public static readonly string[] LessonLines =
    [
        "Drag a head to food of its colour",
        "Either end is a head",
        "Other colours and walls block",
    ];

    /// <summary>The clips move the hand in hundredths of a cell.</summary>
    public const float ClipUnitsPerCell = 100f;

    /// <summary>The lesson's line at its widest, canvas units; narrower where the board's room is narrower.</summary>
    public const float LessonWidth = 940f;

    /// <summary>Air between the lesson's line and the sides of the board's room, canvas units.</summary>
    private const float LessonMargin = 20f;

    protected override void OnStart()
    {
        lessonPanel?.SceneObject.SetActive(false);
        // Looked up by the level's own name, not by how many clips loaded: a clip that failed to load leaves its
        // level without a hint and takes none away from a later level. The name is made in the level's first frame.
        StartRoutine(StartUp(_animations.GetClip(animNamePrefix + GameManager.Level.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Hides the hand and its line for the rest of the level.</summary>
    internal void Hide()
    {
        lessonPanel?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Scales the hint so a clip's hundredth of a cell is one on this board in this window, whatever its
    /// shape, and the hand image the other way so that it keeps its own size.
    /// </summary>
    private void FitToCells(RectTransform rect, Camera camera, Vector3 headPos, Vector2 headPixel)
    {
        float cellPixels = Vector2.Distance(headPixel, camera.WorldToPixel(headPos + Vector3.UnitX));
        float canvasScale = rect.Canvas?.ScaleFactor ?? 1f;
        float fit = cellPixels / canvasScale / ClipUnitsPerCell;
        if (!float.IsFinite(fit) || fit <= 0f)
        {
            return;
        }

        rect.LocalScale = new Vector3(fit, fit, 1f);
        if (hand is not null)
        {
            hand.SizeDelta /= fit;
        }
    }

    /// <summary>
    /// The level's line, centred over the board in the room between the heading and the board (or, with no room
    /// there, over the wall ring's top edge), never over the cells the snakes move on; kept inside the window.
    /// </summary>
    private void PlaceLesson(Camera camera)
    {
        if (lessonPanel is null || lesson is null || GameManager.Level - 1 >= LessonLines.Length)
        {
            return;
        }

        lesson.Text = LessonLines[GameManager.Level - 1];
        lessonPanel.SceneObject.SetActive(true);
        if (BoardClearance.OnScreen(camera) is not (var ring, var playable))
        {
            return;
        }

        // Within the board's room, so that at a large interface size it never covers the pieces beside the board.
        var hud = lessonLayout = Host.FindObjectOfType<HudLayout>();
        lessonRoom = hud?.BoardArea ?? default;
        float room = hud is null ? LessonWidth : hud.BoardArea.Width - (2f * LessonMargin);
        lessonPanel.MaxSize = lessonPanel.MaxSize with { X = MathF.Max(0f, MathF.Min(LessonWidth, room)) };
        var panel = lessonPanel.ScreenRect;
        float halfWidth = panel.Width / 2f;
        float scale = lessonPanel.Canvas?.ScaleFactor ?? 1f;
        float left = hud is null ? 0f : hud.BoardArea.X * scale;
        float right = hud is null ? Host.Screen.Width : hud.BoardArea.Max.X * scale;
        float x = halfWidth * 2f < right - left ? Math.Clamp(ring.Center.X, left + halfWidth, right - halfWidth) : (left + right) / 2f;
        float roomTop = (hud?.BoardArea.Y ?? 0f) * scale;
        float top = BoardClearance.TopAbove(panel.Height, roomTop, ring, playable);
        lessonPanel.ScreenPosition = new Vector2(x, top + panel.Height);
    }

    /// <summary>Waits a frame so the level is built and its snakes hold their cells, then shows the level's <paramref name="clip"/>, if it has one to show.</summary>
    private IEnumerator StartUp(AnimationClip? clip)
    {
        yield return null;

        if (clip is null || GameManager.Instance is { IsTestLevel: true } || new Lessons(Host.Settings).Seen(GameManager.Level))
        {
            Hide();
            yield break;
        }

        StartRoutine(Show(clip));
    }

    private IEnumerator Show(AnimationClip clip)
    {
        var snakes = GameManager.Instance?.CurrentLevel?.SceneObject.GetComponentsInChildren<Snake>() ?? [];
        if (snakes.Count == 0)
        {
            Hide();
            yield break;
        }

        snakes.Sort((a, b) => a.SceneObject.SiblingIndex.CompareTo(b.SceneObject.SiblingIndex));
        var headPos = snakes[0].GetHeadPos(true);
        if (Host.Rendering.MainCamera is { } camera && GetComponent<RectTransform>() is { } rect)
        {
            var headPixel = camera.WorldToPixel(headPos);
            rect.ScreenPosition = headPixel;
            FitToCells(rect, camera, headPos, headPixel);
            PlaceLesson(camera);
        }

        _animations.DefaultClip = clip;
        _animations.Play();

        new Lessons(Host.Settings).MarkSeen(GameManager.Level);

        bool anySnakeMoved = false;
        while (true)
        {
            // The hand keeps to the game speed, also when it changes while the hand plays.
            _animations.Speed = Pace.Of(Host.Settings).Factor;
            foreach (var snake in snakes)
            {
                if (!snake.CanSelect)
                {
                    anySnakeMoved = true;
                    break;
                }
            }

            yield return null;
            if (anySnakeMoved)
            {
                Hide();
                yield break;
            }

            // A resize or a new interface size gives the board other room: the line follows it.
            if (lessonLayout is not null && lessonLayout.BoardArea != lessonRoom && Host.Rendering.MainCamera is { } now)
            {
                PlaceLesson(now);
            }
        }
    }
}
