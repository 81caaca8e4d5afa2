using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Flow;
using Twinhead.Snakes;

namespace Twinhead.Tests.Support;

/// <summary>
/// Builds a level layout by code, for what level text (<see cref="TestLayouts"/>) cannot show: a board with
/// no food, its face at z = 0, cells of other sizes than one unit, food at any world point or hidden from the
/// start, obstacle boxes of any size. A root with a <see cref="LevelController"/> and its settings, a board
/// centred on the origin whose <see cref="GridMap"/> faces the camera, and the food and obstacles. Sizes are in
/// world units; the default board of 4 by 6 one-unit cells is the usual example.
/// </summary>
public sealed class BoardBuilder
{
    /// <summary>
    /// The board's turn: local +Y (the map's up) points at the camera (−Z). A turn that permutes the axes
    /// exactly keeps the board's corners, and so every cell centre, free of rounding.
    /// </summary>
    public static readonly Quaternion BoardRotation = new(-0.5f, -0.5f, 0.5f, 0.5f);

    private readonly List<(SnakeID Id, Vector3 Position, bool Active)> foods = [];
    private readonly List<(Vector3 Center, Vector3 Size)> obstacles = [];
    private readonly Int2 cells;
    private readonly Vector2 size;

    /// <param name="columns">Playable cells along X.</param>
    /// <param name="rows">Playable cells along Y.</param>
    /// <param name="boardSize">The board's world size; by default one unit a cell.</param>
    public BoardBuilder(int columns = 4, int rows = 6, Vector2? boardSize = null)
    {
        cells = new Int2(columns, rows);
        size = boardSize ?? new Vector2(columns, rows);
    }

    /// <summary>A food item at a world point; an inactive one is hidden from the start.</summary>
    public BoardBuilder WithFood(SnakeID id, Vector3 position, bool active = true)
    {
        foods.Add((id, position, active));
        return this;
    }

    /// <summary>An obstacle whose box has this world centre and size.</summary>
    public BoardBuilder WithObstacle(Vector3 center, Vector3 boxSize)
    {
        obstacles.Add((center, boxSize));
        return this;
    }

    public Template<LevelController> Build(string name = "Level")
    {
        var cellSize = new Vector3(size.X / cells.X, size.Y / cells.Y, 1f);
        var settings = new LevelSettings
        {
            cellObstaclePrefab = new Template<GridObstacle>("Wall", root => AddObstacle(root, cellSize)),
            cellMarker = new Template<MeshRenderer>("Marker", root => root.AddComponent<MeshRenderer>(r => r.Mesh = MarkerMesh)),
        };
        var boardMesh = FacingCameraBox(new Vector3(size.X, size.Y, 0f));
        return new Template<LevelController>(name, root =>
        {
            var board = new SceneObject("Board", root) { LocalRotation = BoardRotation };
            board.AddComponent<MeshRenderer>(r => r.Mesh = boardMesh);
            board.AddComponent<GridMap>(m => m.dimension = cells);
            foreach (var (id, position, active) in foods)
            {
                var food = new SceneObject($"Food {id}", root) { LocalPosition = position };
                food.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
                food.AddComponent<SnakeFood>(f => f.snakeID = id);
                food.SetActive(active);
            }

            foreach (var (center, boxSize) in obstacles)
            {
                AddObstacle(new SceneObject("Obstacle", root) { LocalPosition = center }, boxSize);
            }

            return root.AddComponent<LevelController>(c => c.settings = settings);
        });
    }

    private static readonly Mesh MarkerMesh = TestMeshes.Box(new Vector3(0.8f, 0.8f, 0f), "Marker");

    private static GridObstacle AddObstacle(SceneObject obj, Vector3 boxSize)
    {
        var box = obj.AddComponent<BoxCollider>(c => c.Size = boxSize);
        return obj.AddComponent<GridObstacle>(o => o.boundCollider = box);
    }

    /// <summary>A mesh that, turned by <see cref="BoardRotation"/>, spans <paramref name="worldSize"/> centred on the origin.</summary>
    private static Mesh FacingCameraBox(Vector3 worldSize)
    {
        var toLocal = Quaternion.Conjugate(BoardRotation);
        var a = Vector3.Transform(-worldSize * 0.5f, toLocal);
        var b = Vector3.Transform(worldSize * 0.5f, toLocal);
        return TestMeshes.Box(Vector3.Min(a, b), Vector3.Max(a, b), "Board");
    }
}
