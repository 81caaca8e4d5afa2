using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Splines;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Splines;

public sealed class TubeMeshTests
{
    private const float Radius = 0.4f;

    private static (SplineComponent Spline, TubeMesh Tube) Body(Host host, Vector3 placement, params Vector3[] positions) =>
        Body(host, placement, Radius, positions);

    private static (SplineComponent Spline, TubeMesh Tube) Body(Host host, Vector3 placement, float radius, Vector3[] positions)
    {
        var body = host.NewObject("Body");
        body.LocalPosition = placement;
        var spline = body.AddComponent<SplineComponent>();
        spline.SetPoints(positions.Select(p => new SplinePoint(p)).ToArray());
        body.AddComponent<MeshRenderer>();
        var tube = body.AddComponent<TubeMesh>(t =>
        {
            t.Radius = radius;
            t.Sides = 12;
            t.SamplesPerSegment = 2;
        });
        return (spline, tube);
    }

    private static Vector3[] Straight(int points) => Enumerable.Range(0, points).Select(i => new Vector3(i * 0.5f, 0, 0)).ToArray();

    /// <summary>The point of the centre line nearest to <paramref name="point"/>, from dense samples of the curve.</summary>
    private static Vector3 NearestOnCentreLine(SplineComponent spline, Vector3 point)
    {
        var best = spline.EvaluatePosition(0);
        for (int i = 1; i <= 2000; i++)
        {
            var candidate = spline.EvaluatePosition(i / 2000.0);
            if (Vector3.DistanceSquared(candidate, point) < Vector3.DistanceSquared(best, point))
            {
                best = candidate;
            }
        }

        return best;
    }

