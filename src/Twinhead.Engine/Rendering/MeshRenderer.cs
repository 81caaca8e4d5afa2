using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>Draws a mesh with the object's placement and a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material? ownMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>Marks a look that never moves or changes, for a <see cref="StaticBatch"/> to bake.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The material as assigned; shared with every renderer that was given it.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own copy of its material, made on first use, so changing it affects only this renderer.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null || SharedMaterial != ownMaterial)
            {
                ownMaterial = SharedMaterial?.Copy() ?? new Material("Default", Color.White);
                SharedMaterial = ownMaterial;
            }

            return ownMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The world-space box around the mesh as placed.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Mesh is null)
            {
                return new Bounds(SceneObject.Position, Vector3.Zero);
            }

            return Mesh.LocalBounds.TransformedBy(SceneObject.LocalToWorld);
        }
    }

    internal override void Register() => Host.Rendering.Add(this);

    internal override void Unregister() => Host.Rendering.Remove(this);
}
