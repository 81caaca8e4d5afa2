using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>The live cameras and renderers, as the window draws them, and the light they are shaded with.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> renderers = [];

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Light that reaches every lit surface whatever way it faces; a little brighter on upward faces.</summary>
    public Color AmbientColor { get; set; } = new(0.58f, 0.6f, 0.66f);

    /// <summary>The way the one directional light travels, in world space; need not be normalised.</summary>
    public Vector3 LightDirection { get; set; } = new(0.35f, -0.5f, 0.8f);

    public Color LightColor { get; set; } = new(0.8f, 0.77f, 0.72f);

    /// <summary>The first live camera marked main, else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.IsMain)
                {
                    return camera;
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);
}
