/*
 * Checks the bookkeeping of a single GridCell: its kind, its last occupant and the marker it
 * shows. Occupant stands in for a snake, food or obstacle and supplies only a kind and a scene
 * object. A cell's kind follows the occupant given to SetUser, but emptying the cell changes the
 * kind alone, so User may still name something that has left. The marker is one renderer that a
 * cell and its clones share, while their occupancy is separate.
 */
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Board;

public sealed class GridCellTests
{
    private static readonly Vector3 Centre = new(0.5f, 1.5f, 0f);

    private readonly SceneKit kit = new();
    private readonly MeshRenderer marker;

    /// <summary>
    /// Built here because it needs the kit's scene, which a field initializer could not refer to.
    /// </summary>
    public GridCellTests() => marker = new SceneObject("Marker", kit.Scene).AddComponent<MeshRenderer>();

    private sealed class Occupant(CellType kind, Scene scene) : ICellUser
    {
        public SceneObject SceneObject { get; } = new("Occupant", scene);

        public Collider? Collider => null;

        public CellType CellType => kind;
    }

    [Fact]
    public void A_new_cell_is_empty_with_its_marker_hidden_on_its_centre()
    {
        var cell = new GridCell(3, 4, Centre, marker);

        Assert.True(cell.IsEmpty);
        Assert.False(cell.IsFood);
        Assert.True(cell.Is(CellType.Empty));
        Assert.Null(cell.User);
        Assert.Equal(new Int2(3, 4), cell.GridPos);
        Assert.Equal(Centre, marker.SceneObject.Position);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// After SetEmpty a caller has to ask IsEmpty and not whether User is null, since the former
    /// occupant stays there.
    /// </summary>
    [Fact]
    public void Emptying_a_cell_keeps_its_former_occupant()
    {
        var cell = new GridCell(0, 0, Centre, marker);
        var food = new Occupant(CellType.Food, kit.Scene);

        cell.SetUser(food);
        Assert.True(cell.IsFood);
        Assert.Same(food, cell.User);

        cell.SetEmpty();
        Assert.True(cell.IsEmpty);
        Assert.Same(food, cell.User);
    }

    [Fact]
    public void A_new_occupant_replaces_the_old_one_and_its_kind()
    {
        var cell = new GridCell(0, 0, Centre, marker);
        var obstacle = new Occupant(CellType.Obstacle, kit.Scene);
        cell.SetUser(new Occupant(CellType.Snake, kit.Scene));

        cell.SetUser(obstacle);

        // The kind is that of the new occupant, so no SetEmpty is needed between the two.
        Assert.True(cell.Is(CellType.Obstacle));
        Assert.Same(obstacle, cell.User);
    }

    /// <summary>
    /// Passing null behaves as SetEmpty does: the kind becomes Empty and the snake remains as User.
    /// </summary>
    [Fact]
    public void No_occupant_empties_the_cell_and_keeps_the_last_one()
    {
        var cell = new GridCell(0, 0, Centre, marker);
        var snake = new Occupant(CellType.Snake, kit.Scene);
        cell.SetUser(snake);

        cell.SetUser(null);

        Assert.True(cell.IsEmpty);
        Assert.Same(snake, cell.User);
    }

    [Fact]
    public void A_clone_copies_the_cell_hides_the_shared_marker_and_keeps_its_own_occupancy()
    {
        var cell = new GridCell(2, 5, Centre, marker);
        var food = new Occupant(CellType.Food, kit.Scene);
        cell.SetUser(food);
        // Shown first, so that the check after Clone proves that cloning hides it.
        cell.EnableMarker(new Material("Path", Color.White));

        var clone = cell.Clone();

        Assert.NotSame(cell, clone);
        Assert.Equal(cell.GridPos, clone.GridPos);
        Assert.Equal(cell.Position, clone.Position);
        Assert.Same(food, clone.User);
        Assert.Equal(CellType.Food, clone.Type);
        Assert.False(marker.SceneObject.ActiveSelf);

        // Emptying the clone must not reach the original, which still counts as food.
        clone.SetEmpty();
        Assert.True(cell.IsFood);

        // The clone has no marker of its own: enabling it shows the very renderer the original
        // cell was given. Whichever of the two acts last therefore decides what is seen.
        clone.EnableMarker(new Material("Path", Color.White));
        Assert.True(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_marker_shows_the_last_material_given_until_it_is_hidden()
    {
        var cell = new GridCell(0, 0, Centre, marker);
        var second = new Material("Red path", Color.White);

        cell.EnableMarker(new Material("Blue path", Color.White));
        cell.EnableMarker(second);
        Assert.True(marker.SceneObject.ActiveSelf);
        // Compared by reference, as both materials have the same colour and only the instance
        // tells which one is shown.
        Assert.Same(second, marker.SharedMaterial);

        cell.DisableMarker();
        Assert.False(marker.SceneObject.ActiveSelf);
    }
}
