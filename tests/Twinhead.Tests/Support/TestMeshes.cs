using System.Numerics;
using Twinhead.Engine.Rendering;

namespace Twinhead.Tests.Support;

/// <summary>Tiny meshes made inline, for renderers whose boxes matter.</summary>
public static class TestMeshes
{
    private static readonly int[] BoxTriangles =
    [
        0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4,
        2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5,
    ];

    /// <summary>The box from <paramref name="min"/> to <paramref name="max"/>; its local bounds are exactly those corners.</summary>
    public static Mesh Box(Vector3 min, Vector3 max, string name = "Box")
    {
        var vertices = new Vector3[8];
        var normals = new Vector3[8];
        var center = (min + max) * 0.5f;
        for (int corner = 0; corner < 8; corner++)
        {
            vertices[corner] = new Vector3(
                (corner & 1) == 0 ? min.X : max.X,
                (corner & 2) == 0 ? min.Y : max.Y,
                (corner & 4) == 0 ? min.Z : max.Z);
            var outward = vertices[corner] - center;
            normals[corner] = outward == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(outward);
        }

        var mesh = new Mesh(name);
        mesh.Set(vertices, normals, BoxTriangles);
        return mesh;
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Box(Vector3 size, string name = "Box") => Box(-size * 0.5f, size * 0.5f, name);
}
