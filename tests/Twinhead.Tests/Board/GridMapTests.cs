/*
 * Builds a board from a level layout and checks the GridMap that results: its cells, its walls,
 * the camera over it and the ways to find a cell from a point or a ray. BuildBoard adds the
 * camera, instantiates the layout and returns the map from the static GridMap.Instance. Cells and
 * walls exist at once, but obstacles claim their cells and the camera is framed only when they
 * start, so tests of those call kit.Step first. Around the playable cells lies a ring one cell
 * wide, so playable indices run from 1 to 4 and 1 to 6, and the ring takes 0, 5 and 7.
 */
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Board;

/// <summary>The 4 by 6 board of one-unit cells at the origin, as built from a level layout.</summary>
public sealed class GridMapTests
{
    private readonly SceneKit kit = new();

    private GridMap BuildBoard(BoardBuilder? builder = null)
    {
        SceneKit.AddCamera(kit.Scene, orthographicSize: 4f, offset: 1f);
        (builder ?? new BoardBuilder()).Build().Instantiate(kit.Scene);
        return GridMap.Instance ?? throw new InvalidOperationException("No grid map was built.");
    }

    [Fact]
    public void Building_grows_the_grid_by_a_ring_and_centres_every_cell()
    {
        var map = BuildBoard();

        // The ring adds one cell on each side, so 4 by 6 becomes 6 by 8 and the box reaches from
        // (-3, -4) to (3, 4). A centre is that minimum plus the index plus a half: cell (5, 7)
        // lies at (2.5, 3.5).
        Assert.Equal(new Int2(6, 8), map.Dimensions);
        Assert.Equal(new Vector3(-3f, -4f, 0f), map.Bounds.Min);
        Assert.Equal(new Vector3(3f, 4f, 0f), map.Bounds.Max);
        Assert.Equal(new Vector3(-2.5f, -3.5f, 0f), map[0, 0].Position);
        Assert.Equal(new Vector3(-1.5f, -2.5f, 0f), map[1, 1].Position);
        Assert.Equal(new Vector3(2.5f, 3.5f, 0f), map[5, 7].Position);
        Assert.Equal(new Int2(3, 4), map[new Int2(3, 4)].GridPos);
    }

    [Fact]
    public void Every_cell_gets_a_hidden_marker_and_every_ring_cell_a_wall()
    {
        BuildBoard();

        var scene = kit.Host.Scenes.ActiveScene;
        // The markers are inactive, so a search without includeInactive would find none of them.
        var markers = scene.FindAll<MeshRenderer>(includeInactive: true).Where(r => r.SceneObject.Name == "Marker").ToList();
        Assert.Equal(48, markers.Count);
        Assert.All(markers, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.All(markers, m => Assert.Equal("Markers", m.SceneObject.Parent?.Name));

        var walls = scene.FindAll<GridObstacle>();
        // 48 cells less the 24 playable ones leave 24 for the ring.
        Assert.Equal(24, walls.Count);
        Assert.All(walls, w => Assert.Equal("WallObstacles", w.SceneObject.Parent?.Name));
        Assert.All(walls, w => Assert.Equal("Level", w.SceneObject.Parent?.Parent?.Name));
    }

    [Fact]
    public void Ring_cells_become_obstacles_when_their_walls_start_and_the_playable_cells_stay_empty()
    {
        var map = BuildBoard();
        // The walls are there already but have not started, so their cells still read as empty.
        Assert.True(map[0, 0].IsEmpty);
        Assert.True(map[5, 3].IsEmpty);

        kit.Step();

        for (int x = 0; x < 6; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                bool ring = x == 0 || y == 0 || x == 5 || y == 7;
                Assert.Equal(ring ? CellType.Obstacle : CellType.Empty, map[x, y].Type);
            }
        }
    }

    [Fact]
    public void The_camera_frames_the_playable_area_without_the_ring()
    {
        // With the ring counted in, the box would be 6 wide and the size (6 + 1) / 0.5625 / 2 =
        // 6.22.
        BuildBoard();
        kit.Step();

        // 4 by 6 plus the offset of 1 on a 9:16 screen: the width decides, (4 + 1) / 0.5625 / 2.
        Assert.Equal(4.4444447f, kit.Camera.OrthographicSize, 5);
        Assert.Equal(SceneKit.CameraPosition, kit.Camera.SceneObject.Position);
    }

