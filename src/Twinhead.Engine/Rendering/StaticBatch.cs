using System.Numerics;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// Before its first frame, bakes the still meshes under its object (renderers marked
/// <see cref="MeshRenderer.IsStatic"/>) into one mesh per material, drawn by a renderer on a child of its own,
/// and switches the pieces' renderers off: many still pieces then cost a draw call per material. The pieces
/// keep their objects, colliders and behaviour; only their looks must not change or move afterwards.
/// </summary>
public sealed class StaticBatch : Component
{
    /// <summary>
    /// The way the camera looks, in world space, when it never turns: triangles it cannot see are left out of
    /// the batch. Zero keeps every triangle.
    /// </summary>
    public Vector3 ViewDirection { get; set; }

    protected internal override void OnStart()
    {
        Matrix4x4.Invert(SceneObject.LocalToWorld, out var worldToBatch);
        var view = ViewDirection == Vector3.Zero ? Vector3.Zero : Vector3.TransformNormal(ViewDirection, worldToBatch);
        var batches = new Dictionary<Material, MeshCombiner>();
        var order = new List<Material>();
        foreach (var piece in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!piece.IsStatic || !piece.Enabled || piece.Mesh is null || piece.SharedMaterial is not { } material)
            {
                continue;
            }

            if (!batches.TryGetValue(material, out var combiner))
            {
                batches.Add(material, combiner = new MeshCombiner($"Static {material.Name}"));
                order.Add(material);
            }

            combiner.Add(piece.Mesh, piece.SceneObject.LocalToWorld * worldToBatch, view);
            piece.Enabled = false;
        }

        foreach (var material in order)
        {
            var mesh = batches[material].Build();
            new SceneObject(mesh.Name, SceneObject).AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
                r.IsStatic = true;
            });
        }
    }
}
