using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;

namespace Twinhead.Snakes;

/// <summary>
/// A head's two eyes drawn as one mesh, a colour on each vertex: each eye a white sphere with a pupil sphere on it,
/// posed by objects of their own (the sockets, and the pupils the eye animation moves) that draw nothing. The
/// mesh is posed again in the frames a pupil moves, so that four spheres cost one draw.
/// </summary>
public sealed class EyesMesh : Component
{
    /// <summary>The spheres' objects, each posed within the object of this mesh or within another of them: sockets, then pupils.</summary>
    internal SceneObject[] parts = [];

    /// <summary>Each part's colour, in the order of <see cref="parts"/>.</summary>
    internal Color[] colors = [];

    private readonly Mesh mesh = new("Eyes");
    private Matrix4x4[] poses = [];
    private Vector3[] vertices = [];
    private Vector3[] normals = [];

    /// <summary>The mesh the renderer draws; made when the eyes start.</summary>
    public Mesh Mesh => mesh;

    protected override void OnStart()
    {
        var sphere = Primitives.Sphere;
        int count = sphere.VertexCount;
        vertices = new Vector3[count * parts.Length];
        normals = new Vector3[count * parts.Length];
        poses = new Matrix4x4[parts.Length];
        var vertexColors = new Color[count * parts.Length];
        var indices = new int[sphere.IndexCount * parts.Length];
        for (int part = 0; part < parts.Length; part++)
        {
            vertexColors.AsSpan(part * count, count).Fill(colors[part]);
            for (int i = 0; i < sphere.IndexCount; i++)
            {
                indices[(part * sphere.IndexCount) + i] = sphere.Indices[i] + (part * count);
            }
        }

        Pose();
        mesh.Set(vertices, normals, indices, colors: vertexColors);
    }

    protected override void OnLateUpdate()
    {
        for (int part = 0; part < parts.Length; part++)
        {
            if (PoseOf(parts[part]) != poses[part])
            {
                Pose();
                mesh.Set(vertices, normals, mesh.Indices, colors: mesh.Colors);
                return;
            }
        }
    }

    /// <summary>Places every sphere's vertices where its object puts them.</summary>
    private void Pose()
    {
        var sphere = Primitives.Sphere;
        int count = sphere.VertexCount;
        for (int part = 0; part < parts.Length; part++)
        {
            var pose = PoseOf(parts[part]);
            poses[part] = pose;
            for (int i = 0; i < count; i++)
            {
                vertices[(part * count) + i] = Vector3.Transform(sphere.Vertices[i], pose);
                normals[(part * count) + i] = Vector3.Normalize(Vector3.TransformNormal(sphere.Normals[i], pose));
            }
        }
    }

    /// <summary>How <paramref name="part"/> lies within this mesh's object, through the parts it sits on.</summary>
    private Matrix4x4 PoseOf(SceneObject part)
    {
        var pose = Matrix4x4.Identity;
        for (var placed = part; placed is not null && placed != SceneObject.Parent; placed = placed.Parent)
        {
            pose *= Matrix4x4.CreateScale(placed.LocalScale) * Matrix4x4.CreateFromQuaternion(placed.LocalRotation) * Matrix4x4.CreateTranslation(placed.LocalPosition);
        }

        return pose;
    }
}