    /// <summary>
    /// The index is the distance from the box's minimum in whole cells: 0.2 + 3 = 3.2 gives 3 and
    /// 0.7 + 4 = 4.7 gives 4, with z ignored. A point on a border, such as x = 1, belongs to the
    /// higher cell. Points outside and infinities go to the nearest edge, and NaN to index 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.7f, 5f, 3, 4)]
    [InlineData(1.0f, 0.0f, 0f, 4, 4)]
    [InlineData(100f, 0f, 0f, 5, 4)]
    [InlineData(-100f, -100f, 0f, 0, 0)]
    [InlineData(-2.95f, 3.95f, 0f, 0, 7)]
    [InlineData(float.NaN, float.NaN, 0f, 0, 0)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 0f, 5, 0)]
    public void The_closest_cell_of_a_point_is_the_cell_under_it_clamped_into_the_grid(float x, float y, float z, int cellX, int cellY)
    {
        var map = BuildBoard();

        Assert.Equal(new Int2(cellX, cellY), map.GetClosestCell(new Vector3(x, y, z)).GridPos);
    }

    /// <summary>
    /// The second ray points away from the board, yet its line meets it behind the origin. The
    /// third runs parallel to the board and never meets it, so the origin's own x and y decide. The
    /// fourth is slanted and arrives after 10 units in x and z, at (0, 0.5).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -10f, 0f, 0f, 1f, 3, 4)]
    [InlineData(0.5f, 0.5f, 10f, 0f, 0f, 1f, 3, 4)]
    [InlineData(-1.5f, 2.2f, -10f, 1f, 0f, 0f, 1, 6)]
    [InlineData(-10f, 0.5f, -10f, 1f, 0f, 1f, 3, 4)]
    public void A_ray_yields_the_cell_where_its_line_meets_the_board(float ox, float oy, float oz, float dx, float dy, float dz, int cellX, int cellY)
    {
        var map = BuildBoard();

        var cell = map.RayToCell(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)));

        Assert.Equal(new Int2(cellX, cellY), cell.GridPos);
    }

    [Fact]
    public void A_camera_ray_through_a_cell_centre_finds_that_cell()
    {
        var map = BuildBoard();
        // Without this step the camera would not be framed yet, and the targets might lie off the
        // screen.
        kit.Step();

        foreach (var target in new[] { map[1, 1], map[3, 4], map[4, 6] })
        {
            var ray = kit.Camera.ScreenPointToRay(kit.ToScreen(target.Position));
            Assert.Same(target, map.RayToCell(ray));
        }
    }

    /// <summary>
    /// The arguments are a centre, a size and the claimed cells as flat x, y pairs, since an
    /// attribute cannot hold an Int2. The second box spans x from 0 to 2 and y from 0 to 1, so it
    /// covers the centres 0.5 and 1.5 in x and claims (3, 4) and (4, 4).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 1f, new[] { 3, 4 })]
    [InlineData(1f, 0.5f, 2f, 1f, new[] { 3, 4, 4, 4 })]
    [InlineData(-1f, -1f, 2f, 2f, new[] { 1, 2, 1, 3, 2, 2, 2, 3 })]
    public void An_obstacle_claims_the_cells_whose_centres_its_box_covers(float cx, float cy, float sx, float sy, int[] claimed)
    {
        var map = BuildBoard(new BoardBuilder().WithObstacle(new Vector3(cx, cy, 0f), new Vector3(sx, sy, 1f)));
        kit.Step();

        var expected = claimed.Chunk(2).Select(p => new Int2(p[0], p[1])).ToHashSet();
        // Only the playable cells are compared, as the ring is obstacle in any case.
        for (int x = 1; x <= 4; x++)
        {
            for (int y = 1; y <= 6; y++)
            {
                var cell = map[x, y];
                Assert.Equal(expected.Contains(cell.GridPos) ? CellType.Obstacle : CellType.Empty, cell.Type);
            }
        }
    }

    /// <summary>
    /// The differences in x and y must add up to exactly one: a diagonal or a jump adds up to two
    /// and the cell itself to none. Both orders are checked, as the relation has to be symmetric.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, 3, true)]
    [InlineData(2, 3, 2, 2, true)]
    [InlineData(2, 3, 1, 3, true)]
    [InlineData(2, 3, 3, 4, false)]
    [InlineData(2, 3, 2, 3, false)]
    [InlineData(2, 3, 4, 3, false)]
    public void Only_edge_neighbours_are_neighbours(int ax, int ay, int bx, int by, bool neighbours)
    {
        var map = BuildBoard();

        Assert.Equal(neighbours, GridMap.IsNeighbor(map[ax, ay], map[bx, by]));
        Assert.Equal(neighbours, GridMap.IsNeighbor(map[bx, by], map[ax, ay]));
    }

    /// <summary>
    /// The indexer does not clamp as GetClosestCell does. Each axis has its own limit, so 6 is
    /// refused as x although it is a valid y.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(6, 0)]
    [InlineData(0, 8)]
    [InlineData(0, -1)]
    public void An_index_outside_the_grid_is_out_of_range(int x, int y)
    {
        var map = BuildBoard();

        Assert.Throws<ArgumentOutOfRangeException>(() => map[x, y]);
    }

    [Fact]
    public void Cells_follow_the_board_box_when_it_is_not_one_unit_a_cell()
    {
        // 8 columns on a width of 4 make cells 0.5 wide, and 3 rows on a height of 6 make them 2
        // high. With the ring the box starts at (-2.5, -5), so the first centre is (-2.25, -4),
        // and x = 2.2 falls in column 4.7 / 0.5 = 9.
        var map = BuildBoard(new BoardBuilder(columns: 8, rows: 3, boardSize: new Vector2(4f, 6f)));

        Assert.Equal(new Int2(10, 5), map.Dimensions);
        Assert.Equal(new Vector3(-2.25f, -4f, 0f), map[0, 0].Position);
        Assert.Equal(new Vector3(-1.75f, -2f, 0f), map[1, 1].Position);
        Assert.Equal(new Int2(9, 4), map.GetClosestCell(new Vector3(2.2f, 3.9f, 0f)).GridPos);
    }

    [Fact]
    public void A_board_outside_a_level_cannot_be_built()
    {
        var board = new SceneObject("Board", kit.Scene);
        board.AddComponent<MeshRenderer>(r => r.Mesh = TestMeshes.Box(new Vector3(4f, 6f, 0f)));

        // The error comes out of AddComponent itself, so a misplaced board fails while it is being
        // built and not at a later step.
        var error = Assert.Throws<InvalidOperationException>(() => board.AddComponent<GridMap>(m => m.dimension = new Int2(4, 6)));
        Assert.Contains("level", error.Message);
    }
}
