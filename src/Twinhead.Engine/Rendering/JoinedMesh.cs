using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// Several meshes drawn as one, with a colour on each vertex: each piece is posed by an object of its own that
/// draws nothing, placed beside this mesh's object (which stays where its parent is) or within another piece's.
/// In the frames a piece moves, only the pieces that moved are posed again, so that a look of parts that move
/// apart costs one draw. A piece whose object is inactive is left out of the triangles until its object is
/// active again; with every piece left out the mesh is empty and draws nothing.
/// </summary>
public sealed class JoinedMesh : Component
{
    private readonly Mesh mesh = new("Joined");
    private Matrix4x4[] poses = [];
    private bool[] shown = [];
    private int[] firstVertices = [];
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private int[] indices = [];

    /// <summary>The pieces, set before the mesh starts.</summary>
    public JoinedPart[] Parts { get; set; } = [];

    /// <summary>The mesh the renderer draws; made when the joined mesh starts.</summary>
    public Mesh Mesh => mesh;

    protected internal override void OnStart()
    {
        int vertexCount = 0;
        int indexCount = 0;
        firstVertices = new int[Parts.Length];
        for (int part = 0; part < Parts.Length; part++)
        {
            firstVertices[part] = vertexCount;
            vertexCount += Parts[part].Mesh.VertexCount;
            indexCount += Parts[part].Mesh.IndexCount;
        }

        vertices = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        colors = new Color[vertexCount];
        indices = new int[indexCount];
        poses = new Matrix4x4[Parts.Length];
        shown = new bool[Parts.Length];
        for (int part = 0; part < Parts.Length; part++)
        {
            var (pose, piece, color, keepsColor) = Parts[part];
            // A vertex's alpha is how much of the material it takes (see Mesh.Colors).
            colors.AsSpan(firstVertices[part], piece.VertexCount).Fill(color.WithAlpha(keepsColor ? 0f : 1f));
            shown[part] = pose.ActiveInHierarchy;
            Pose(part, PoseOf(pose));
        }

        Build();
    }

    protected internal override void OnLateUpdate()
    {
        bool shownChanged = false;
        bool moved = false;
        for (int part = 0; part < Parts.Length; part++)
        {
            var placed = Parts[part].Pose;
            bool active = placed.ActiveInHierarchy;
            shownChanged |= active != shown[part];
            shown[part] = active;
            var pose = PoseOf(placed);
            if (active && pose != poses[part])
            {
                Pose(part, pose);
                moved = true;
            }
        }

        // A piece that only moved keeps the triangles (a pupil looking about): the mesh is told so, and sent without them.
        if (shownChanged)
        {
            Build();
        }
        else if (moved)
        {
            mesh.Moved();
        }
    }

    /// <summary>Hands the mesh the triangles of the pieces shown, over every piece's vertices.</summary>
    private void Build()
    {
        int count = 0;
        for (int part = 0; part < Parts.Length; part++)
        {
            if (!shown[part])
            {
                continue;
            }

            var piece = Parts[part].Mesh;
            for (int i = 0; i < piece.IndexCount; i++)
            {
                indices[count++] = piece.Indices[i] + firstVertices[part];
            }
        }

        mesh.Set(vertices, normals, indices, indexCount: count, colors: colors);
    }

    /// <summary>Places one piece's vertices where <paramref name="pose"/> puts them.</summary>
    private void Pose(int part, Matrix4x4 pose)
    {
        poses[part] = pose;
        var piece = Parts[part].Mesh;
        int first = firstVertices[part];
        var normalPose = Matrix4x4.Invert(pose, out var inverse) ? Matrix4x4.Transpose(inverse) : pose;
        for (int i = 0; i < piece.VertexCount; i++)
        {
            vertices[first + i] = Vector3.Transform(piece.Vertices[i], pose);
            normals[first + i] = Vector3.Normalize(Vector3.TransformNormal(piece.Normals[i], normalPose));
        }
    }

    /// <summary>How <paramref name="part"/> lies within this mesh's parent, through the pieces it sits on.</summary>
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
