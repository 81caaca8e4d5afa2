using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.UI;

/// <summary>
/// Makes its object's <see cref="UI.Image"/> (added when missing) clickable. The event system clicks it when
/// the primary pointer is released over the button it was pressed on; the state tints the image. A button that
/// cannot act shows it: its image takes <see cref="DisabledColor"/> and everything drawn on it (caption, marks)
/// <see cref="DisabledContentColor"/>,
/// and a click on it raises <see cref="Refused"/> instead of <see cref="Clicked"/>, so the screen can say why.
/// </summary>
public sealed class Button : Component
{
    private Image? image;
    private bool interactable = true;
    private bool hovered;
    private bool pressed;
    private bool focused;

    /// <summary>Raised by a click, in the frame of the release after all late updates (see <see cref="EventSystem"/>).</summary>
    public event Action? Clicked;

    /// <summary>Raised, in place of <see cref="Clicked"/>, by a click on a live button that is not interactable.</summary>
    public event Action? Refused;

    public Image Image => image ??= RequiredComponent.On<Image>(SceneObject);

    /// <summary>A button that is not interactable is drawn dimmed, never clicks and never shows hover or press.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (value == interactable)
            {
                return;
            }

            interactable = value;
            ApplyTint();
            DimContent();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint of the caption and marks of a button that cannot act: opaque, so that overlapping strokes stay one shade.</summary>
    public Color DisabledContentColor { get; set; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>Width in canvas units of the outline a button shows while it has the keyboard's focus.</summary>
    public float FocusOutlineWidth { get; set; } = 8f;

    /// <summary>
    /// True while the keys or a gamepad point at this button: it shows an outline of <see cref="FocusOutlineWidth"/>
    /// and is tinted as under the pointer.
    /// </summary>
    public bool Focused
    {
        get => focused;
        set
        {
            focused = value;
            Image.OutlineWidth = value ? FocusOutlineWidth : 0f;
            ApplyTint();
        }
    }

    public ButtonState State => !interactable ? ButtonState.Disabled
        : pressed && hovered ? ButtonState.Pressed
        : hovered || focused ? ButtonState.Hover
        : ButtonState.Normal;

    /// <summary>
    /// Clicks now, as a keyboard shortcut does; only a live, interactable button clicks, a live one that is not
    /// raises <see cref="Refused"/>. True if it clicked.
    /// </summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        if (!interactable)
        {
            Refused?.Invoke();
            return false;
        }

        Clicked?.Invoke();
        return true;
    }

    internal void SetPointer(bool isHovered, bool isPressed)
    {
        hovered = isHovered;
        pressed = isPressed;
        ApplyTint();
    }

    protected internal override void OnCreated() => ApplyTint();

    protected internal override void OnDisabled() => SetPointer(false, false);

    /// <summary>The button's graphics, gathered again in a kept list each time it dims or lights: an Undo button does so every drag.</summary>
    private readonly List<Graphic> content = [];

    /// <summary>The caption and marks on the button dim with it; its own image takes the state's tint.</summary>
    private void DimContent()
    {
        var tint = interactable ? Color.White : DisabledContentColor;
        content.Clear();
        SceneObject.CollectInChildren(content, includeInactive: true);
        foreach (var graphic in content)
        {
            if (graphic != Image)
            {
                graphic.Tint = tint;
            }
        }
    }

    private void ApplyTint() => Image.Tint = State switch
    {
        ButtonState.Hover => HoverColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
