using System.Numerics;
using Twinhead.Engine.Animation;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;
using Twinhead.Levels;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The overlay pieces around the screens: the tutorial hand, the frame-rate counter with its F2 toggle, the
/// touch ring when asked for, the notice about the game's files, and the developers' hand cursor, built last
/// so it draws over the rest.
/// None of them catches the pointer, so they never stand in front of a button.
/// </summary>
internal static class PresentationLayer
{
    public const string HandSprite = "textures/hand.png";

    /// <summary>Levels 1 to this have a tutorial clip.</summary>
    public const int TutorialLevels = 3;

    /// <summary>Adds the overlay pieces to <paramref name="canvas"/>; <paramref name="files"/> feeds the line about the game's files.</summary>
    public static void Add(SceneObject canvas, bool developer, bool touchRing, bool showFrameRate, FileProblems? files = null)
    {
        AddTutorial(canvas, LoadTutorialClips(Path.Combine(ContentFolder.Root, "tutorial"), canvas.Host.Log));
        if (touchRing)
        {
            AddJoystick(canvas);
        }

        AddFrameRateCounter(canvas, showFrameRate);
        AddFileNotice(canvas, files);
        AddHandCursor(canvas, developer);
    }

    /// <summary>
    /// The clips "Tutorial_level_1.json" and on from <paramref name="directory"/>. A clip that is missing or
    /// malformed is left out with a warning; its level then shows no hint.
    /// </summary>
    public static List<AnimationClip> LoadTutorialClips(string directory, Log log)
    {
        var clips = new List<AnimationClip>();
        for (int level = 1; level <= TutorialLevels; level++)
        {
            try
            {
                clips.Add(AnimationClipLoader.Load(Path.Combine(directory, $"Tutorial_level_{level}.json")));
            }
            catch (AnimationClipFormatException e)
            {
                log.Warning($"No tutorial for level {level}: {e.Message}");
            }
        }

        return clips;
    }

    public static Tutorial AddTutorial(SceneObject canvas, IEnumerable<AnimationClip> clips)
    {
        // A point on the screen (the head the hint starts from); the clips move the hand about it.
        var tutorial = Place(canvas, "Tutorial", Center, Vector2.Zero, Vector2.Zero);
        var handImage = AddHandImage(tutorial, "Hand", new Vector2(150f, 190f));

        // Hidden until a clip plays, so nothing shows in the frame before the tutorial has decided.
        handImage.Alpha = 0f;
        var animations = tutorial.AddComponent<AnimationPlayer>();
        foreach (var clip in clips)
        {
            animations.AddClip(clip);
        }

        return tutorial.AddComponent<Tutorial>(t =>
        {
            t.hand = handImage.RectTransform;
            t._animations = animations;
            (t.lessonPanel, t.lesson) = AddLessonLine(canvas);
        });
    }

    /// <summary>A dark pill with one line of light text, placed by its bottom centre; the tutorial fills and places it.</summary>
    private static (RectTransform Panel, TextLabel Line) AddLessonLine(SceneObject canvas)
    {
        var pill = Across(canvas, "Lesson", 0f, Vector2.Zero, new Vector2(Tutorial.LessonWidth, 84f), margin: 20f);
        pill.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        Fill(pill, new Color(0.05f, 0.07f, 0.12f, 0.86f), 42f);
        var line = NoticeLabel(Stretch(pill, "Text"), 44f, Ink, bold: true);
        return (pill.GetComponent<RectTransform>()!, line);
    }

    private static void AddJoystick(SceneObject canvas)
    {
        var area = Stretch(canvas, "Joystick");
        var ring = AddDisc(area, "Ring", 240f, new Color(1f, 1f, 1f, 0.25f));
        var knob = AddDisc(area, "Knob", 100f, new Color(1f, 1f, 1f, 0.6f));
        area.AddComponent<Joystick>(j =>
        {
            j.outerRing = ring;
            j.circle = knob;
        });
    }

    /// <summary>A round spot placed by its centre, from the top-left corner of its parent's rect.</summary>
    private static RectTransform AddDisc(SceneObject parent, string name, float diameter, Color color)
    {
        var disc = Place(parent, name, TopLeft, Vector2.Zero, new Vector2(diameter), pivot: Center);
        return Fill(disc, color, diameter / 2f).RectTransform;
    }

    /// <summary>In the bottom-left corner, clear of the level title and the buttons.</summary>
    private static void AddFrameRateCounter(SceneObject canvas, bool showFrameRate)
    {
        var holder = new SceneObject("Frame rate", canvas);
        var counter = Place(holder, "FPS Counter", BottomLeft, new Vector2(24f, -24f), new Vector2(200f, 56f));
        counter.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 44f;
            t.Bold = true;
            t.HorizontalAlignment = HorizontalAlignment.Left;
            t.VerticalAlignment = VerticalAlignment.Bottom;
        });
        counter.AddComponent<FPSCounter>();
        counter.SetActive(showFrameRate);
        holder.AddComponent<FrameRateToggle>(t => t.counter = counter);
    }

    /// <summary>Small and low, under the board and clear of the buttons; it tells, it does not cover the game.</summary>
    private static void AddFileNotice(SceneObject canvas, FileProblems? files)
    {
        var notice = new SceneObject("File Notice", canvas);
        notice.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(0f, -FileNotice.BottomGap);
            r.SizeDelta = new Vector2(-40f, FileNotice.LineHeight);
        });
        NoticeLabel(notice, 30f, new Color(1f, 0.86f, 0.6f, 0.9f)).VerticalAlignment = VerticalAlignment.Bottom;
        notice.AddComponent<FileNotice>(n => n.problems = files);
    }

    private static void AddHandCursor(SceneObject canvas, bool developer)
    {
        AddHandImage(canvas, "Hand Cursor", new Vector2(110f, 140f)).SceneObject
            .AddComponent<HandCursor>(c => c.developerMode = developer);
    }

    /// <summary>The hand picture, hung from its fingertip at the top centre so that the tip marks the point.</summary>
    internal static Image AddHandImage(SceneObject parent, string name, Vector2 size)
    {
        var obj = Place(parent, name, Center, Vector2.Zero, size, pivot: TopCenter);
        return obj.AddComponent<Image>(i =>
        {
            i.Sprite = HandSprite;
            i.RaycastTarget = false;
        });
    }
}
