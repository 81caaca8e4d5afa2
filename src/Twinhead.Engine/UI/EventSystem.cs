using System.Numerics;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.UI;

/// <summary>
/// The UI's pointer handling, one per host (<see cref="Host.EventSystem"/>; every live canvas registers
/// here). Each frame, as the first frame system (after all late updates, before the tweens and drawing), it
/// finds the topmost raycast target under the primary pointer, sets the hover and pressed states of buttons,
/// and clicks a button when the pointer is released over the same button it was pressed on (one that is not
/// interactable refuses the click, see <see cref="Button.Refused"/>). A click
/// therefore fires in the frame of the release, after that frame's updates, routines and late updates; a
/// sequence its handler makes plays from this frame, what else it changes is seen by the next frame's
/// updates, and a scene load it asks for happens at the end of this frame.
/// </summary>
public sealed class EventSystem
{
    private readonly Host host;
    private readonly List<Canvas> canvases = [];
    private readonly UiDrawList targets = new();
    private Button? hoveredButton;
    private Button? pressedButton;

    internal EventSystem(Host host)
    {
        this.host = host;
    }

    /// <summary>The live canvases, by sort order; canvases of equal order in the order they came alive.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>True while the primary pointer is over a raycast target of a live canvas, at its current position.</summary>
    public bool IsPointerOverUI => RaycastAt(host.Pointer.Position) is not null;

    /// <summary>The interactable button under the pointer at the last frame's pointer handling, or none.</summary>
    public Button? HoveredButton => hoveredButton;

    /// <summary>The button the pointer went down on and has not yet been released from, interactable or not, or none.</summary>
    public Button? PressedButton => pressedButton;

    /// <summary>The topmost raycast target under a screen point (pixels), or none.</summary>
    public Graphic? RaycastAt(Vector2 screenPoint)
    {
        if (!host.Screen.HasArea)
        {
            return null;
        }

        targets.Refresh(host);
        var items = targets.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Element is Graphic { RaycastTarget: true } graphic && graphic.RectTransform.Contains(screenPoint))
            {
                return graphic;
            }
        }

        return null;
    }

    internal void Advance()
    {
        var pointer = host.Pointer;
        var previousHovered = hoveredButton;
        var previousPressed = pressedButton;
        var under = RaycastAt(pointer.Position)?.SceneObject.GetComponentInParent<Button>() is { IsActiveAndEnabled: true } button ? button : null;
        hoveredButton = under is { Interactable: true } ? under : null;
        if (pointer.Pressed)
        {
            pressedButton = under;
        }

        // A button that cannot act is still pressed and clicked, so that it can refuse and say why.
        var clicked = pointer.Released && pressedButton is not null && pressedButton == under ? pressedButton : null;
        if (pointer.Released || pressedButton is { IsActiveAndEnabled: false })
        {
            pressedButton = null;
        }

        UpdatePointerState(previousHovered);
        UpdatePointerState(previousPressed);
        UpdatePointerState(hoveredButton);
        UpdatePointerState(pressedButton);
        clicked?.Click();
    }

    internal void AddCanvas(Canvas canvas) => canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    private void UpdatePointerState(Button? button)
    {
        if (button is { IsDestroyed: false })
        {
            button.SetPointer(button == hoveredButton, button == pressedButton && host.Pointer.Held);
        }
    }

    /// <summary>A stable insertion sort: sort orders may change at any time, and there are only a few canvases.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }
}
