/*
 * Checks the geometry of the built-in shapes and of rounded boxes: winding, normals, size, vertex
 * counts and closed surfaces. The theories pass a shape's name, which Build turns into a mesh, so
 * a name has to be known there before it can be used in the test data. The checks walk the index
 * array three entries at a time, one triangle per step. Positions are compared with a tolerance or
 * after Snap, because seams and curved parts carry rounding errors.
 */
using System.Numerics;
using Twinhead.Engine.Rendering;
using Xunit;

namespace Twinhead.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    public static TheoryData<string> Shapes => ["cube", "sphere", "quad", "slab", "pill", "plain box"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_counter_clockwise_seen_from_its_outward_normals(string shape)
    {
        var mesh = Build(shape);
        var centre = mesh.LocalBounds.Center;
        // An empty mesh would skip the loop below and pass.
        Assert.True(mesh.IndexCount > 0);
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The sum is not of unit length, which does no harm as only the sign of its dot
            // products is used.
            var normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];

            // Left-handed world: counter-clockwise from the normal's side means the product points against it.
            var product = Vector3.Cross(b - a, c - a);
            Assert.True(product.Length() > 1e-7f, $"{shape}: triangle {i / 3} has no area");
            Assert.True(Vector3.Dot(product, normal) < 0f, $"{shape}: triangle {i / 3} winds the wrong way");
            // The quad is flat, so its triangles' centroids lie in one plane with the centre and
            // the dot product would be 0, not positive.
            if (shape != "quad")
            {
                Assert.True(Vector3.Dot(normal, ((a + b + c) / 3f) - centre) > 0f, $"{shape}: triangle {i / 3} faces inwards");
            }
        }

        foreach (var normal in mesh.Normals.AsSpan(0, mesh.VertexCount))
        {
            Assert.Equal(1f, normal.Length(), 4);
        }
    }

    /// <summary>
    /// The plain box asks for radius 0 with 4 as its last argument and must still come out as a
    /// cube does: 6 faces of 4 vertices and 2 triangles.
    /// </summary>
    [Theory]
    [InlineData("cube", 24, 12)]
    [InlineData("quad", 4, 2)]
    [InlineData("sphere", 81, 112)]
    [InlineData("plain box", 24, 12)]
    public void Shared_shapes_stay_small(string shape, int vertices, int triangles)
    {
        var mesh = Build(shape);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles * 3, mesh.IndexCount);
    }

    /// <summary>
    /// The slab's and the pill's sizes repeat those passed in Build, so the two places must change
    /// together.
    /// </summary>
    [Theory]
    [InlineData("cube", 1f, 1f, 1f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("quad", 1f, 1f, 0f)]
    [InlineData("slab", 6f, 8f, 0.5f)]
    [InlineData("pill", 2f, 1f, 1f)]
    public void Shapes_fill_their_size_around_the_origin(string shape, float x, float y, float z)
    {
        var bounds = Build(shape).LocalBounds;
        Assert.Equal(0f, bounds.Center.Length(), 4);
        Assert.Equal(x, bounds.Size.X, 4);
        Assert.Equal(y, bounds.Size.Y, 4);
        Assert.Equal(z, bounds.Size.Z, 4);
    }

    /// <summary>
    /// The quad is left out because its outer edges belong to one triangle each.
    /// </summary>
    [Theory]
    [InlineData("cube")]
    [InlineData("sphere")]
    [InlineData("slab")]
    [InlineData("pill")]
    public void Closed_shapes_have_no_gaps(string shape)
    {
        // Faces share positions, not indices, along their seams: every edge, by position, joins two triangles
        // that run along it in opposite directions.
        var mesh = Build(shape);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                var from = Snap(mesh.Vertices[mesh.Indices[i + corner]]);
                // The remainder closes the triangle: corners pair up as 0 to 1, 1 to 2 and 2 to 0.
                var to = Snap(mesh.Vertices[mesh.Indices[i + ((corner + 1) % 3)]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            // The key keeps the direction, so a count of 2 means two triangles run along the edge
            // the same way, from a doubled face or a flipped one.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{shape}: open edge from {from} to {to}");
        }
    }

    [Fact]
    public void A_radius_beyond_the_thinnest_side_is_clamped()
    {
        // Half the thinnest side is 0.1, so a radius of 1 cannot fit and the box must still keep
        // its size.
        var mesh = Primitives.RoundedBox("Thin", new Vector3(4f, 4f, 0.2f), 1f, 2);
        Assert.Equal(0.2f, mesh.LocalBounds.Size.Z, 4);
        Assert.Equal(4f, mesh.LocalBounds.Size.X, 4);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
    }

    private static Mesh Build(string shape) => shape switch
    {
        "cube" => Primitives.Cube,
        "sphere" => Primitives.Sphere,
        "quad" => Primitives.Quad,
        "slab" => Primitives.RoundedBox("Slab", new Vector3(6f, 8f, 0.5f), 0.2f, 2),
        "pill" => Primitives.RoundedBox("Pill", new Vector3(2f, 1f, 1f), 0.5f, 3),
        "plain box" => Primitives.RoundedBox("Box", new Vector3(2f, 3f, 4f), 0f, 4),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>
    /// Rounds to four decimals so that corners computed separately by two faces become equal
    /// dictionary keys.
    /// </summary>
    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
