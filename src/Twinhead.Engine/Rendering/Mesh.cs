using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// Triangles in local space, with a normal per vertex and, for a mesh of several colours in one draw, a colour
/// per vertex that its material tints or leaves as it stands. <see cref="Version"/> rises on every change, so the window uploads a
/// mesh again only after it was rebuilt; <see cref="LayoutVersion"/> only when more than the vertices and normals changed,
/// so that a mesh whose points merely moved is sent without its triangles and colours.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Three indices a triangle, counter-clockwise seen from the side the normal points to.</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>
    /// Each vertex's colour; none draws the material's colour alone. Its alpha is how much of the material the
    /// vertex takes: at 1 the material's colour multiplies the vertex's and the material's pattern lies over it; at 0
    /// the vertex shows its own colour, unpatterned (a part joined into a mesh whose material is another part's).
    /// How see-through a mesh is comes from its material alone.
    /// </summary>
    public Color[]? Colors { get; private set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int Version { get; private set; }

    /// <summary>Rises with <see cref="Version"/> on every change but <see cref="Moved"/>: the triangles, the counts and the colours as they stand.</summary>
    public int LayoutVersion { get; private set; }

    public Bounds LocalBounds { get; private set; }

    /// <summary>Replaces the geometry; the arrays are kept, not copied, and may be longer than the counts.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, int[] indices, int vertexCount = -1, int indexCount = -1, Color[]? colors = null)
    {
        Colors = colors;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        VertexCount = vertexCount < 0 ? vertices.Length : vertexCount;
        IndexCount = indexCount < 0 ? indices.Length : indexCount;
        LayoutVersion++;
        Moved();
    }

    /// <summary>Tells the mesh that its vertices or normals were changed in place, everything else as it was.</summary>
    public void Moved()
    {
        var bounds = VertexCount > 0 ? new Bounds(Vertices[0], Vector3.Zero) : default;
        for (int i = 1; i < VertexCount; i++)
        {
            bounds.Encapsulate(Vertices[i]);
        }

        LocalBounds = bounds;
        Version++;
    }
}
