using System.Numerics;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.UI;

/// <summary>
/// A screen-space overlay covering the whole window, drawn over the scene. Its children lay themselves out
/// in canvas units, x to the right and y downwards from the window's top-left corner, like screen pixels.
/// Scaling rule: the shorter side of the window matches the shorter side of <see cref="ReferenceResolution"/>,
/// so <see cref="ScaleFactor"/> = min(window width, window height) / min(reference width, reference height)
/// and canvas units × <see cref="ScaleFactor"/> = pixels. A portrait 540x960 window and the default reference
/// give 0.5 pixels a unit and a canvas of 1080x1920 units; a landscape 1280x720 window gives 2/3 and 1920x1080.
/// The scale follows the window at every read; while the window has no area the last scale holds.
/// <see cref="InterfaceScale"/> multiplies it, for players who want the screens' text and buttons larger or
/// smaller: the canvas then holds fewer or more units, and layouts that follow <see cref="Size"/> make room.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1080f, 1920f);
    private float scaleFactor = 1f;
    private float interfaceScale = 1f;
    private Vector2 size = new(1080f, 1920f);

    /// <summary>The layout size the screens were designed for, in canvas units; both sides positive.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Both sides of the reference resolution must be positive.");
            }

            referenceResolution = value;
        }
    }

    /// <summary>How much larger than the reference scale every unit is drawn: 2 draws everything twice as large; positive.</summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The interface scale must be positive.");
            }

            interfaceScale = value;
        }
    }

    /// <summary>Canvases with a higher sort order draw over lower ones and catch the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            FollowScreen();
            return scaleFactor;
        }
    }

    /// <summary>The window's size in canvas units: the parent rect of the canvas's top-level elements.</summary>
    public Vector2 Size
    {
        get
        {
            FollowScreen();
            return size;
        }
    }

    private void FollowScreen()
    {
        var screen = Host.Screen;
        if (!screen.HasArea)
        {
            return;
        }

        scaleFactor = Math.Min(screen.Width, screen.Height) / Math.Min(referenceResolution.X, referenceResolution.Y) * interfaceScale;
        size = new Vector2(screen.Width, screen.Height) / scaleFactor;
    }

    internal override void Register() => Host.EventSystem.AddCanvas(this);

    internal override void Unregister() => Host.EventSystem.RemoveCanvas(this);
}
