using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Snakes;

namespace Twinhead.Input;

/// <summary>
/// Turns the pointer into selecting, dragging and releasing a draggable object. It runs every frame in
/// every game state and looks neither at the state nor at the UI. A press that meets no collider but
/// lands in the cell of a snake head selects that head. A screen that must keep the board still disables
/// it, which lets go of what it held.
/// </summary>
public sealed class DragHandler : Component
{
    /// <summary>Compared with the squared move in pixels: a drag goes out past √10 ≈ 3.16 pixels.</summary>
    public const float moveThreshold = 10.0f;

    public const float rayMaxDist = 100.0f;

    public int layerMask = PhysicsWorld.AllLayers;

    private Ray ray;
    private RaycastHit rayHit;
    private Camera? _camera;
    private IDraggable? draggable;
    private bool hasSelectedObject;
    private Vector3 mousePrev;

    public bool HasSelectedObject => hasSelectedObject;

    protected override void OnStart() => _camera = Host.Rendering.MainCamera;

    protected override void OnUpdate()
    {
        var pointer = Host.Pointer;
        var mouse = new Vector3(pointer.Position, 0f);
        if (Host.FocusLost)
        {
            // The release of a press held while the window lost focus never arrives.
            Deselect();
        }

        if (pointer.Pressed && _camera is not null)
        {
            // A press while something is still selected means its release was lost.
            Deselect();
            ray = _camera.ScreenPointToRay(pointer.Position);
            mousePrev = mouse;
            draggable = DraggableOn(Host.Physics, ray, layerMask, out rayHit);
            if (draggable is not null)
            {
                draggable.OnSelect();
                hasSelectedObject = true;
            }
        }

        if (!hasSelectedObject)
        {
            return;
        }

        if (pointer.Held && _camera is not null && Vector3.DistanceSquared(mouse, mousePrev) > moveThreshold)
        {
            draggable!.OnDrag(_camera.ScreenPointToRay(pointer.Position));
            mousePrev = mouse;
        }

        if (pointer.Released)
        {
            Deselect();
        }
    }

    protected override void OnDisabled() => Deselect();

    /// <summary>
    /// What a press along <paramref name="ray"/> takes hold of: the draggable of the nearest collider on
    /// <paramref name="layerMask"/> within <see cref="rayMaxDist"/> (none when that collider has none), else the
    /// snake head whose cell the ray falls in, as a head's round collider leaves the corners of its cell bare.
    /// The drag and the hand cursor both ask this, so the cursor shows a hand wherever a press takes a head.
    /// </summary>
    internal static IDraggable? DraggableOn(PhysicsWorld physics, Ray ray, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!ray.IsFinite)
        {
            return null;
        }

        if (physics.Raycast(ray, out hit, rayMaxDist, layerMask, includeTriggers: true))
        {
            return hit.Collider.GetComponent<IDraggable>();
        }

        var cell = GridMap.Instance?.RayToCell(ray);
        return cell is not null && cell.Is(CellType.Snake) && cell.User is Snake snake ? snake.HeadIn(cell) : null;
    }

    private void Deselect()
    {
        if (hasSelectedObject)
        {
            hasSelectedObject = false;
            draggable!.OnDeselect();
        }
    }
}
