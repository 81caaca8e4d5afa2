using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Splines;

namespace Twinhead.Snakes;

/// <summary>
/// One coloured snake: the cells it holds, in body order from the tail end to the moving head, and the
/// rules of moving. It updates its cells at once and hands every attempted step to its body model.
/// </summary>
public sealed class Snake : Component, ICellUser
{
    public SnakeID id;
    public SnakeData data = new();
    public SnakeModel model = null!;
    public SnakeHead headFwd = null!;
    public SnakeHead headBwd = null!;
    public MeshRenderer meshRenderer = null!;
    public Collider _collider = null!;

    /// <summary>Shows and sounds the snake's steps, bumps and refusals; none for a snake that shows nothing.</summary>
    public SnakeFeedback? feedback;

    private List<GridCell> nodes = [];
    private bool isMovingForward = true;
    private GridMap gridMap = null!;
    private ILevelTally? level;

    private GridCell Head => nodes[^1];

    /// <summary>The cell of the moving head: the last of the snake's cells.</summary>
    public GridCell HeadCell => Head;

    public SnakeData Data => data;

    public CellType CellType => CellType.Snake;

    public SnakeID ID => id;

    public bool CanSelect => !model.IsBusy;

    /// <summary>The live list of cells, not a copy.</summary>
    public List<GridCell> CurrentNodes => nodes;

    /// <summary>The most cells the body can cover: its own at the start and one for each food of its colour.</summary>
    public int LongestLength { get; private set; }

    public Collider Collider => _collider;

    /// <summary>True while the forward head is the moving head, so the cells run from the backward head's end.</summary>
    public bool IsMovingForward => isMovingForward;

    /// <summary>Raised on every accepted head selection, before the snake changes anything: a new drag begins.</summary>
    public event Action<Snake>? Selecting;

    /// <summary>Raised on every step the move rule took and the level counted, with the cell the head left and the one it took.</summary>
    public event Action<Snake, GridCell, GridCell>? Stepped;

    /// <summary>The cell of the forward head while the snake moves forward, else of the backward head; and the other way round.</summary>
    public Vector3 GetHeadPos(bool isForwardHead) => isForwardHead ? nodes[^1].Position : nodes[0].Position;

    protected override void OnStart()
    {
        level = SceneObject.GetComponentInParent<ILevelTally>();
        var positions = model.GetInitialPositions();
        Init(positions);
        model.Init(this, nodes);
        headFwd.Init(this, true);
        headBwd.Init(this, false);
    }

    private void Init(Vector3[] positions)
    {
        gridMap = GridMap.Instance!;
        LongestLength = positions.Length + FoodOfItsColour();

        // Room for the body at its longest and the head's next cell, so that growing as it eats allocates nothing.
        nodes = new List<GridCell>(LongestLength + 1);
        foreach (var position in positions)
        {
            var cell = gridMap.GetClosestCell(position);
            nodes.Add(cell);
            cell.SetUser(this);
        }
    }

    /// <summary>The food of the snake's colour in its level, eaten or not: each makes the body a cell longer.</summary>
    private int FoodOfItsColour()
    {
        var root = SceneObject;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        int count = 0;
        foreach (var food in root.GetComponentsInChildren<SnakeFood>(includeInactive: true))
        {
            count += food.SnakeID == id ? 1 : 0;
        }

        return count;
    }

    public void OnHeadSelected(bool isForwardHead)
    {
        Selecting?.Invoke(this);
        if (isForwardHead != isMovingForward)
        {
            nodes.Reverse();
        }

        isMovingForward = isForwardHead;
        headFwd.SetDirection(isForwardHead ? PathDirection.Forward : PathDirection.Backward);
        headBwd.SetDirection(isMovingForward ? PathDirection.Backward : PathDirection.Forward);
        model.OnHeadSelected(isForwardHead);
    }

    /// <summary>The move rule for a cell the selected head was dragged into.</summary>
    public DragStep OnDragToCell(GridCell nextCell)
    {
        if (nextCell == Head || nextCell == nodes[^2] || !GridMap.IsNeighbor(Head, nextCell))
        {
            return DragStep.Ignored;
        }

        model.AddPath(nextCell);
        if (!nextCell.IsEmpty && !CanEat(nextCell))
        {
            return DragStep.Blocked;
        }

        bool counted = level?.StepTaken(eats: !nextCell.IsEmpty) ?? false;
        var from = Head;
        nodes.Add(nextCell);
        if (nextCell.IsEmpty)
        {
            nodes[0].SetEmpty();
            nodes.RemoveAt(0);
        }

        nextCell.SetUser(this);
        if (counted)
        {
            Stepped?.Invoke(this, from, nextCell);
        }

        return DragStep.Taken;
    }

    /// <summary>The head standing on <paramref name="cell"/>, if either does.</summary>
    public SnakeHead? HeadIn(GridCell cell) =>
        gridMap.GetClosestCell(headFwd.SceneObject.Position) == cell ? headFwd
        : gridMap.GetClosestCell(headBwd.SceneObject.Position) == cell ? headBwd
        : null;

    /// <summary>
    /// Puts the snake at rest on <paramref name="cells"/> (from the tail end to the moving head, a chain of
    /// neighbours) and rebuilds its body there, as taking back a move does. The caller has released the cells
    /// the snake held before; the snake claims the new ones.
    /// </summary>
    public void PlaceOn(IEnumerable<GridCell> cells, bool movingForward)
    {
        nodes.Clear();
        nodes.AddRange(cells);
        foreach (var cell in nodes)
        {
            cell.SetUser(this);
        }

        isMovingForward = movingForward;
        headFwd.SetDirection(movingForward ? PathDirection.Forward : PathDirection.Backward);
        headBwd.SetDirection(movingForward ? PathDirection.Backward : PathDirection.Forward);
        model.PlaceOnCells(movingForward);
    }

    public bool CanEat(GridCell cell) => cell.IsFood && cell.User is SnakeFood food && food.SnakeID == id;

    public bool IsBlocked(GridCell cell) => !cell.IsEmpty && !CanEat(cell);

    /// <summary>Gives the body renderer the material of the snake's colour from the data's table, if it has one.</summary>
    public void ApplyColorMaterial()
    {
        foreach (var entry in data.colorMaterials)
        {
            if (entry.colorId == id)
            {
                meshRenderer.SharedMaterial = entry.material;
                return;
            }
        }
    }
}