    private static void AssertTrianglesFaceOutwards(Mesh mesh, SplineComponent spline, Matrix4x4 localToWorld)
    {
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            var a = Vector3.Transform(mesh.Vertices[mesh.Indices[i]], localToWorld);
            var b = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 1]], localToWorld);
            var c = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 2]], localToWorld);
            // The world is left-handed: a triangle wound counter-clockwise seen from outside has
            // (b - a) x (c - a) pointing inwards, as the engine's primitives do.
            var facing = Vector3.Cross(c - a, b - a);
            if (facing.LengthSquared() < 1e-14f)
            {
                continue; // rings stacked on one spot, where body points coincide, leave triangles without area
            }

            var centroid = (a + b + c) / 3f;
            var outwards = centroid - NearestOnCentreLine(spline, centroid);
            Assert.True(Vector3.Dot(facing, outwards) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void AStraightBodyIsACapsuleOfTheRadiusWithOutwardNormals()
    {
        var (spline, tube) = Body(new Host(), Vector3.Zero, Straight(5));

        var mesh = tube.Mesh;
        // 9 body rings (4 segments of 2 samples, plus the last), 2 more on each rounded end, and 2 poles.
        const int rings = 9 + 4;
        Assert.Equal((rings * 12) + 2, mesh.VertexCount);
        Assert.Equal(((rings - 1) * 12 * 2) + (2 * 12), tube.TriangleCount);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var vertex = mesh.Vertices[i];
            var onAxis = new Vector3(Math.Clamp(vertex.X, 0f, 2f), 0, 0);
            Assert.Equal(Radius, Vector3.Distance(vertex, onAxis), 1e-4f);
            Assert.Equal(1f, mesh.Normals[i].Length(), 1e-4f);
            Assert.True(Vector3.Distance(Vector3.Normalize(vertex - onAxis), mesh.Normals[i]) < 1e-4f, $"normal {i} does not point outwards");
        }

        Assert.True(Vector3.Distance(new Vector3(-Radius, -Radius, -Radius), mesh.LocalBounds.Min) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2 + Radius, Radius, Radius), mesh.LocalBounds.Max) < 1e-4f);
        AssertTrianglesFaceOutwards(mesh, spline, Matrix4x4.Identity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void WithBallsOnItsEndsATubeWidensToMeetThemAlongATangentAndNarrowsSmoothlyToItsRadius(float bodyStart)
    {
        const float ball = 0.42f;
        const float body = 0.34f;
        // A straight body from x = bodyStart to 2: the second case begins its first segment half a cell in.
        var points = Straight(5).Where(p => p.X >= bodyStart).ToArray();
        var (spline, tube) = Body(new Host(), Vector3.Zero, body, points);
        tube.EndBallRadius = ball;
        spline.Rebuild();

        var mesh = tube.Mesh;
        float length = 2f - bodyStart;
        var profile = new List<(float FromEnd, float Radius, Vector3 Vertex, Vector3 Normal)>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var vertex = mesh.Vertices[i];
            float along = vertex.X - bodyStart;
            if (along > 1e-4f && along < length - 1e-4f)
            {
                profile.Add((MathF.Min(along, length - along), new Vector2(vertex.Y, vertex.Z).Length(), vertex, mesh.Normals[i]));
            }
        }

        // Where the tube leaves the ball, it runs along the ball's surface: same radius, same normal.
        float joinAngle = 20f * MathF.PI / 180f;
        var join = profile.Where(p => MathF.Abs(p.FromEnd - (ball * MathF.Sin(joinAngle))) < 1e-3f).ToList();
        Assert.NotEmpty(join);
        foreach (var (fromEnd, radius, vertex, normal) in join)
        {
            var centre = new Vector3(vertex.X < 1f + (bodyStart / 2f) ? bodyStart : 2f, 0f, 0f);
            Assert.Equal(ball, Vector3.Distance(vertex, centre), 1e-3f);
            Assert.True(Vector3.Distance(Vector3.Normalize(vertex - centre), normal) < 1e-3f, $"At {vertex} the tube's normal {normal} leaves the ball's.");
        }

        // From there the radius only shrinks, to the body's own in the middle, and each normal stands square to the tube's side.
        var ordered = profile.OrderBy(p => p.FromEnd).ToList();
        for (int i = 1; i < ordered.Count; i++)
        {
            Assert.True(ordered[i].Radius <= ordered[i - 1].Radius + 1e-4f, $"The radius grows from {ordered[i - 1].Radius} to {ordered[i].Radius} away from the end.");
        }

        Assert.Equal(body, ordered[^1].Radius, 1e-4f);
        Assert.Equal(ball * MathF.Cos(joinAngle), ordered[0].Radius, 1e-3f);
        var rings = profile.Where(p => MathF.Abs(p.Vertex.Y) < 1e-5f && p.Vertex.Z < 0f).OrderBy(p => p.Vertex.X).ToList();
        for (int i = 1; i < rings.Count - 1; i++)
        {
            var side = Vector3.Normalize(rings[i + 1].Vertex - rings[i - 1].Vertex);
            Assert.True(MathF.Abs(Vector3.Dot(side, rings[i].Normal)) < 0.05f, $"The normal {rings[i].Normal} at {rings[i].Vertex} is not square to the side {side}.");
        }

        AssertTrianglesFaceOutwards(mesh, spline, Matrix4x4.Identity);
    }

    [Fact]
    public void ABentBodyFacesOutwardsAllAlongAndIsBuiltInItsObjectsSpace()
    {
        var placement = new Vector3(3, -2, 0);
        // Points half a cell apart round a U-turn, the last two on one spot; a radius that the corners'
        // curvature leaves room for, so no part of the tube folds into itself.
        Vector3[] cells = [new(3, -2, 0), new(3.5f, -2, 0), new(4, -2, 0), new(4, -1.5f, 0), new(4, -1, 0), new(3.5f, -1, 0), new(3, -1, 0), new(3, -1, 0)];
        var (spline, tube) = Body(new Host(), placement, 0.2f, cells);

        var mesh = tube.Mesh;
        // Drawn at the object's placement, the tube must wrap the spline's world-space points.
        AssertTrianglesFaceOutwards(mesh, spline, Matrix4x4.CreateTranslation(placement));
        Assert.Same(mesh, tube.SceneObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void RebuildsOnlyWithItsSplineAndWithoutAllocatingOnceWarm()
    {
        var host = new Host();
        var (spline, tube) = Body(host, Vector3.Zero, Straight(60));
        int version = tube.Mesh.Version;

        host.StepFrames(3, 1 / 60f);
        Assert.Equal(version, tube.Mesh.Version);

        var vertices = tube.Mesh.Vertices;
        spline.Rebuild();
        long before = GC.GetAllocatedBytesForCurrentThread();
        spline.Rebuild();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(version + 2, tube.Mesh.Version);
        Assert.Same(vertices, tube.Mesh.Vertices);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ABodyOnOneSpotIsASphereAndNoBodyIsNoMesh()
    {
        var (spline, tube) = Body(new Host(), Vector3.Zero, new Vector3(1, 1, 0), new Vector3(1, 1, 0));

        Assert.All(tube.Mesh.Vertices.Take(tube.Mesh.VertexCount), v => Assert.Equal(Radius, Vector3.Distance(v, new Vector3(1, 1, 0)), 1e-4f));

        spline.SetPoints([]);
        spline.Rebuild();
        Assert.Equal((0, 0), (tube.Mesh.VertexCount, tube.Mesh.IndexCount));
    }

}
