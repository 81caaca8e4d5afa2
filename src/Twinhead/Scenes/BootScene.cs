/*
 * Defines the opening scene as a name and a callback that fills the scene it is given: a camera, a
 * canvas with the title and a row of three dots, the component that holds those dots, and last the
 * object carrying the Initializer.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Snakes;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>The scene the game opens in: the title and a loading indicator while the publisher SDK starts.</summary>
internal static class BootScene
{
    public const string Name = "Boot";

    public static SceneDefinition Create(GameLook look) => new(Name, scene =>
    {
        new SceneObject("Camera", scene) { LocalPosition = new Vector3(0f, 0f, -10f) }
            .AddComponent<Camera>(c => c.Background = look.Background);
        var canvas = Canvas(scene);
        Label(Across(canvas, "Title", 0.5f, new Vector2(0f, -120f), new Vector2(1000f, 220f), margin: 20f), "Twinhead", 150f, Ink, bold: true);
        var row = Place(canvas, "Loading", Center, new Vector2(0f, 90f), new Vector2(200f, 40f));
        var dots = new Image[3];
        for (int i = 0; i < dots.Length; i++)
        {
            // Dividing by 2f gives anchors of 0, 0.5 and 1, the row's left, middle and right;
            // integer division would put two dots at 0.
            var dot = Place(row, $"Dot {i}", new Vector2(i / 2f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
            // A radius of 17 is half the 34 side, which makes the dot round.
            dots[i] = Fill(dot, Ink, 17f);
        }

        row.AddComponent<LoadingDots>(d => d.dots = dots);
        new SceneObject("Initializer", scene).AddComponent<Initializer>();
    });
}
