using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Snakes;

namespace Twinhead.Scenes;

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

    /// <param name="level">The parsed level file.</param>
    /// <param name="name">The layout root's name.</param>
    /// <param name="par">The level's par, shared with whoever lists the level; by default one of its own.</param>
    public Template<LevelController> Build(Level level, string name, LevelPar? par = null)
    {
        par ??= new LevelPar(level);
        // The board's meshes are made when the layout is first loaded, and once: not for every level at start-up,
        // nor again on every load of the layout.
        var boardMeshes = new Lazy<BoardMeshes>(() => new BoardMeshes(
            // Square-edged: the slab shows only in the gaps between the tiles, where a rounded edge catches the
            // light as a short bright stub at each gap's end.
            Primitives.RoundedBox("Board slab", new Vector3(level.Height, GameLook.BoardThickness, level.Width), 0f, 0),
            TilesMesh(level, parity: 0),
            TilesMesh(level, parity: 1)));
        return new(name, root => BuildLayout(root, level, boardMeshes.Value, par));
    }

    private LevelController BuildLayout(SceneObject root, Level level, BoardMeshes meshes, LevelPar par)
    {
        AddBoard(root, level, meshes);
        var food = new List<JoinedPart>[3];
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
                var id = (SnakeID)cell.Color;
                (food[(int)id] ??= []).Add(new(AddFood(root, id, position), Primitives.SmoothSphere, Color.White));
            }
        }

        // The food of a colour is drawn as one mesh in the colour's material: a draw for each colour.
        for (int id = 0; id < food.Length; id++)
        {
            if (food[id] is { } parts)
            {
                var drawn = new SceneObject($"Food {(SnakeID)id} look", root);
                var mesh = drawn.AddComponent<JoinedMesh>(m => m.Parts = [.. parts]);
                drawn.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh.Mesh;
                    r.SharedMaterial = look.Food((SnakeID)id);
                });
            }
        }

        foreach (var snake in level.Snakes)
        {
            snakes.Add(root, snake, [.. snake.Body.Select(cell => CellCenter(level, cell))]);
        }

        // The main camera looks along +Z and never turns, so the backs and sides of the board's pieces go.
        root.AddComponent<StaticBatch>(batch => batch.ViewDirection = Vector3.UnitZ);
        root.AddComponent<LevelSource>(source => source.Level = level);
        return root.AddComponent<LevelController>(controller =>
        {
            controller.settings = settings;
            controller.title = level.Title;
            controller.par = par;
        });
    }

    private void AddBoard(SceneObject root, Level level, BoardMeshes meshes)
    {
        var board = new SceneObject("Board", root) { LocalRotation = BoardRotation };
        board.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = meshes.Slab;
            r.SharedMaterial = look.Board;
            r.IsStatic = true;
        });
        board.AddComponent<GridMap>(map => map.dimension = new(level.Width, level.Height));
        AddStill(root, "Tiles 0", meshes.LightTiles, look.TileLight);
        AddStill(root, "Tiles 1", meshes.DarkTiles, look.TileDark);
    }

    private static void AddStill(SceneObject root, string name, Mesh mesh, Material material) =>
        new SceneObject(name, root).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.IsStatic = true;
        });

    private static readonly Mesh Tile = Primitives.RoundedBox("Tile", new Vector3(0.94f, 0.94f, 0.04f), 0.1f, 1);

    /// <summary>One mesh for every other cell, so the board reads as a grid of tiles in two draw calls.</summary>
    private static Mesh TilesMesh(Level level, int parity)
    {
        var tiles = new MeshCombiner($"Tiles {parity}");
        for (int index = 0; index < level.Width * level.Height; index++)
        {
            var point = level.PointAt(index);
            if ((point.X + point.Y) % 2 == parity)
            {
                tiles.Add(Tile, CellCenter(level, point) + new Vector3(0f, 0f, -0.01f));
            }
        }

        return tiles.Build();
    }

    /// <summary>The slab is authored in the board's turned frame: its X runs up the board, Z across.</summary>
    private sealed record BoardMeshes(Mesh Slab, Mesh LightTiles, Mesh DarkTiles);

    /// <summary>Adds a food and its pop; returns the object that places the food's look, which the colour's food mesh draws.</summary>
    private SceneObject AddFood(SceneObject root, SnakeID id, Vector3 position)
    {
        var food = new SceneObject($"Food {id}", root) { LocalPosition = position };
        food.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var pop = new SceneObject($"Pop {id}", root) { LocalPosition = position };
        var popLook = AddFoodLook(pop, id);
        food.AddComponent<SnakeFood>(f =>
        {
            f.snakeID = id;
            f.pop = pop.AddComponent<FoodPop>(p => p.look = popLook);
        });
        return NewFoodLook(food);
    }

    private MeshRenderer AddFoodLook(SceneObject pop, SnakeID id) =>
        NewFoodLook(pop).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.SmoothSphere;
            r.SharedMaterial = look.Food(id);
        });

    private static SceneObject NewFoodLook(SceneObject food) => new("Look", food) { LocalScale = new Vector3(GameLook.FoodRadius * 2f) };

    /// <summary>A block that claims the cells its box covers: walls and obstacles alike.</summary>
    private static GridObstacle AddBlock(SceneObject obj, Mesh mesh, Material material)
    {
        var box = obj.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        new SceneObject("Look", obj).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.IsStatic = true;
        });
        return obj.AddComponent<GridObstacle>(o => o.boundCollider = box);
    }
}
