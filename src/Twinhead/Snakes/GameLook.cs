using System.Numerics;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;

namespace Twinhead.Snakes;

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

    public Material Board { get; } = new("Board", PaletteLook.Default.Board);

    /// <summary>The tiles are dark so that every food's colour stands out from them by more than 3:1.</summary>
    public Material TileLight { get; } = new("Tile light", PaletteLook.Default.TileLight);

    public Material TileDark { get; } = new("Tile dark", PaletteLook.Default.TileDark);

    public Material Wall { get; } = new("Wall", Color.FromBytes(100, 112, 144));

    public Material Obstacle { get; } = new("Obstacle", Color.FromBytes(146, 130, 112));

    public Material EyeWhite { get; } = new("Eye white", Color.FromBytes(250, 250, 246));

    public Material Pupil { get; } = new("Pupil", Color.FromBytes(24, 26, 34));

    public Mesh WallBlock { get; } = Primitives.RoundedBox("Wall block", new Vector3(0.96f, 0.96f, 0.9f), 0.16f, 1);

    public Mesh ObstacleBlock { get; } = Primitives.RoundedBox("Obstacle block", new Vector3(0.86f, 0.86f, 0.8f), 0.2f, 1);

    /// <summary>A small flat square just in front of the tiles, marking a cell of the dragged path.</summary>
    public Mesh Marker { get; } = new MeshCombiner("Marker")
        .Add(Primitives.RoundedBox("Marker", new Vector3(0.34f, 0.34f, 0.04f), 0.1f, 1), new Vector3(0f, 0f, -0.05f))
        .Build();

    /// <summary>The flat ring round a held head, in the head's frame: it lies across the head's up axis (towards the camera).</summary>
    public Mesh HeldRing { get; } = FlatRing("Held ring", 0.5f, 0.62f, 32);

    /// <summary>The ring round the head the keyboard or gamepad points at: outside the held ring, so both can show.</summary>
    public Mesh FocusRing { get; } = FlatRing("Focus ring", 0.66f, 0.78f, 32);

    /// <summary>Light and unlit, so that the focus stands out on the dark tiles whatever the snake's colour.</summary>
    public Material FocusRingMaterial { get; } = new("Focus ring", Color.FromBytes(246, 244, 238), lit: false);

    public SnakeData SnakeData { get; }

    public GameLook()
    {
        SnakeData = new SnakeData
        {
            colorMaterials =
            [
                new SnakeColorMaterial { colorId = SnakeID.Blue, material = new Material("Blue snake", PaletteLook.Default.Blue) },
                new SnakeColorMaterial { colorId = SnakeID.Red, material = new Material("Red snake", PaletteLook.Default.Red) },
                new SnakeColorMaterial { colorId = SnakeID.Yellow, material = new Material("Yellow snake", PaletteLook.Default.Yellow) },
            ],
        };
        foreach (var entry in SnakeData.colorMaterials)
        {
            foodMaterials[(int)entry.colorId] = new Material($"{entry.colorId} food", Lightened(entry.material.Color));
            ringMaterials[(int)entry.colorId] = new Material($"{entry.colorId} held ring", Lightened(entry.material.Color), lit: false);
        }
    }

    /// <summary>
    /// Gives every material that carries a snake colour (bodies, heads and markers, food, held rings) and the
    /// board its colour in <paramref name="palette"/>; what is drawn from then on shows it.
    /// </summary>
    public void Apply(PaletteLook palette)
    {
        foreach (var entry in SnakeData.colorMaterials)
        {
            var body = palette.Body(entry.colorId);
            entry.material.Color = body;
            foodMaterials[(int)entry.colorId].Color = Lightened(body);
            ringMaterials[(int)entry.colorId].Color = Lightened(body);
        }

        TileLight.Color = palette.TileLight;
        TileDark.Color = palette.TileDark;
        Board.Color = palette.Board;
    }

    private static Color Lightened(Color body) => Color.Lerp(body, Color.White, PaletteLook.Lightening);

    private readonly Material[] foodMaterials = new Material[3];
    private readonly Material[] ringMaterials = new Material[3];

    /// <summary>
    /// The pattern each colour carries besides its hue, so that a player who cannot tell the hues apart still
    /// can: blue stripes, red dots, yellow checks.
    /// </summary>
    public static MaterialPattern PatternOf(SnakeID id) => id switch
    {
        SnakeID.Blue => MaterialPattern.Stripes,
        SnakeID.Red => MaterialPattern.Dots,
        _ => MaterialPattern.Checks,
    };

    /// <summary>
    /// The materials that carry their colour's pattern, with it: each snake's body (its heads and path markers
    /// share it) and each food.
    /// </summary>
    public IEnumerable<(Material Material, MaterialPattern Pattern)> PatternedMaterials()
    {
        foreach (var entry in SnakeData.colorMaterials)
        {
            yield return (entry.material, PatternOf(entry.colorId));
            yield return (Food(entry.colorId), PatternOf(entry.colorId));
        }
    }

    /// <summary>The unlit ring that marks a held head of this colour.</summary>
    public Material HeldRingMaterial(SnakeID id) => ringMaterials[(int)id];

    public Material Food(SnakeID id) => foodMaterials[(int)id];

    /// <summary>The body material of a colour, from the snake data's table.</summary>
    public Material SnakeBody(SnakeID id) => Array.Find(SnakeData.colorMaterials, entry => entry.colorId == id).material;

    /// <summary>A flat ring in the X-Z plane facing +Y, between the two radii, with <paramref name="segments"/> quads round it.</summary>
    private static Mesh FlatRing(string name, float inner, float outer, int segments)
    {
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var indices = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float angle = 2f * MathF.PI * i / segments;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            vertices[2 * i] = direction * inner;
            vertices[(2 * i) + 1] = direction * outer;
            normals[2 * i] = Vector3.UnitY;
            normals[(2 * i) + 1] = Vector3.UnitY;
            int next = (i + 1) % segments;

            // (b − a) × (c − a) points against the normal, the winding of the engine's primitives.
            int[] quad = [2 * i, (2 * i) + 1, 2 * next, (2 * i) + 1, (2 * next) + 1, 2 * next];
            quad.CopyTo(indices, i * 6);
        }

        var mesh = new Mesh(name);
        mesh.Set(vertices, normals, indices);
        return mesh;
    }
}
