using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using EngineColor = Twinhead.Engine.Maths.Color;
using Material = Twinhead.Engine.Rendering.Material;

namespace Twinhead.Desktop;

/// <summary>
/// Draws one frame of the scene as it stands: the still pieces (the board) from the <see cref="StillLayer"/>'s
/// picture, then every other live mesh renderer through the main camera, opaque ones from near to far (so that
/// hidden surfaces are not shaded), then the see-through ones from far to near; the debug lines over them while
/// shown; then the screen painters in order, with the window's fonts. Nothing but the background while the
/// window has no area (minimised). Only reads the scene. Owns what it uploads to the graphics card (the shader,
/// the meshes, the still layer) and frees it when disposed, before the window closes; the fonts are the window's.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private static readonly Material DefaultMaterial = new("Default", EngineColor.White);

    private readonly LitShader shader;
    private readonly MeshUploads uploads;
    private readonly Fonts fonts;
    private static readonly Comparison<(float Depth, MeshRenderer Renderer)> NearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<(float Depth, MeshRenderer Renderer)> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>Room in each frame's lists for more renderers than a level shows, so that the first cell marks of a drag cost no memory.</summary>
    private const int RendererRoom = 256;

    private readonly StillLayer stillLayer = new();
    private readonly bool multisampled;
    private readonly Action drawStill;
    private readonly List<(float Depth, MeshRenderer Renderer)> still = new(RendererRoom);
    private Host? stillHost;
    private Camera? stillCamera;
    private readonly List<(float Depth, MeshRenderer Renderer)> opaque = new(RendererRoom);
    private readonly List<(float Depth, MeshRenderer Renderer)> seeThrough = new(RendererRoom);
    private int frame;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <param name="log">Where drawing problems are told.</param>
    /// <param name="multisampled">The window multisamples: the still layer is then supersampled to match, and drawn into the window's samples.</param>
    /// <param name="fonts">The faces the painters draw text with.</param>
    public Renderer(Log log, bool multisampled, Fonts fonts)
    {
        this.multisampled = multisampled;
        drawStill = DrawStill;
        shader = new LitShader(log);
        uploads = new MeshUploads(log);
        this.fonts = fonts;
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
            for (int i = 0; i < painters.Count; i++)
            {
                painters[i].Paint(host, fonts);
            }
        }

        uploads.ReleaseUnused(frame);
    }

    /// <summary>Readies the shaders for every target frames of play draw into (<see cref="ShaderWarmUp"/>); call between frames.</summary>
    public void WarmUp() => ShaderWarmUp.Run(shader);

    public void Dispose()
    {
        stillLayer.Dispose();
        uploads.Dispose();
        shader.Dispose();
    }

    private void DrawScene(Host host, Camera camera)
    {
        float near = float.IsFinite(camera.NearClip) ? MathF.Max(camera.NearClip, 1e-3f) : 0.3f;
        float far = float.IsFinite(camera.FarClip) ? MathF.Max(camera.FarClip, near * 2f) : 1000f;
        Rlgl.SetClipPlanes(near, far);
        SortRenderers(host, camera);
        (stillHost, stillCamera) = (host, camera);
        if (still.Count > 0)
        {
            stillLayer.Draw(host, camera, still, multisampled, drawStill);
            DrawCalls++;
            Triangles += 2;
        }

        Raylib.BeginMode3D(RaylibSpace.Camera(camera));
        shader.BeginFrame(host.Rendering, camera);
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

    /// <summary>
    /// Sorts the frame's renderers: the still ones (<see cref="MeshRenderer.IsStatic"/>, opaque) for the still
    /// layer and the other opaque ones, each near to far by the nearest point of their box, so that what is drawn
    /// first hides what lies behind it from shading; the see-through ones far to near, by their centre.
    /// </summary>
    private void SortRenderers(Host host, Camera camera)
    {
        var eye = camera.SceneObject.Position;
        var forward = camera.SceneObject.Forward;
        still.Clear();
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
                (renderer.IsStatic ? still : opaque).Add((depth - Vector3.Dot(bounds.Extents, Vector3.Abs(forward)), renderer));
            }
        }

        still.Sort(NearFirst);
        opaque.Sort(NearFirst);
    }

    /// <summary>The still pieces in 3D, into the still layer's picture.</summary>
    private void DrawStill()
    {
        shader.BeginFrame(stillHost!.Rendering, stillCamera!);
        for (int i = 0; i < still.Count; i++)
        {
            var renderer = still[i].Renderer;
            DrawRenderer(renderer, renderer.SharedMaterial ?? DefaultMaterial);
        }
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
