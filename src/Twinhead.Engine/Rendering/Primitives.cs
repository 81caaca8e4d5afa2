using System.Numerics;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// Shared meshes built once (a unit cube, a sphere, a quad) and a builder for rounded boxes. Every face winds
/// counter-clockwise as seen from the side its normal points to; normals point outwards. The world is
/// left-handed (X right, Y up, Z into the screen), so for each triangle (a, b, c) the product
/// (b − a) × (c − a) points against the normal.
/// </summary>
public static class Primitives
{
    private const int SphereSegments = 8;
    private const int SphereRings = 8;

    private static readonly Lazy<Mesh> cube = new(() => RoundedBox("Cube", Vector3.One, 0f, 0));
    private static readonly Lazy<Mesh> sphere = new(() => BuildSphere("Sphere", SphereSegments, SphereRings));
    private static readonly Lazy<Mesh> smoothSphere = new(() => BuildSphere("Smooth sphere", 16, 12));
    private static readonly Lazy<Mesh> quad = new(BuildQuad);

    /// <summary>A cube of side 1 centred on the origin: 24 vertices, 12 triangles.</summary>
    public static Mesh Cube => cube.Value;

    /// <summary>A sphere of radius 0.5 centred on the origin, 8 segments around and 8 rings from pole to pole.</summary>
    public static Mesh Sphere => sphere.Value;

    /// <summary>A sphere of radius 0.5 with 16 segments and 12 rings, for the few round things seen up close.</summary>
    public static Mesh SmoothSphere => smoothSphere.Value;

    /// <summary>A 1 x 1 square in the X-Y plane centred on the origin, facing −Z (towards the camera).</summary>
    public static Mesh Quad => quad.Value;

    /// <summary>
    /// A new box of <paramref name="size"/> centred on the origin whose edges and corners are rounded with
    /// <paramref name="radius"/> (clamped to half the smallest side), each rounded edge drawn with
    /// <paramref name="edgeSegments"/> segments per face it joins (a 90° edge gets twice that). Radius 0 or no
    /// segments give a plain box. Triangles: 12 × (2 × segments + 1)² at most.
    /// </summary>
    public static Mesh RoundedBox(string name, Vector3 size, float radius, int edgeSegments)
    {
        var half = Vector3.Abs(size) * 0.5f;
        float round = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        int segments = round > 0f ? Math.Max(0, edgeSegments) : 0;
        if (segments == 0)
        {
            round = 0f;
        }

        var builder = new BoxBuilder(half, round, segments);
        foreach (var (normal, u, v) in BoxFaces)
        {
            builder.AddFace(normal, u, v);
        }

        var mesh = new Mesh(name);
        builder.Fill(mesh);
        return mesh;
    }

