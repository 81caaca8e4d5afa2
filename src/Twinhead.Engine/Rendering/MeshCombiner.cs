using System.Numerics;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// Bakes copies of meshes at offsets into one mesh, so that many still pieces (the tiles of a board)
/// cost one draw call.
/// </summary>
public sealed class MeshCombiner(string name)
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];

    public MeshCombiner Add(Mesh mesh, Vector3 offset)
    {
        int first = vertices.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            vertices.Add(mesh.Vertices[i] + offset);
            normals.Add(mesh.Normals[i]);
        }

        for (int i = 0; i < mesh.IndexCount; i++)
        {
            indices.Add(first + mesh.Indices[i]);
        }

        return this;
    }

    public Mesh Build()
    {
        var mesh = new Mesh(name);
        mesh.Set([.. vertices], [.. normals], [.. indices]);
        return mesh;
    }
}
