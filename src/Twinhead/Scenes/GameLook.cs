using System.Numerics;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Snakes;

namespace Twinhead.Scenes;

/// <summary>
/// The look of a level, as a designer would set it: colours, materials and the shared meshes of walls,
/// food, heads and markers. One instance is shared by every level of a run.
/// </summary>
internal sealed class GameLook
{
    /// <summary>Depth of the board slab; the playing surface is its face towards the camera.</summary>
    public const float BoardThickness = 0.5f;

    public const float BodyRadius = 0.34f;
    public const float HeadRadius = 0.42f;
    public const float FoodRadius = 0.27f;

    public Color Background { get; } = Color.FromBytes(32, 38, 52);

    public Material Board { get; } = new("Board", Color.FromBytes(58, 68, 90));

    public Material TileLight { get; } = new("Tile light", Color.FromBytes(226, 220, 204));

    public Material TileDark { get; } = new("Tile dark", Color.FromBytes(208, 200, 182));

    public Material Wall { get; } = new("Wall", Color.FromBytes(82, 94, 122));

    public Material Obstacle { get; } = new("Obstacle", Color.FromBytes(120, 110, 100));

    public Material EyeWhite { get; } = new("Eye white", Color.FromBytes(250, 250, 246));

    public Material Pupil { get; } = new("Pupil", Color.FromBytes(24, 26, 34));

    public Mesh WallBlock { get; } = Primitives.RoundedBox("Wall block", new Vector3(0.96f, 0.96f, 0.9f), 0.16f, 1);

    public Mesh ObstacleBlock { get; } = Primitives.RoundedBox("Obstacle block", new Vector3(0.86f, 0.86f, 0.8f), 0.2f, 1);

    /// <summary>A small flat square just in front of the tiles, marking a cell of the dragged path.</summary>
    public Mesh Marker { get; } = new MeshCombiner("Marker")
        .Add(Primitives.RoundedBox("Marker", new Vector3(0.34f, 0.34f, 0.04f), 0.1f, 1), new Vector3(0f, 0f, -0.05f))
        .Build();

    public SnakeData SnakeData { get; }

    public GameLook()
    {
        SnakeData = new SnakeData
        {
            colorMaterials =
            [
                new SnakeColorMaterial { colorId = SnakeID.Blue, material = new Material("Blue snake", Color.FromBytes(66, 133, 230)) },
                new SnakeColorMaterial { colorId = SnakeID.Red, material = new Material("Red snake", Color.FromBytes(226, 76, 80)) },
                new SnakeColorMaterial { colorId = SnakeID.Yellow, material = new Material("Yellow snake", Color.FromBytes(242, 190, 48)) },
            ],
        };
        foreach (var entry in SnakeData.colorMaterials)
        {
            foodMaterials[(int)entry.colorId] = new Material($"{entry.colorId} food", Color.Lerp(entry.material.Color, Color.White, 0.18f));
        }
    }

    private readonly Material[] foodMaterials = new Material[3];

    public Material Food(SnakeID id) => foodMaterials[(int)id];

    /// <summary>The body material of a colour, from the snake data's table.</summary>
    public Material SnakeBody(SnakeID id) => Array.Find(SnakeData.colorMaterials, entry => entry.colorId == id).material;
}
