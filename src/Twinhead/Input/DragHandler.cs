using System.Numerics;
using Twinhead.Actions;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Settings;
using Twinhead.Snakes;

namespace Twinhead.Input;

/// <summary>
/// Turns the pointer into selecting, dragging and releasing a draggable object. It runs every frame in
/// every game state and looks neither at the state nor at the UI. A press that meets no collider but
/// lands in the cell of a snake head selects that head. A screen that must keep the board still disables
/// it, which lets go of what it held.
/// With click to move on, a click on a head (a press and release without travel) keeps it held: each click on
/// the board then walks it there, and a click on it again, a click off the board or on a screen piece, Menu or
/// Back lets go. Drags work as ever beside it.
/// </summary>
public sealed class DragHandler : Component
{
    /// <summary>Compared with the squared move in pixels: a drag goes out past √10 ≈ 3.16 pixels.</summary>
    public const float moveThreshold = 10.0f;

    /// <summary>
    /// The squared move a drag goes out past, and a click must stay within: <see cref="moveThreshold"/> at the drag
    /// distance the player chose (100 % to 200 % of the game's own), kept up to date through the settings' change.
    /// </summary>
    private float threshold = moveThreshold;

    public const float rayMaxDist = 100.0f;

    public int layerMask = PhysicsWorld.AllLayers;

    private Ray ray;
    private RaycastHit rayHit;
    private Camera? _camera;
    private IDraggable? draggable;
    private bool hasSelectedObject;
    private Vector3 mousePrev;

    /// <summary>The selected object stays held after its press was released: it was taken by a click.</summary>
    private bool heldByClick;

    /// <summary>The press now down was on the object held by a click: released without travel, it lets go.</summary>
    private bool pressLetsGo;

    /// <summary>The press now down was beside the object held by a click: released without travel, it walks there.</summary>
    private bool pressBeside;

    private bool pressTravelled;

    /// <summary>What Menu or Back does to a hold of a click, made when the handler starts so that a click allocates nothing.</summary>
    private Action letGo = null!;

    public bool HasSelectedObject => hasSelectedObject;

    protected override void OnStart()
    {
        _camera = Host.Rendering.MainCamera;
        letGo = Deselect;
        Host.Settings.Changed += SettingChanged;
        FollowDragDistance();
    }

    protected override void OnDestroyed() => Host.Settings.Changed -= SettingChanged;

    private void SettingChanged(string key)
    {
        if (key == PrefKeys.DragDistance)
        {
            FollowDragDistance();
        }
    }

    private void FollowDragDistance()
    {
        float scale = new PlayerSettings(Host.Settings).DragDistance / 100f;
        threshold = moveThreshold * scale * scale;
    }

    protected override void OnUpdate()
    {
        var pointer = Host.Pointer;
        var mouse = new Vector3(pointer.Position, 0f);
        if (Host.FocusLost)
        {
            // The release of a press held while the window lost focus never arrives.
            Deselect();
        }

        if (heldByClick)
        {
            ActionMap.Of(Host).LetGoIfAsked();
        }

        if (pointer.Pressed && _camera is not null)
        {
            Press(mouse);
        }

        if (pressBeside)
        {
            pressTravelled |= Vector3.DistanceSquared(mouse, mousePrev) > threshold;
            if (pointer.Released)
            {
                pressBeside = false;
                ClickBeside();
            }

            return;
        }

        if (!hasSelectedObject)
        {
            return;
        }

        if (pointer.Held && _camera is not null && Vector3.DistanceSquared(mouse, mousePrev) > threshold)
        {
            draggable!.OnDrag(_camera.ScreenPointToRay(pointer.Position));
            mousePrev = mouse;
            pressTravelled = true;
        }

        if (pointer.Released)
        {
            bool keep = !pressTravelled && !pressLetsGo && draggable!.IsSelected && new PlayerSettings(Host.Settings).ClickToMove;
            if (keep)
            {
                heldByClick = true;
                ActionMap.Of(Host).Hold(letGo);
            }
            else
            {
                Deselect();
            }
        }
    }

    /// <summary>
    /// A press takes what lies under it. Beside an object held by a click, a press on no draggable keeps the hold
    /// and waits for its release; a press on the held object takes it afresh, so that a drag from it works as ever.
    /// </summary>
    private void Press(Vector3 mouse)
    {
        ray = _camera!.ScreenPointToRay(Host.Pointer.Position);
        mousePrev = mouse;
        pressTravelled = false;
        var target = DraggableOn(Host.Physics, ray, layerMask, out rayHit);
        if (heldByClick && target is null)
        {
            pressBeside = true;
            return;
        }

        var held = heldByClick ? draggable : null;
        // A press while something is still selected means its release was lost, or the hold of a click ends.
        Deselect();
        draggable = target;
        pressLetsGo = target is not null && target == held;
        if (draggable is not null)
        {
            draggable.OnSelect();
            hasSelectedObject = true;
        }
    }

    /// <summary>A click beside the held object walks it to the cell clicked, or lets it go when off the board or on a screen piece.</summary>
    private void ClickBeside()
    {
        if (pressTravelled || !hasSelectedObject)
        {
            return;
        }

        var clickRay = _camera!.ScreenPointToRay(Host.Pointer.Position);
        var map = GridMap.Instance;
        if (Host.EventSystem.IsPointerOverUI || map is null || !clickRay.IsFinite || !map.IsOnBoard(map.RayToPoint(clickRay)))
        {
            Deselect();
            return;
        }

        draggable!.OnClickTo(clickRay);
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
        if (heldByClick)
        {
            ActionMap.Of(Host).EndHold();
        }

        heldByClick = false;
        pressBeside = false;
        if (hasSelectedObject)
        {
            hasSelectedObject = false;
            draggable!.OnDeselect();
        }
    }
}
