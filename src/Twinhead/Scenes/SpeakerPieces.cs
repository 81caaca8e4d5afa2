using System.Numerics;
using Twinhead.Device;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The in-play speaker, drawn from the UI's own rectangles: a box and a taller cone, then either two rising bars
/// (the sound plays) or a cross (muted, or no sound device), so its state shows without its colour.
/// </summary>
internal static class SpeakerPieces
{
    /// <summary>Returns the speaker button's rect, for <see cref="HudLayout"/> to place.</summary>
    public static RectTransform Build(SceneObject screen, SoundSettings? sound, BriefNotice notice)
    {
        var button = Button(screen, "Speaker", "", TopLeft, Vector2.Zero, HudLayout.SpeakerSize, MainScreens.ReplayColor, () => { });
        var obj = button.SceneObject;
        Shape(obj, "Box", new Vector2(30f, 37f), new Vector2(18f, 26f), 3f);
        Shape(obj, "Cone", new Vector2(46f, 24f), new Vector2(16f, 52f), 4f);
        var waves = Place(obj, "Waves", TopLeft, Vector2.Zero, HudLayout.SpeakerSize);
        Shape(waves, "Low", new Vector2(74f, 38f), new Vector2(9f, 24f), 4.5f);
        Shape(waves, "High", new Vector2(92f, 27f), new Vector2(9f, 46f), 4.5f);
        var cross = Place(obj, "Cross", TopLeft, Vector2.Zero, HudLayout.SpeakerSize);
        Bar(cross, "Down", 45f);
        Bar(cross, "Up", -45f);
        obj.AddComponent<SpeakerMark>(m =>
        {
            m.sound = sound;
            m.button = button;
            m.waves = waves;
            m.cross = cross;
            m.notice = notice;
        });
        return obj.GetComponent<RectTransform>()!;
    }

    /// <summary>One stroke of the cross, turned about the cross's centre.</summary>
    private static void Bar(SceneObject cross, string name, float degrees) =>
        Fill(Place(cross, name, TopLeft, new Vector2(88f, 50f), new Vector2(10f, 46f), pivot: Center), Ink, 5f).RectTransform.Rotation = degrees;

    /// <summary>A light rounded rectangle at <paramref name="position"/> from the parent's top left; it never catches the pointer.</summary>
    private static void Shape(SceneObject parent, string name, Vector2 position, Vector2 size, float cornerRadius) =>
        Fill(Place(parent, name, TopLeft, position, size), Ink, cornerRadius);
}
