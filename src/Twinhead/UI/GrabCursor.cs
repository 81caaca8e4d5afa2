using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Flow;
using Twinhead.Input;
using Twinhead.Snakes;

namespace Twinhead.UI;

/// <summary>
/// Asks the window for a hand cursor while the pointer is over a head that can be taken hold of in play, and
/// keeps it through a drag that began on one; the usual arrow everywhere else.
/// </summary>
public sealed class GrabCursor : Component
{
    /// <summary>The layers of the heads' colliders.</summary>
    internal int layerMask = PhysicsWorld.AllLayers;

    private Camera? _camera;
    private bool dragging;

    /// <summary>
    /// True when the pointer is over a head that a press would select now, or that the press of this frame
    /// has just selected (whichever of this and the drag input runs first in the frame).
    /// </summary>
    public bool OverGrabbableHead { get; private set; }

    protected override void OnStart() => _camera = Host.Rendering.MainCamera;

    protected override void OnUpdate()
    {
        var pointer = Host.Pointer;
        var head = GameManager.IsPlaying ? HeadUnder(pointer) : null;
        OverGrabbableHead = head is not null && (head.CanSelect() || head.IsSelected);
        if (pointer.Pressed)
        {
            dragging = OverGrabbableHead;
        }

        // A press kept through a back-up selects its head only when the back-up ends.
        dragging |= pointer.Held && head is { IsSelected: true };

        if (!pointer.Held)
        {
            dragging = false;
        }

        pointer.Cursor = OverGrabbableHead || dragging ? PointerCursor.Hand : PointerCursor.Default;
    }

    protected override void OnDisabled() => Host.Pointer.Cursor = PointerCursor.Default;

    /// <summary>The head a press would take (<see cref="DragHandler.DraggableOn"/>), unless a screen piece is in front of it.</summary>
    private SnakeHead? HeadUnder(PointerInput pointer)
    {
        if (_camera is null || !Host.Screen.HasArea)
        {
            return null;
        }

        var ray = _camera.ScreenPointToRay(pointer.Position);
        return DragHandler.DraggableOn(Host.Physics, ray, layerMask, out _) is SnakeHead head && !Host.EventSystem.IsPointerOverUI ? head : null;
    }
}
