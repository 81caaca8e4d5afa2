using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Physics;

namespace Twinhead.Snakes;

/// <summary>
/// A food item of one colour on one cell. Before its first frame it snaps to its cell and claims it; a snake
/// of its colour may move onto it and eats it when the snake's head arrives, with a pop. To every
/// other snake it is an obstacle.
/// </summary>
public sealed class SnakeFood : Component, ICellUser
{
    /// <summary>The colour of the snakes that may eat it.</summary>
    internal SnakeID snakeID;

    /// <summary>Plays where the food lay once it is eaten; none shows nothing.</summary>
    internal FoodPop? pop;

    private GridCell? cell;
    private Collider? _collider;

    public SnakeID SnakeID => snakeID;

    public bool IsEaten { get; private set; }

    public CellType CellType => CellType.Food;

    public Collider? Collider => _collider;

    /// <summary>The cell it claimed before its first frame.</summary>
    public GridCell? Cell => cell;

    /// <summary>
    /// Marks the food eaten, lets the level recount (which may complete it) and hides the food. Food that is
    /// already eaten stays as it is, so it is never counted twice.
    /// </summary>
    public void Eat()
    {
        if (IsEaten)
        {
            return;
        }

        IsEaten = true;
        SceneObject.GetComponentInParent<ILevelTally>()?.FoodEaten();
        pop?.Play(SceneObject.Position);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Puts the food back on its cell, or takes it off as eaten, as taking back or replaying a move does: no
    /// sound, no count, nothing reported. The level is recounted by whoever restores the board.
    /// </summary>
    public void Restore(bool onBoard)
    {
        IsEaten = !onBoard;
        if (onBoard)
        {
            cell?.SetUser(this);
        }

        SceneObject.SetActive(onBoard);
    }

    protected override void OnStart()
    {
        if (GridMap.Instance is { } map)
        {
            cell = map.GetClosestCell(SceneObject.Position);
            cell.SetUser(this);
            SceneObject.Position = cell.Position;
        }

        _collider = GetComponent<Collider>();
    }
}
