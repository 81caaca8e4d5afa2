/*
 * Checks that a JoinedMesh draws several parts as one mesh and follows the objects that pose them.
 * xUnit makes a new instance of the class for each test, so each one starts from the constructor's
 * scene, already stepped once. The tests then move or switch off the posing objects, step the host
 * so the component can take the change up, and read the mesh again. The order of the parts, left
 * then right, decides where their vertices and indices are looked for.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Rendering;

public sealed class JoinedMeshTests
{
    private static readonly int Cube = Primitives.Cube.VertexCount;

    private readonly Host host = new();
    private readonly SceneObject left;
    private readonly SceneObject right;
    private readonly JoinedMesh joined;

    /// <summary>Two cubes, the right one turned a quarter about Y and half the size, on a third object that poses the left.</summary>
    public JoinedMeshTests()
    {
        var root = host.NewObject("Root");
        left = new SceneObject("Left", root) { LocalPosition = new Vector3(-2f, 0f, 0f) };
        // A child of the left cube, so its world centre is at X = -2 + 4 = 2.
        right = new SceneObject("Right", left)
        {
            LocalPosition = new Vector3(4f, 0f, 0f),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
            LocalScale = new Vector3(0.5f),
        };
        joined = new SceneObject("Drawn", root).AddComponent<JoinedMesh>(m => m.Parts =
        [
            new(left, Primitives.Cube, Color.Red),
            new(right, Primitives.Cube, Color.Cyan, KeepsColor: true),
        ]);
        host.StepFrames();
    }

    /// <summary>
    /// Each part takes Cube vertices in the order of Parts, so part 1 starts at index Cube. The
    /// span looks into the mesh's own array and is no copy.
    /// </summary>
    private Span<Vector3> VerticesOf(int part) => joined.Mesh.Vertices.AsSpan(part * Cube, Cube);

    [Fact]
    public void The_pieces_lie_where_their_objects_place_them_in_their_colours_with_alpha_for_the_material()
    {
        var mesh = joined.Mesh;
        Assert.Equal(2 * Cube, mesh.VertexCount);
        Assert.Equal(2 * Primitives.Cube.IndexCount, mesh.IndexCount);
        // In X the left cube spans -2.5 to -1.5 and the right one, half the size round 2, spans
        // 1.75 to 2.25.
        Assert.Equal(new Vector3(-2.5f, -0.5f, -0.5f), mesh.LocalBounds.Min);
        Assert.Equal(new Vector3(2.25f, 0.5f, 0.5f), mesh.LocalBounds.Max);
        Assert.Equal([Color.Red, Color.Cyan.WithAlpha(0f)], [mesh.Colors![0], mesh.Colors[Cube]]);
        // The second piece's indices must be shifted by the first one's vertex count, or they
        // would draw the left cube twice.
        Assert.All(mesh.Indices.AsSpan(Primitives.Cube.IndexCount).ToArray(), index => Assert.InRange(index, Cube, (2 * Cube) - 1));

        // The quarter turn about Y takes each of the right cube's normals from +X to −Z and so on.
        for (int i = 0; i < Cube; i++)
        {
            var expected = Vector3.Transform(Primitives.Cube.Normals[i], right.LocalRotation);
            Assert.True(Vector3.Distance(expected, mesh.Normals[Cube + i]) < 1e-5f, $"Normal {i}: {mesh.Normals[Cube + i]}, not {expected}.");
        }
    }

    [Fact]
    public void A_frame_where_nothing_moved_leaves_the_mesh_and_a_move_poses_it_again()
    {
        int version = joined.Mesh.Version;
        host.StepFrames(3);
        Assert.Equal(version, joined.Mesh.Version);

        // Copied before the move, since a span would show the new values and the comparison below
        // could not fail.
        var before = VerticesOf(0).ToArray();
        int layout = joined.Mesh.LayoutVersion;
        right.LocalPosition += new Vector3(0f, 1f, 0f);
        host.StepFrames();

        // Only the points moved: the window sends the vertices and normals without the triangles and colours.
        Assert.Equal(version + 1, joined.Mesh.Version);
        Assert.Equal(layout, joined.Mesh.LayoutVersion);
        Assert.Equal(before, VerticesOf(0).ToArray());
        // The right cube's centre rises to Y = 1 and its half height is 0.25.
        Assert.Equal(1.25f, joined.Mesh.LocalBounds.Max.Y);
    }

    [Fact]
    public void An_inactive_piece_leaves_the_triangles_until_it_is_active_again_where_its_object_is_then()
    {
        int layout = joined.Mesh.LayoutVersion;
        right.SetActive(false);
        host.StepFrames();

        var mesh = joined.Mesh;
        Assert.Equal(layout + 1, mesh.LayoutVersion);
        Assert.Equal(Primitives.Cube.IndexCount, mesh.IndexCount);
        // The slice stops at IndexCount because the array may be longer than the indices in use.
        Assert.All(mesh.Indices.AsSpan(0, mesh.IndexCount).ToArray(), index => Assert.InRange(index, 0, Cube - 1));

        left.SetActive(false);
        host.StepFrames();
        // This reads the instance fetched before the step, so the component has to refill its mesh
        // rather than replace it.
        Assert.Equal(0, mesh.IndexCount);

        // The right cube moved while it was left out: it comes back where its object is now.
        left.SetActive(true);
        right.LocalPosition += new Vector3(0f, 1f, 0f);
        right.SetActive(true);
        host.StepFrames();
        Assert.Equal(2 * Primitives.Cube.IndexCount, mesh.IndexCount);
        Assert.Equal(1.25f, mesh.LocalBounds.Max.Y);
    }
}
