using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Scenes;

namespace Twinhead.Tests.UI;

/// <summary>A scene holding just a canvas with the overlay pieces, as the Main scene adds them.</summary>
internal static class OverlayKit
{
    public static SceneObject AddOverlay(bool developer = false, bool touchRing = false, bool showFrameRate = false)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        PresentationLayer.Add(canvas, developer, touchRing, showFrameRate);
        return canvas;
    }

    public static T Find<T>(this SceneObject canvas) where T : Component =>
        canvas.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"The overlay has no {typeof(T).Name}.");

    /// <summary>The canvas is 1080 by 1920 units in the kit's default 540 by 960 window.</summary>
    public const float UnitsPerPixel = 2f;
}
