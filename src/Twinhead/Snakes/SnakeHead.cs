using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Splines;
using Twinhead.Input;

namespace Twinhead.Snakes;

/// <summary>
/// One end of a snake, the part the player drags. It turns pointer rays into board cells and reports
/// each newly entered cell to its snake; it never moves itself: its follower sits on its end of the body.
/// </summary>
public sealed class SnakeHead : Component, IDraggable
{
    private Snake snake = null!;
    private SplineFollower positioner = null!;
    private bool isForwardHead;
    private bool isSelected;
    private GridMap gridMap = null!;
    private GridCell? currentCell;
    private GridCell? nextCell;

    public bool IsSelected => isSelected;

    public bool IsForwardHead => isForwardHead;

    public Snake Snake => snake;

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
            return;
        }

        snake.OnHeadSelected(isForwardHead);
        currentCell = gridMap.GetClosestCell(SceneObject.Position);
        isSelected = true;
    }

    public void OnDrag(Ray ray)
    {
        // A window with no area gives rays of NaN, which would index no cell.
        if (!isSelected || !ray.IsFinite)
        {
            return;
        }

        nextCell = gridMap.RayToCell(ray);
        if (nextCell == currentCell)
        {
            return;
        }

        currentCell = nextCell;
        snake.OnDragToCell(nextCell);
    }

    public void OnDeselect() => isSelected = false;
}
