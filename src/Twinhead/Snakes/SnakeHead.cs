using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Splines;
using Twinhead.Settings;

namespace Twinhead.Snakes;

/// <summary>
/// One end of a snake, the part the player drags. It turns pointer rays into board cells and reports
/// each newly entered cell to its snake; it never moves itself: its follower sits on its end of the body.
/// A mouse crosses cells between frames that a finger would enter one by one, so when the pointer's cell
/// is not beside the head, the head reports the cells the pointer crossed since the last drag, in order,
/// up to the first one the snake is blocked by (the <see cref="PrefKeys.ExactDrag"/> setting turns this off).
/// </summary>
public sealed class SnakeHead : Component, IDraggable
{
    private readonly List<Int2> crossed = [];
    private Snake snake = null!;
    private SplineFollower positioner = null!;
    private bool isForwardHead;
    private bool isSelected;
    private bool isPressKept;
    private bool exactDrag;
    private GridMap gridMap = null!;
    private GridCell? currentCell;
    private GridCell? nextCell;
    private Vector3 pointerPoint;
    private Int2 pointerView;

    public bool IsSelected => isSelected;

    /// <summary>True while the keyboard or the gamepad points at this head; its look shows a focus ring.</summary>
    public bool IsFocused { get; set; }

    public bool IsForwardHead => isForwardHead;

    public Snake Snake => snake;

    private Int2 ViewSize => new(Host.Screen.Width, Host.Screen.Height);

    public void Init(Snake snake, bool isForwardHead)
    {
        this.snake = snake;
        this.isForwardHead = isForwardHead;
        gridMap = GridMap.Instance!;
        positioner = GetComponent<SplineFollower>()!;
        SetDirection(isForwardHead ? PathDirection.Forward : PathDirection.Backward);
        positioner.Rebuild();
    }

    public void SetDirection(PathDirection direction)
    {
        positioner.Direction = direction;
        positioner.Percent = direction == PathDirection.Forward ? 1.0 : 0.0;
    }

    public bool CanSelect() => !snake.model.IsBusy;

    public void OnSelect()
    {
        if (!CanSelect())
        {
            // A press while the snake slides back from a bump is kept until the back-up is over.
            isPressKept = snake.model.IsBackingUp;
            if (!isPressKept)
            {
                snake.feedback?.Refused(this);
            }

            return;
        }

        snake.OnHeadSelected(isForwardHead);
        currentCell = gridMap.GetClosestCell(SceneObject.Position);
        pointerPoint = SceneObject.Position;
        pointerView = ViewSize;
        exactDrag = new PlayerSettings(Host.Settings).ExactDrag;
        isSelected = true;
    }

    public void OnDrag(Ray ray)
    {
        // A window with no area gives rays of NaN, which would index no cell.
        if (!isSelected || !ray.IsFinite)
        {
            return;
        }

        var from = pointerPoint;
        // After a resize the board lies elsewhere under the pointer: its last point says nothing of where it went.
        bool sameView = pointerView == ViewSize;
        pointerPoint = gridMap.RayToPoint(ray);
        pointerView = ViewSize;
        nextCell = gridMap.GetClosestCell(pointerPoint);
        if (nextCell == currentCell)
        {
            return;
        }

        currentCell = nextCell;
        var head = snake.HeadCell;
        if (exactDrag || !sameView || nextCell == head || GridMap.IsNeighbor(head, nextCell))
        {
            snake.OnDragToCell(nextCell);
        }
        else
        {
            WalkTo(from, pointerPoint);
        }
    }

    /// <summary>
    /// Walks the head from its cell towards the point <paramref name="ray"/> meets, over the cells the straight way
    /// crosses, up to the first one the snake is blocked by: a quick drag from the head to there.
    /// </summary>
    public void OnClickTo(Ray ray)
    {
        if (!isSelected || !ray.IsFinite)
        {
            return;
        }

        pointerPoint = gridMap.RayToPoint(ray);
        pointerView = ViewSize;
        currentCell = gridMap.GetClosestCell(pointerPoint);
        WalkTo(snake.HeadCell.Position, pointerPoint);
    }

    /// <summary>
    /// Hands the snake the cell one <paramref name="step"/> from its moving head, as a drag into that cell
    /// would: the keyboard's and the gamepad's way of dragging a selected head.
    /// </summary>
    public DragStep Step(Int2 step)
    {
        if (!isSelected)
        {
            return DragStep.Ignored;
        }

        currentCell = gridMap[snake.HeadCell.GridPos + step];
        return snake.OnDragToCell(currentCell);
    }

    public void OnDeselect()
    {
        isSelected = false;
        isPressKept = false;
    }

    /// <summary>A press kept through a back-up takes the head once it is over, if the button is still held.</summary>
    protected override void OnUpdate()
    {
        if (!isPressKept || !CanSelect())
        {
            return;
        }

        isPressKept = false;
        if (Host.Pointer.Held && Host.Rendering.MainCamera is { } camera)
        {
            OnSelect();
            OnDrag(camera.ScreenPointToRay(Host.Pointer.Position));
        }
    }

    /// <summary>
    /// Reports the cells the pointer's straight way crossed, in order, until the snake is blocked. Round a
    /// corner the step along the pointer's main axis comes first, unless only the other side is free.
    /// </summary>
    private void WalkTo(Vector3 from, Vector3 to)
    {
        gridMap.StepsBetween(from, to, crossed);
        var offset = to - from;
        bool alongX = MathF.Abs(offset.X) >= MathF.Abs(offset.Y);
        var cell = gridMap.GetClosestCell(from).GridPos;
        for (int i = 0; i < crossed.Count; i++)
        {
            var first = crossed[i];
            // Two steps along different axes turn a corner: either side of it leads on to the same cell.
            if (i + 1 < crossed.Count && (crossed[i + 1].X == 0) != (first.X == 0))
            {
                var second = crossed[++i];
                if ((first.X != 0) != alongX)
                {
                    (first, second) = (second, first);
                }

                if (snake.IsBlocked(gridMap[cell + first]) && !snake.IsBlocked(gridMap[cell + second]))
                {
                    (first, second) = (second, first);
                }

                if (!StepTo(ref cell, first))
                {
                    return;
                }

                first = second;
            }

            if (!StepTo(ref cell, first))
            {
                return;
            }
        }
    }

    /// <summary>Reports the cell one step on; false when the snake is blocked there and the walk ends.</summary>
    private bool StepTo(ref Int2 cell, Int2 step)
    {
        cell += step;
        return snake.OnDragToCell(gridMap[cell]) != DragStep.Blocked;
    }
}