    /// <summary>Each face's outward normal and the two in-face axes, ordered so that u × v = −normal.</summary>
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
    ];

    private static Mesh BuildQuad()
    {
        var builder = new BoxBuilder(new Vector3(0.5f, 0.5f, 0f), 0f, 0);
        builder.AddFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var mesh = new Mesh("Quad");
        builder.Fill(mesh);
        return mesh;
    }

    private static Mesh BuildSphere(string name, int segments, int rings)
    {
        const float radius = 0.5f;
        int columns = segments + 1;
        var vertices = new Vector3[columns * (rings + 1)];
        var normals = new Vector3[vertices.Length];
        for (int ring = 0; ring <= rings; ring++)
        {
            // From the south pole up, so that rows run in +Y like a face's v axis.
            float polar = MathF.PI * ring / rings;
            float y = -MathF.Cos(polar);
            float ringRadius = MathF.Sin(polar);
            for (int segment = 0; segment <= segments; segment++)
            {
                // Around the Y axis from −Z towards +X, the direction a viewer at −Z sees as left to right.
                float azimuth = MathF.Tau * segment / segments;
                var normal = new Vector3(MathF.Sin(azimuth) * ringRadius, y, -MathF.Cos(azimuth) * ringRadius);
                normals[(ring * columns) + segment] = normal;
                vertices[(ring * columns) + segment] = normal * radius;
            }
        }

        var indices = new List<int>(segments * rings * 6);
        for (int ring = 0; ring < rings; ring++)
        {
            for (int segment = 0; segment < segments; segment++)
            {
                int a = (ring * columns) + segment;
                int b = a + 1;
                int c = b + columns;
                int d = a + columns;
                if (ring > 0)
                {
                    indices.AddRange([a, b, c]);
                }

                if (ring < rings - 1)
                {
                    indices.AddRange([a, c, d]);
                }
            }
        }

        var mesh = new Mesh(name);
        mesh.Set(vertices, normals, [.. indices]);
        return mesh;
    }

    /// <summary>Collects the faces of a box: grids on a box's sides whose border rows bend round the rounded edges.</summary>
    private sealed class BoxBuilder(Vector3 half, float radius, int segments)
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<int> indices = [];

        public void AddFace(Vector3 normal, Vector3 u, Vector3 v)
        {
            float halfU = Vector3.Dot(half, Vector3.Abs(u));
            float halfV = Vector3.Dot(half, Vector3.Abs(v));
            float halfN = Vector3.Dot(half, Vector3.Abs(normal));
            var us = GridLine(halfU);
            var vs = GridLine(halfV);
            int first = vertices.Count;
            foreach (float b in vs)
            {
                foreach (float a in us)
                {
                    AddPoint(normal, u, v, a, b, halfU, halfV, halfN);
                }
            }

            int columns = us.Count;
            for (int row = 0; row + 1 < vs.Count; row++)
            {
                for (int column = 0; column + 1 < columns; column++)
                {
                    int a = first + (row * columns) + column;
                    int b = a + 1;
                    int c = b + columns;
                    int d = a + columns;
                    indices.AddRange([a, b, c, a, c, d]);
                }
            }
        }

        public void Fill(Mesh mesh) => mesh.Set([.. vertices], [.. normals], [.. indices]);

        /// <summary>
        /// A point given in face coordinates on the unrounded box, pushed onto the rounded surface: it moves to
        /// the inner box shrunk by the radius, then out by the radius along the direction it came from.
        /// </summary>
        private void AddPoint(Vector3 normal, Vector3 u, Vector3 v, float a, float b, float halfU, float halfV, float halfN)
        {
            float innerU = halfU - radius;
            float innerV = halfV - radius;
            float clampedA = Math.Clamp(a, -innerU, innerU);
            float clampedB = Math.Clamp(b, -innerV, innerV);
            var direction = radius > 0f
                ? Vector3.Normalize((u * (a - clampedA)) + (v * (b - clampedB)) + (normal * radius))
                : normal;
            var inner = (u * clampedA) + (v * clampedB) + (normal * (halfN - radius));
            vertices.Add(inner + (direction * radius));
            normals.Add(direction);
        }

        /// <summary>
        /// The grid coordinates along one side: the flat middle as a single span, each rounded end spread so
        /// that the points on the arc are evenly spaced in angle (tan maps the angle onto the flat side).
        /// </summary>
        private List<float> GridLine(float halfSide)
        {
            float inner = halfSide - radius;
            var line = new List<float>((2 * segments) + 2);
            for (int i = segments; i >= 0; i--)
            {
                line.Add(-inner - (radius * MathF.Tan(MathF.PI / 4f * i / Math.Max(1, segments))));
            }

            for (int i = 0; i <= segments; i++)
            {
                // A fully rounded side has no flat middle: its two halves meet in one point.
                float value = inner + (radius * MathF.Tan(MathF.PI / 4f * i / Math.Max(1, segments)));
                if (value > line[^1])
                {
                    line.Add(value);
                }
            }

            return line;
        }
    }
}
