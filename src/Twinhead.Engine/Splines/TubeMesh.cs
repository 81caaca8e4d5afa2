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
/// then the end pole. With <see cref="EndBallRadius"/> set, the tube widens near each end to meet a ball of that
/// radius on the end along a tangent, so no crease shows where the two meet.
/// </summary>
public sealed class TubeMesh : SplineListener
{
    /// <summary>Rings of latitude on each rounded end, counting the end's body ring as its equator.</summary>
    public const int CapRings = 3;

    /// <summary>Rings a widening end adds along its stretch of the tube.</summary>
    public const int FlareRings = 6;

    /// <summary>How far round a ball on the end, from its equator towards the tube, the tube joins it.</summary>
    private static readonly float JoinAngle = 20f * MathF.PI / 180f;

    private readonly TubeFrames frames = new();
    private float radius = 0.4f;
    private int sides = 12;
    private int samplesPerSegment = 2;
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private int[] indices = [];
    private int indexedRings = -1;
    private int indexedSides = -1;
    private float endBallRadius;
    private Ring[] rings = [];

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

    /// <summary>
    /// The radius of a ball that sits on each end of the tube, 0 (the default) for none. A tube thinner than the
    /// balls widens over a short stretch before each end to meet its ball along a tangent.
    /// </summary>
    public float EndBallRadius
    {
        get => endBallRadius;
        set => endBallRadius = Math.Max(0f, value);
    }

    /// <summary>A line to follow instead of the spline's curve; the tube is still rebuilt when the spline is.</summary>
    public ITubeCenterline? Centerline { get; set; }

    public Mesh Mesh { get; } = new("Tube");

    public int TriangleCount => Mesh.IndexCount / 3;

