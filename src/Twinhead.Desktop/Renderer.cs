using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using EngineColor = Twinhead.Engine.Maths.Color;
using Material = Twinhead.Engine.Rendering.Material;

namespace Twinhead.Desktop;

/// <summary>
/// Draws one frame of the scene as it stands: every live mesh renderer through the main camera, opaque ones
/// first from near to far (so that hidden surfaces are not shaded), then the see-through ones from far to
/// near; the debug lines over them while shown; then the screen painters in order, with the window's fonts. Nothing but the background while the window has no area
/// (minimised). Only reads the scene. Owns what it uploads to the graphics card (the shader, the meshes, the
/// fonts) and frees it when disposed, before the window closes.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private static readonly Material DefaultMaterial = new("Default", EngineColor.White);

    private readonly LitShader shader;
    private readonly MeshUploads uploads;
    private readonly Fonts fonts;
    private static readonly Comparison<(float Depth, MeshRenderer Renderer)> NearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<(float Depth, MeshRenderer Renderer)> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<(float Depth, MeshRenderer Renderer)> opaque = [];
    private readonly List<(float Depth, MeshRenderer Renderer)> seeThrough = [];
    private int frame;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int Triangles { get; private set; }

    public Renderer(Log log)
    {
        shader = new LitShader(log);
        uploads = new MeshUploads(log);
        fonts = new Fonts(log);
    }

    public void Draw(Host host, IReadOnlyList<IScreenPainter> painters)
    {
        frame++;
        DrawCalls = 0;
        Triangles = 0;
        var camera = host.Rendering.MainCamera;
        Raylib.ClearBackground(RaylibSpace.Color(camera?.Background ?? EngineColor.Black));
        if (host.Screen.HasArea)
        {
            if (camera is not null)
            {
                DrawScene(host, camera);
            }

            // Raylib scales 2D drawing from window units on a high-DPI screen; painters work in render pixels,
            // like the pointer and the host's screen.
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            foreach (var painter in painters)
            {
                painter.Paint(host, fonts);
            }
        }

        uploads.ReleaseUnused(frame);
    }

    public void Dispose()
    {
        fonts.Dispose();
        uploads.Dispose();
        shader.Dispose();
    }

    private void DrawScene(Host host, Camera camera)
    {
        float near = float.IsFinite(camera.NearClip) ? MathF.Max(camera.NearClip, 1e-3f) : 0.3f;
        float far = float.IsFinite(camera.FarClip) ? MathF.Max(camera.FarClip, near * 2f) : 1000f;
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(RaylibSpace.Camera(camera));
        shader.BeginFrame(host.Rendering, camera);

        var eye = camera.SceneObject.Position;
        var forward = camera.SceneObject.Forward;
        opaque.Clear();
        seeThrough.Clear();
        var renderers = host.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            float alpha = (renderer.SharedMaterial ?? DefaultMaterial).Color.A;
            if (renderer.Mesh is null || !(alpha > 0f))
            {
                continue;
            }

            var bounds = renderer.Bounds;
            float depth = Vector3.Dot(bounds.Center - eye, forward);
            if (alpha < 1f)
            {
                seeThrough.Add((depth, renderer));
            }
            else
            {
                // By the nearest point of the box: what is drawn first hides what lies behind it from shading.
                opaque.Add((depth - Vector3.Dot(bounds.Extents, Vector3.Abs(forward)), renderer));
            }
        }

        opaque.Sort(NearFirst);
        for (int i = 0; i < opaque.Count; i++)
        {
            var renderer = opaque[i].Renderer;
            DrawRenderer(renderer, renderer.SharedMaterial ?? DefaultMaterial);
        }

        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(FarFirst);

            // See-through surfaces blend over what is behind them without hiding one another.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < seeThrough.Count; i++)
            {
                var renderer = seeThrough[i].Renderer;
                DrawRenderer(renderer, renderer.SharedMaterial ?? DefaultMaterial);
            }

            Rlgl.EnableDepthMask();
        }

        if (host.Debug.Visible)
        {
            DrawDebugLines(host.Debug);
        }

        Raylib.EndMode3D();
    }

    private void DrawRenderer(MeshRenderer renderer, Material material)
    {
        var upload = uploads.Get(renderer.Mesh!, frame);
        if (upload is not null)
        {
            shader.Draw(upload.Gpu, renderer.SceneObject.LocalToWorld, material.Color, material.Lit, material.Pattern);
            DrawCalls++;
            Triangles += upload.Gpu.TriangleCount;
        }
    }

    /// <summary>Debug lines show through everything, so they are drawn without the depth test.</summary>
    private static void DrawDebugLines(DebugDraw debug)
    {
        if (debug.Lines.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var lines = debug.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            Raylib.DrawLine3D(RaylibSpace.Point(line.From), RaylibSpace.Point(line.To), RaylibSpace.Color(line.Color));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
