using System.Numerics;
using Twinhead.Engine.Rendering;

namespace Twinhead.Desktop;

/// <summary>One still piece as the picture shows it: which renderer, its mesh's version, its place and its material's look.</summary>
internal readonly record struct StillPiece(MeshRenderer Renderer, int MeshVersion, Matrix4x4 Place, MaterialLook? Look)
{
    public static StillPiece Of(MeshRenderer renderer) =>
        new(renderer, renderer.Mesh!.Version, renderer.SceneObject.LocalToWorld, renderer.SharedMaterial?.Look);
}
