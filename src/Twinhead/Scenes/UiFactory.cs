using System.Numerics;
using Twinhead.Device;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.UI;

namespace Twinhead.Scenes;

/// <summary>Small helpers that lay out screen pieces in canvas units (1080 across the shorter side, y down).</summary>
internal static class UiFactory
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);

    /// <summary>The light ink of the screens' text and of the loading dots.</summary>
    public static readonly Color Ink = Color.FromBytes(246, 244, 238);

    /// <summary>A scene's canvas, drawn at the interface size the player chose.</summary>
    public static SceneObject Canvas(Scene scene)
    {
        var canvas = new SceneObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<InterfaceSize>();
        return canvas;
    }

    /// <summary>
    /// An element pinned at one anchor point of its parent, with its pivot at the same fractions unless
    /// <paramref name="pivot"/> says otherwise.
    /// </summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>(rect =>
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.Pivot = pivot ?? anchor;
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
        });
        return obj;
    }

    /// <summary>
    /// An element <paramref name="size"/> large but never wider than its parent less <paramref name="margin"/> on each
    /// side, its pivot at (0.5, <paramref name="anchorY"/>) placed <paramref name="position"/> from that point of the
    /// parent: a line that must stay in a narrow window.
    /// </summary>
    public static SceneObject Across(SceneObject parent, string name, float anchorY, Vector2 position, Vector2 size, float margin)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>(rect =>
        {
            rect.AnchorMin = new Vector2(0f, anchorY);
            rect.AnchorMax = new Vector2(1f, anchorY);
            rect.Pivot = new Vector2(0.5f, anchorY);
            rect.AnchoredPosition = position;
            rect.SizeDelta = new Vector2(-2f * margin, size.Y);
            rect.MaxSize = size with { Y = float.PositiveInfinity };
        });
        return obj;
    }

    /// <summary>An element that covers its whole parent rect.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>(rect =>
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
        });
        return obj;
    }

    public static Image Fill(SceneObject obj, Color color, float cornerRadius = 0f, bool raycastTarget = false) =>
        obj.AddComponent<Image>(image =>
        {
            image.Color = color;
            image.CornerRadius = cornerRadius;
            image.RaycastTarget = raycastTarget;
        });

    public static TextLabel Label(SceneObject obj, string text, float fontSize, Color color, bool bold = false) =>
        obj.AddComponent<TextLabel>(label =>
        {
            label.Text = text;
            label.FontSize = fontSize;
            label.Color = color;
            label.Bold = bold;
        });

    /// <summary>
    /// The label of a notice (the file line, the position notice, the lesson): a line too wide for its box goes on
    /// over further lines, then shrinks, then is cut, so what it says stays whole wherever the room allows.
    /// </summary>
    public static TextLabel NoticeLabel(SceneObject obj, float fontSize, Color color, bool bold = false)
    {
        var label = Label(obj, "", fontSize, color, bold);
        label.Wrap = true;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var obj = Place(parent, name, anchor, position, size);
        Fill(obj, color, size.Y * 0.5f, raycastTarget: true);
        var button = obj.AddComponent<Button>(b => b.HoverColor = new Color(1.08f, 1.08f, 1.08f));
        button.Clicked += () => GameSounds.Play(button.Host, GameSound.Click);
        button.Clicked += onClick;
        // Clear of the rounded ends, so that a caption grown to its box (a large interface size) stays on the face.
        var captionBox = Stretch(obj, "Caption");
        captionBox.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-0.4f * size.Y, 0f);
        Label(captionBox, caption, size.Y * 0.45f, Color.White, bold: true);
        return button;
    }
}
