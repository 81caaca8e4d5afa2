using System.Numerics;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// Bakes copies of meshes, moved or placed, into one mesh, so that many still pieces (the tiles of a board)
/// cost one draw call.
/// </summary>
public sealed class MeshCombiner(string name)
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];
    private readonly Dictionary<int, int> kept = [];

    public MeshCombiner Add(Mesh mesh, Vector3 offset) => Add(mesh, Matrix4x4.CreateTranslation(offset), Vector3.Zero);

    /// <summary>
    /// Adds the mesh placed by <paramref name="transform"/>. With a <paramref name="viewDirection"/> (the way a
    /// camera that never turns looks, in the combined mesh's space) a triangle all of whose vertex normals face
    /// away from that camera or across its view is left out: such a camera never sees it.
    /// </summary>
    public MeshCombiner Add(Mesh mesh, Matrix4x4 transform, Vector3 viewDirection)
    {
        var normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        bool cut = viewDirection != Vector3.Zero;
        kept.Clear();
        for (int t = 0; t + 2 < mesh.IndexCount; t += 3)
        {
            if (cut && FacesAway(mesh, t, normalTransform, viewDirection))
            {
                continue;
            }

            for (int corner = 0; corner < 3; corner++)
            {
                int source = mesh.Indices[t + corner];
                if (!kept.TryGetValue(source, out int index))
                {
                    index = vertices.Count;
                    kept.Add(source, index);
                    vertices.Add(Vector3.Transform(mesh.Vertices[source], transform));
                    normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[source], normalTransform)));
                }

                indices.Add(index);
            }
        }

        return this;
    }

    public Mesh Build()
    {
        var mesh = new Mesh(name);
        mesh.Set([.. vertices], [.. normals], [.. indices]);
        return mesh;
    }

    private static bool FacesAway(Mesh mesh, int first, Matrix4x4 normalTransform, Vector3 viewDirection)
    {
        for (int corner = 0; corner < 3; corner++)
        {
            var normal = Vector3.TransformNormal(mesh.Normals[mesh.Indices[first + corner]], normalTransform);
            // A face turned edge-on by a rotation keeps a rounding error's worth of tilt; it still faces across.
            if (Vector3.Dot(normal, viewDirection) < -1e-4f * normal.Length() * viewDirection.Length())
            {
                return false;
            }
        }

        return true;
    }
}
