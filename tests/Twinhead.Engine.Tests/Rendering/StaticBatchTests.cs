/*
 * Checks that a StaticBatch replaces the still renderers among its object's children with joined
 * ones, and that it can drop faces turned away from a fixed view. Each test puts the batch on a
 * root object, hangs cubes below it with AddPiece and steps the host once. What is drawn is then
 * read from the host's list of renderers, where the pieces that were joined no longer appear.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Rendering;

public sealed class StaticBatchTests
{
    private readonly Host host = new();
    private readonly Material stone = new("Stone", Color.White);
    private readonly Material moss = new("Moss", Color.FromBytes(40, 120, 40));

    [Fact]
    public void Still_pieces_become_one_renderer_per_material_in_their_world_places_and_moving_ones_stay()
    {
        var root = host.NewObject("Board");
        root.AddComponent<StaticBatch>();
        AddPiece(root, new Vector3(3f, 0f, 0f), stone, isStatic: true);
        AddPiece(root, new Vector3(-3f, 0f, 0f), stone, isStatic: true);
        AddPiece(root, new Vector3(0f, 2f, 0f), moss, isStatic: true);
        var moving = AddPiece(root, Vector3.Zero, stone, isStatic: false);

        host.StepFrames();

        var drawn = host.Rendering.Renderers;
        // One batch for the two stone cubes, one for the moss cube, and the moving cube itself.
        Assert.Equal(3, drawn.Count);
        Assert.Contains(moving, drawn);
        // The moving cube shares the stone material, so it has to be excluded to find the batch.
        var stones = Assert.Single(drawn, r => r != moving && r.SharedMaterial == stone);
        Assert.Equal(2 * Primitives.Cube.IndexCount, stones.Mesh!.IndexCount);
        // Cubes of half size 0.5 at X = -3 and X = 3 reach from -3.5 to 3.5.
        Assert.Equal(new Vector3(-3.5f, -0.5f, -0.5f), stones.Bounds.Min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), stones.Bounds.Max);
        Assert.Single(drawn, r => r.SharedMaterial == moss);
    }

    [Fact]
    public void A_camera_that_never_turns_sees_only_the_faces_towards_it()
    {
        var root = host.NewObject("Board");
        root.AddComponent<StaticBatch>(batch => batch.ViewDirection = Vector3.UnitZ);
        var piece = AddPiece(root, Vector3.Zero, stone, isStatic: true);
        // Turning the piece makes the test fail if faces are chosen by their local normals instead
        // of their world ones.
        piece.SceneObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        host.StepFrames();

        // Of a cube's six faces only the one facing −Z, the camera's way, is kept; it was the cube's −Y face.
        var batch = Assert.Single(host.Rendering.Renderers).Mesh!;
        Assert.Equal(6, batch.IndexCount);
        // Vertices of the dropped faces must go too, not just their triangles.
        Assert.Equal(4, batch.VertexCount);
        foreach (var normal in batch.Normals)
        {
            Assert.Equal(-1f, normal.Z, 5);
        }
    }

    private static MeshRenderer AddPiece(SceneObject root, Vector3 position, Material material, bool isStatic) =>
        new SceneObject("Piece", root) { LocalPosition = position }.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube;
            r.SharedMaterial = material;
            r.IsStatic = isStatic;
        });
}
