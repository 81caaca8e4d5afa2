using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Flow;
using Twinhead.Scenes;
using Twinhead.Snakes;

namespace Twinhead.Levels;

/// <summary>
/// Turns a level file into a layout template: a root with the <see cref="LevelController"/>, the board
/// centred on the origin at one world unit a cell, its tiles, obstacles, food and snakes. Playable cell
/// (x, y) of the file, y from the bottom row, has its centre at world (x − w/2 + ½, y − h/2 + ½) on the
/// board's face.
/// </summary>
internal sealed class LevelBuilder
{
    /// <summary>
    /// Turns the board so that the grid map's up axis (+Y) faces the camera (−Z). The quarter turns permute
    /// the axes exactly (local X → world Y, local Y → world −Z, local Z → world −X), so cell centres carry
    /// no rounding error.
    /// </summary>
    public static readonly Quaternion BoardRotation = new(-0.5f, -0.5f, 0.5f, 0.5f);

    /// <summary>World depth of the board's face, where every cell centre, food and body lies.</summary>
    public const float SurfaceZ = -GameLook.BoardThickness / 2f;

    private readonly GameLook look;
    private readonly LevelSettings settings;
    private readonly SnakeBuilder snakes;

    public LevelBuilder(GameLook look)
    {
        this.look = look;
        settings = new LevelSettings
        {
            cellObstaclePrefab = new Template<GridObstacle>("Wall", root => AddBlock(root, look.WallBlock, look.Wall)),
            cellMarker = new Template<MeshRenderer>("Marker", root => root.AddComponent<MeshRenderer>(r => r.Mesh = look.Marker)),
        };
        snakes = new SnakeBuilder(look);
    }

    public static Vector3 CellCenter(Level level, CellPoint cell) =>
        new(cell.X - (level.Width / 2f) + 0.5f, cell.Y - (level.Height / 2f) + 0.5f, SurfaceZ);

    public Template<LevelController> Build(Level level, string name) => new(name, root =>
    {
        AddBoard(root, level);
        for (int index = 0; index < level.Width * level.Height; index++)
        {
            var point = level.PointAt(index);
            var cell = level[point];
            var position = CellCenter(level, point);
            if (cell.Kind == LevelCellKind.Obstacle)
            {
                var obstacle = new SceneObject($"Obstacle {point}", root) { LocalPosition = position };
                AddBlock(obstacle, look.ObstacleBlock, look.Obstacle);
            }
            else if (cell.Kind == LevelCellKind.Food)
            {
                AddFood(root, (SnakeID)cell.Color, position);
            }
        }

        foreach (var snake in level.Snakes)
        {
            snakes.Add(root, snake, [.. snake.Body.Select(cell => CellCenter(level, cell))]);
        }

        root.AddComponent<LevelSource>(source => source.Level = level);
        return root.AddComponent<LevelController>(controller => controller.settings = settings);
    });

    private void AddBoard(SceneObject root, Level level)
    {
        var size = new Vector3(level.Width, level.Height, GameLook.BoardThickness);
        var board = new SceneObject("Board", root) { LocalRotation = BoardRotation };
        // Authored in world axes, then taken into the board's turned frame.
        var slab = Primitives.RoundedBox("Board slab", new Vector3(size.Y, size.Z, size.X), 0.12f, 2);
        board.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = slab;
            r.SharedMaterial = look.Board;
        });
        board.AddComponent<GridMap>(map => map.dimension = new(level.Width, level.Height));
        AddTiles(root, level, parity: 0, look.TileLight);
        AddTiles(root, level, parity: 1, look.TileDark);
    }

    /// <summary>One mesh for every other cell, so the board reads as a grid of tiles in two draw calls.</summary>
    private static void AddTiles(SceneObject root, Level level, int parity, Material material)
    {
        var tiles = new MeshCombiner($"Tiles {parity}");
        var tile = Primitives.RoundedBox("Tile", new Vector3(0.94f, 0.94f, 0.04f), 0.1f, 1);
        for (int index = 0; index < level.Width * level.Height; index++)
        {
            var point = level.PointAt(index);
            if ((point.X + point.Y) % 2 == parity)
            {
                tiles.Add(tile, CellCenter(level, point) + new Vector3(0f, 0f, -0.01f));
            }
        }

        new SceneObject($"Tiles {parity}", root).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = tiles.Build();
            r.SharedMaterial = material;
        });
    }

    private void AddFood(SceneObject root, SnakeID id, Vector3 position)
    {
        var food = new SceneObject($"Food {id}", root) { LocalPosition = position };
        food.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        food.AddComponent<SnakeFood>(f => f.snakeID = id);
        var look3d = new SceneObject("Look", food) { LocalScale = new Vector3(GameLook.FoodRadius * 2f) };
        look3d.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.SmoothSphere;
            r.SharedMaterial = look.Food(id);
        });
    }

    /// <summary>A block that claims the cells its box covers: walls and obstacles alike.</summary>
    private static GridObstacle AddBlock(SceneObject obj, Mesh mesh, Material material)
    {
        var box = obj.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        new SceneObject("Look", obj).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return obj.AddComponent<GridObstacle>(o => o.boundCollider = box);
    }
}
