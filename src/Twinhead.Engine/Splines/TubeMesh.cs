using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;

namespace Twinhead.Engine.Splines;

/// <summary>
/// Builds a round tube with hemispherical ends along its <see cref="SplineListener.Spline"/> (by default
/// the <see cref="SplineComponent"/> on its own object), or along its <see cref="Centerline"/> when it has
/// one, and hands it to the <see cref="MeshRenderer"/>
/// beside it; both are looked up when the tube is enabled, so add them first or build the object as a
/// template. The tube is rebuilt only when the spline is rebuilt, into the same arrays while they are
/// large enough, so a warmed-up rebuild allocates nothing. Vertices are in the object's local space;
/// normals point outwards and each triangle winds counter-clockwise seen from outside, like the engine's primitives.
/// Vertex order: the start pole, then rings of <see cref="Sides"/> vertices from the start to the end,
/// then the end pole.
/// </summary>
public sealed class TubeMesh : SplineListener
{
    /// <summary>Rings of latitude on each rounded end, counting the end's body ring as its equator.</summary>
    public const int CapRings = 3;

    private readonly TubeFrames frames = new();
    private float radius = 0.4f;
    private int sides = 12;
    private int samplesPerSegment = 2;
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private int[] indices = [];
    private int indexedRings = -1;
    private int indexedSides = -1;

    /// <summary>The tube's radius in the object's local units.</summary>
    public float Radius
    {
        get => radius;
        set => radius = Math.Max(0f, value);
    }

    /// <summary>Vertices around each ring, 3 to 64.</summary>
    public int Sides
    {
        get => sides;
        set => sides = Math.Clamp(value, 3, 64);
    }

    /// <summary>Rings between two neighbouring control points, 1 to 16.</summary>
    public int SamplesPerSegment
    {
        get => samplesPerSegment;
        set => samplesPerSegment = Math.Clamp(value, 1, 16);
    }

    /// <summary>A line to follow instead of the spline's curve; the tube is still rebuilt when the spline is.</summary>
    public ITubeCenterline? Centerline { get; set; }

    public Mesh Mesh { get; } = new("Tube");

    public int TriangleCount => Mesh.IndexCount / 3;

    /// <summary>Builds the tube from the spline's current points now.</summary>
    public override void Rebuild()
    {
        int sampleCount = SampleFrames();
        if (sampleCount == 0)
        {
            Mesh.Set(vertices, normals, indices, 0, 0);
            return;
        }

        int rings = sampleCount + (2 * (CapRings - 1));
        int vertexCount = (rings * sides) + 2;
        int indexCount = ((rings - 1) * sides * 6) + (sides * 6);
        Grow(ref vertices, vertexCount);
        Grow(ref normals, vertexCount);
        if (Grow(ref indices, indexCount) || rings != indexedRings || sides != indexedSides)
        {
            WriteIndices(rings);
        }

        WriteVertices(sampleCount);
        Mesh.Set(vertices, normals, indices, vertexCount, indexCount);
    }

    protected internal override void OnEnabled()
    {
        Spline ??= GetComponent<SplineComponent>();
        if (GetComponent<MeshRenderer>() is { } meshRenderer)
        {
            meshRenderer.Mesh = Mesh;
        }

        base.OnEnabled();
        Rebuild();
    }

    /// <summary>Samples the centreline, or else the spline, into the frames; returns how many samples there are.</summary>
    private int SampleFrames()
    {
        if (Centerline is { } centerline)
        {
            centerline.Sample(out var positions, out var directions);
            if (positions.Length > 0)
            {
                frames.Sample(positions, directions, SceneObject.LocalToWorld);
            }

            return positions.Length;
        }

        var spline = Spline;
        int sampleCount = spline?.SampleCount(samplesPerSegment) ?? 0;
        if (spline is not null && sampleCount > 0)
        {
            frames.Sample(spline, sampleCount, SceneObject.LocalToWorld);
        }

        return sampleCount;
    }

    private static bool Grow<T>(ref T[] array, int size)
    {
        if (array.Length >= size)
        {
            return false;
        }

        array = new T[size];
        return true;
    }

    private void WriteVertices(int sampleCount)
    {
        frames.PrepareAngles(sides);
        int vertex = 0;
        var start = frames.Positions[0];
        var startAxis = frames.Directions[0];
        WritePole(ref vertex, start, -startAxis);
        for (int ring = CapRings - 1; ring >= 1; ring--)
        {
            WriteRing(ref vertex, start, 0, ring, -1f);
        }

        for (int sample = 0; sample < sampleCount; sample++)
        {
            WriteRing(ref vertex, frames.Positions[sample], sample, 0, 0f);
        }

        var end = frames.Positions[sampleCount - 1];
        for (int ring = 1; ring < CapRings; ring++)
        {
            WriteRing(ref vertex, end, sampleCount - 1, ring, 1f);
        }

        WritePole(ref vertex, end, frames.Directions[sampleCount - 1]);
    }

    private void WritePole(ref int vertex, Vector3 center, Vector3 outwards)
    {
        normals[vertex] = outwards;
        vertices[vertex] = center + (outwards * radius);
        vertex++;
    }

    /// <summary>A ring round <paramref name="center"/>: on the body for latitude 0, else on a rounded end facing <paramref name="endSide"/> along the axis.</summary>
    private void WriteRing(ref int vertex, Vector3 center, int sample, int latitude, float endSide)
    {
        float angle = latitude * MathF.PI / 2f / CapRings;
        float radial = MathF.Cos(angle);
        var axial = frames.Directions[sample] * (endSide * MathF.Sin(angle));
        var across = frames.Across[sample];
        var side = Vector3.Cross(frames.Directions[sample], across);
        for (int k = 0; k < sides; k++)
        {
            var normal = (((frames.Cosines[k] * across) + (frames.Sines[k] * side)) * radial) + axial;
            normals[vertex] = normal;
            vertices[vertex] = center + (normal * radius);
            vertex++;
        }
    }

    private void WriteIndices(int rings)
    {
        int index = 0;
        int endPole = (rings * sides) + 1;
        int lastRing = 1 + ((rings - 1) * sides);
        for (int k = 0; k < sides; k++)
        {
            int next = (k + 1) % sides;
            AddTriangle(ref index, 0, 1 + next, 1 + k);
            AddTriangle(ref index, lastRing + k, lastRing + next, endPole);
        }

        for (int ring = 0; ring < rings - 1; ring++)
        {
            int here = 1 + (ring * sides);
            int there = here + sides;
            for (int k = 0; k < sides; k++)
            {
                int next = (k + 1) % sides;
                AddTriangle(ref index, here + k, here + next, there + k);
                AddTriangle(ref index, here + next, there + next, there + k);
            }
        }

        indexedRings = rings;
        indexedSides = sides;
    }

    private void AddTriangle(ref int index, int a, int b, int c)
    {
        // Counter-clockwise seen from outside in our left-handed world, the winding of the primitives.
        indices[index++] = a;
        indices[index++] = c;
        indices[index++] = b;
    }
}
