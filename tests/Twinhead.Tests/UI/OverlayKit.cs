using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;
using Twinhead.Scenes;

namespace Twinhead.Tests.UI;

/// <summary>A scene holding just a canvas with the overlay pieces, as the Main scene adds them.</summary>
internal static class OverlayKit
{
    public static SceneObject AddOverlay(Scene scene, bool developer = false, bool touchRing = false, bool showFrameRate = false, FileProblems? files = null)
    {
        var canvas = new SceneObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        PresentationLayer.Add(canvas, developer, touchRing, showFrameRate, files);
        return canvas;
    }

    public static T Find<T>(this SceneObject canvas) where T : Component =>
        canvas.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"The overlay has no {typeof(T).Name}.");
}