    /// <summary>Builds the tube from the spline's current points now.</summary>
    public override void Rebuild()
    {
        // Room for every sample the centreline can give this body, made once rather than as its bends come.
        int room = Centerline?.MostSamples ?? 0;
        frames.Reserve(room);
        int sampleCount = SampleFrames();
        room = Math.Max(room, sampleCount);
        if (sampleCount == 0)
        {
            Mesh.Set(vertices, normals, indices, 0, 0);
            return;
        }

        int bodyRings = LayRings(sampleCount, room);
        int ringCount = bodyRings + (2 * (CapRings - 1));
        int vertexCount = VertexCount(ringCount);
        int indexCount = IndexCount(ringCount);

        // Room for the most rings the samples can have: the widening stretches' rings come and go as the body
        // bends, and a new ring must not cost a new mesh in the middle of a move.
        int roomRings = MostBodyRings(room) + (2 * (CapRings - 1));
        Grow(ref vertices, VertexCount(roomRings));
        Grow(ref normals, VertexCount(roomRings));
        if (Grow(ref indices, IndexCount(roomRings)) || ringCount != indexedRings || sides != indexedSides)
        {
            WriteIndices(ringCount);
        }

        WriteVertices(bodyRings);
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

    /// <summary>
    /// The body's rings: one on each sample, and with a ball on the ends, more along each end's widening stretch,
    /// each with its radius and the slope of the radius along the tube. Returns how many there are.
    /// </summary>
    private int LayRings(int sampleCount, int room)
    {
        var positions = frames.Positions;
        float length = 0f;
        for (int i = 1; i < sampleCount; i++)
        {
            length += Vector3.Distance(positions[i - 1], positions[i]);
        }

        var flare = Flare.Of(radius, endBallRadius);
        Grow(ref rings, MostBodyRings(room));
        int count = 0;
        float along = 0f;
        for (int i = 0; i < sampleCount; i++)
        {
            if (i > 0)
            {
                float from = along;
                along += Vector3.Distance(positions[i - 1], positions[i]);
                if (flare.Length > 0f)
                {
                    // The widening stretches' own rings that fall strictly inside this segment, in order.
                    for (int k = 0; k <= FlareRings; k++)
                    {
                        AddBetween(ref count, i, from, along, flare.Start + (flare.Length * k / FlareRings), length, flare);
                    }

                    for (int k = FlareRings; k >= 0; k--)
                    {
                        AddBetween(ref count, i, from, along, length - flare.Start - (flare.Length * k / FlareRings), length, flare);
                    }
                }
            }

            rings[count++] = RingAt(i, i, 0f, along, length, flare);
        }

        return count;
    }

    /// <summary>The most body rings <paramref name="sampleCount"/> samples have: one on each, and each widening stretch's own.</summary>
    private int MostBodyRings(int sampleCount) => sampleCount + (Flare.Of(radius, endBallRadius).Length > 0f ? 2 * (FlareRings + 1) : 0);

    private int VertexCount(int ringCount) => (ringCount * sides) + 2;

    private int IndexCount(int ringCount) => ((ringCount - 1) * sides * 6) + (sides * 6);

    /// <summary>Adds a ring at distance <paramref name="at"/> when it lies strictly between the segment's ends and after the last ring.</summary>
    private void AddBetween(ref int count, int sample, float from, float to, float at, float length, Flare flare)
    {
        const float Gap = 1e-4f;
        if (at > from + Gap && at < to - Gap && (count == 0 || at > rings[count - 1].Along + Gap))
        {
            rings[count++] = RingAt(sample - 1, sample, (at - from) / (to - from), at, length, flare);
        }
    }

    /// <summary>A ring a fraction <paramref name="t"/> of the way from sample <paramref name="a"/> to sample <paramref name="b"/>.</summary>
    private Ring RingAt(int a, int b, float t, float along, float length, Flare flare)
    {
        var direction = Vector3.Lerp(frames.Directions[a], frames.Directions[b], t);
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : frames.Directions[b];
        var across = Vector3.Lerp(frames.Across[a], frames.Across[b], t);
        across -= direction * Vector3.Dot(across, direction);
        across = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : frames.Across[b];

        // The nearer end decides: the radius grows towards it.
        bool nearStart = along <= length - along;
        var (ringRadius, slope) = flare.At(nearStart ? along : length - along);
        return new Ring(Vector3.Lerp(frames.Positions[a], frames.Positions[b], t), direction, across, along, ringRadius, nearStart ? slope : -slope);
    }

    private void WriteVertices(int bodyRings)
    {
        frames.PrepareAngles(sides);
        int vertex = 0;
        var first = rings[0];
        WritePole(ref vertex, first, -first.Direction);
        for (int latitude = CapRings - 1; latitude >= 1; latitude--)
        {
            WriteRing(ref vertex, first, latitude, -1f);
        }

        for (int ring = 0; ring < bodyRings; ring++)
        {
            WriteRing(ref vertex, rings[ring], 0, 0f);
        }

        var last = rings[bodyRings - 1];
        for (int latitude = 1; latitude < CapRings; latitude++)
        {
            WriteRing(ref vertex, last, latitude, 1f);
        }

        WritePole(ref vertex, last, last.Direction);
    }

    private void WritePole(ref int vertex, in Ring ring, Vector3 outwards)
    {
        normals[vertex] = outwards;
        vertices[vertex] = ring.Center + (outwards * ring.Radius);
        vertex++;
    }

    /// <summary>
    /// A ring of vertices: on the body for latitude 0, its normals tilted by the slope of the radius; else on a
    /// rounded end facing <paramref name="endSide"/> along the axis.
    /// </summary>
    private void WriteRing(ref int vertex, in Ring ring, int latitude, float endSide)
    {
        float angle = latitude * MathF.PI / 2f / CapRings;
        float radial = MathF.Cos(angle);
        var axial = ring.Direction * (endSide * MathF.Sin(angle));
        float tilt = 1f;
        if (latitude == 0 && ring.Slope != 0f)
        {
            // The surface leans with its radius: (u − r′ t) / √(1 + r′²) for the outward unit u across the axis t.
            tilt = 1f / MathF.Sqrt(1f + (ring.Slope * ring.Slope));
            axial = ring.Direction * (-ring.Slope * tilt);
        }

        var side = Vector3.Cross(ring.Direction, ring.Across);
        for (int k = 0; k < sides; k++)
        {
            var outwards = (frames.Cosines[k] * ring.Across) + (frames.Sines[k] * side);
            normals[vertex] = (outwards * (radial * tilt)) + axial;
            vertices[vertex] = ring.Center + (latitude == 0 ? outwards * ring.Radius : normals[vertex] * ring.Radius);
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

    /// <summary>One ring of the body: where, which way, how wide, and how fast the width changes along the tube.</summary>
    private readonly record struct Ring(Vector3 Center, Vector3 Direction, Vector3 Across, float Along, float Radius, float Slope);

    /// <summary>
    /// How a tube of radius r widens towards a ball of radius R on its end. Up to <see cref="Start"/> from the end
    /// (the ball's centre) it keeps the radius R cos θ with which it leaves the ball, θ the join angle; from there
    /// a cubic eases the radius to r over <see cref="Length"/>, starting along the ball's tangent (slope −tan θ)
    /// and ending level. The length is twice the drop over that slope, so the radius only ever shrinks.
    /// </summary>
    private readonly record struct Flare(float Body, float Join, float Start, float Length)
    {
        public static Flare Of(float body, float ball)
        {
            float join = ball * MathF.Cos(JoinAngle);
            return join > body
                ? new Flare(body, join, ball * MathF.Sin(JoinAngle), 2f * (join - body) / MathF.Tan(JoinAngle))
                : new Flare(body, body, 0f, 0f);
        }

        /// <summary>The radius at <paramref name="fromEnd"/> from the end, and its slope going away from the end.</summary>
        public (float Radius, float Slope) At(float fromEnd)
        {
            if (Length <= 0f || fromEnd >= Start + Length)
            {
                return (Body, 0f);
            }

            if (fromEnd < Start)
            {
                return (Join, 0f);
            }

            // Hermite from (0, Join, slope m0 = −tan θ) to (1, Body, slope 0), in u = (d − Start) / Length.
            float u = (fromEnd - Start) / Length;
            float m0 = -MathF.Tan(JoinAngle) * Length;
            float h00 = ((2f * u) - 3f) * u * u + 1f;
            float h10 = ((u - 2f) * u + 1f) * u;
            float h01 = (3f - (2f * u)) * u * u;
            float radius = (h00 * Join) + (h10 * m0) + (h01 * Body);
            float slope = ((6f * u * u) - (6f * u)) * (Join - Body) + ((3f * u * u) - (4f * u) + 1f) * m0;
            return (radius, slope / Length);
        }
    }
}
