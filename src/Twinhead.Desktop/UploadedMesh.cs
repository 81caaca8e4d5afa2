using System.Numerics;
using Raylib_cs;
using EngineMesh = Twinhead.Engine.Rendering.Mesh;

namespace Twinhead.Desktop;

/// <summary>
/// One game mesh on the graphics card. Sent once, then again only when the mesh's version moves on: into
/// the same buffers when the sizes match, else into new ones; while its layout version stands, only its vertices and
/// normals are sent. Raylib indexes with 16 bits, so a mesh of more vertices than that is sent as plain triangles
/// instead.
/// </summary>
internal sealed unsafe class UploadedMesh : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private Raylib_cs.Mesh gpu;
    private int vertexCount;
    private int indexCount;
    private bool uploaded;
    private int layoutVersion;

    public int Version { get; private set; } = -1;

    public int LastUsedFrame { get; set; }

    public Raylib_cs.Mesh Gpu => gpu;

    /// <summary>
    /// Brings the card's copy up to the mesh's version. False when the mesh cannot be drawn: empty, or with an
    /// index outside its vertices (such a draw would read past the buffers).
    /// </summary>
    public bool Refresh(EngineMesh mesh)
    {
        if (mesh.Version == Version)
        {
            return uploaded;
        }

        Version = mesh.Version;
        int triangleIndices = mesh.IndexCount / 3 * 3;
        bool moved = uploaded && mesh.LayoutVersion == layoutVersion;
        layoutVersion = mesh.LayoutVersion;
        if (!moved && !IsDrawable(mesh, triangleIndices))
        {
            Release();
            return false;
        }

        if (uploaded && mesh.VertexCount == vertexCount && triangleIndices == indexCount && (mesh.Colors is null) == (gpu.Colors == null))
        {
            Fill(mesh, withLayout: !moved);
            UpdateBuffer(Raylib_cs.Mesh.VboIdIndexVertices, gpu.Vertices, gpu.VertexCount * 3 * sizeof(float));
            UpdateBuffer(Raylib_cs.Mesh.VboIdIndexNormals, gpu.Normals, gpu.VertexCount * 3 * sizeof(float));
            if (moved)
            {
                return true;
            }

            if (gpu.Colors != null)
            {
                UpdateBuffer(Raylib_cs.Mesh.VboIdIndexColors, gpu.Colors, gpu.VertexCount * 4);
            }

            if (gpu.Indices != null)
            {
                UpdateBuffer(Raylib_cs.Mesh.VboIdIndexIndices, gpu.Indices, gpu.TriangleCount * 3 * sizeof(ushort));
            }

            return true;
        }

        // A mesh that changes after its first upload is rebuilt at run time (a snake's body): tell the driver.
        bool dynamic = uploaded;
        Release();
        vertexCount = mesh.VertexCount;
        indexCount = triangleIndices;
        bool indexed = vertexCount <= MaxIndexedVertices;
        int gpuVertices = indexed ? vertexCount : indexCount;
        gpu = new Raylib_cs.Mesh
        {
            VertexCount = gpuVertices,
            TriangleCount = indexCount / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(gpuVertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(gpuVertices * 3 * sizeof(float))),
            Indices = indexed ? (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort))) : null,
            Colors = mesh.Colors is null ? null : (byte*)Raylib.MemAlloc((uint)(gpuVertices * 4)),
        };
        Fill(mesh, withLayout: true);
        Raylib.UploadMesh(ref gpu, dynamic);
        uploaded = true;
        return true;
    }

    /// <summary>Frees the card's copy; the upload can then take any mesh, as a new one.</summary>
    public void Dispose()
    {
        Release();
        Version = -1;
    }

    private static bool IsDrawable(EngineMesh mesh, int triangleIndices)
    {
        if (triangleIndices == 0 || mesh.VertexCount == 0
            || mesh.Vertices.Length < mesh.VertexCount || mesh.Normals.Length < mesh.VertexCount
            || mesh.Indices.Length < triangleIndices || (mesh.Colors is { } colors && colors.Length < mesh.VertexCount))
        {
            return false;
        }

        foreach (int index in mesh.Indices.AsSpan(0, triangleIndices))
        {
            if ((uint)index >= (uint)mesh.VertexCount)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Copies the mesh into the staging arrays Raylib keeps beside the buffers: its vertices and normals, and with its layout its colours and indices.</summary>
    private void Fill(EngineMesh mesh, bool withLayout)
    {
        var vertices = new Span<Vector3>(gpu.Vertices, gpu.VertexCount);
        var normals = new Span<Vector3>(gpu.Normals, gpu.VertexCount);
        var colors = gpu.Colors == null || !withLayout ? default : new Span<Color>(gpu.Colors, gpu.VertexCount);
        if (gpu.Indices != null)
        {
            mesh.Vertices.AsSpan(0, vertexCount).CopyTo(vertices);
            mesh.Normals.AsSpan(0, vertexCount).CopyTo(normals);
            if (!withLayout)
            {
                return;
            }

            for (int i = 0; i < colors.Length; i++)
            {
                colors[i] = RaylibSpace.Color(mesh.Colors![i]);
            }

            var indices = new Span<ushort>(gpu.Indices, indexCount);
            for (int i = 0; i < indexCount; i++)
            {
                indices[i] = (ushort)mesh.Indices[i];
            }

            return;
        }

        for (int i = 0; i < indexCount; i++)
        {
            int source = mesh.Indices[i];
            vertices[i] = mesh.Vertices[source];
            normals[i] = mesh.Normals[source];
            if (!colors.IsEmpty)
            {
                colors[i] = RaylibSpace.Color(mesh.Colors![source]);
            }
        }
    }

    private void UpdateBuffer(int buffer, void* data, int bytes) => Raylib.UpdateMeshBuffer(gpu, buffer, data, bytes, 0);

    private void Release()
    {
        if (uploaded)
        {
            // Frees the card's buffers and the staging arrays, which were allocated through Raylib for this.
            Raylib.UnloadMesh(gpu);
            gpu = default;
            uploaded = false;
        }
    }
}
