using System.Numerics;
using Raylib_cs;
using EngineColor = Twinhead.Engine.Maths.Color;
using EngineMesh = Twinhead.Engine.Rendering.Mesh;

namespace Twinhead.Desktop;

/// <summary>
/// Draws once, where nothing shows, with every shader into every kind of target that frames of play draw into: the
/// lit shader, for a mesh with vertex colours and one without, into a still picture (<see cref="StillLayer"/>), its
/// supersampled drawing and the window; the supersampled drawing shrunk into the picture and the picture drawn on the
/// window. A software renderer compiles a shader anew for each kind of target the first time it draws into one, tens
/// of milliseconds in all; done once the first frame (the boot screen) is shown, the first frame of play only draws.
/// </summary>
internal static class ShaderWarmUp
{
    private const int PictureSide = 4;

    public static void Run(LitShader shader)
    {
        using var plain = new UploadedMesh();
        using var coloured = new UploadedMesh();
        if (!plain.Refresh(Triangle(null)) || !coloured.Refresh(Triangle([EngineColor.White, EngineColor.White, EngineColor.White])))
        {
            return;
        }

        var picture = Raylib.LoadRenderTexture(PictureSide, PictureSide);
        var large = Raylib.LoadRenderTexture(PictureSide * 2, PictureSide * 2);
        Raylib.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
        var whole = new Rectangle(0f, 0f, PictureSide, PictureSide);
        Raylib.BeginTextureMode(large);
        DrawMeshes(shader, plain, coloured);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(picture);
        DrawMeshes(shader, plain, coloured);
        Raylib.DrawTexturePro(large.Texture, new Rectangle(0f, 0f, PictureSide * 2, -PictureSide * 2), whole, Vector2.Zero, 0f, Color.White);
        Raylib.EndTextureMode();

        // The window's back buffer was just shown; the next frame clears it before drawing.
        DrawMeshes(shader, plain, coloured);
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0f, 0f, PictureSide, -PictureSide), whole, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(large);
        Raylib.UnloadRenderTexture(picture);
    }

    private static void DrawMeshes(LitShader shader, UploadedMesh plain, UploadedMesh coloured)
    {
        Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 0f, 10f), Vector3.Zero, Vector3.UnitY, 1f, CameraProjection.Orthographic));
        shader.Draw(plain.Gpu, Matrix4x4.Identity, EngineColor.White, lit: true, default);
        shader.Draw(coloured.Gpu, Matrix4x4.Identity, EngineColor.White, lit: true, default);
        Raylib.EndMode3D();
    }

    private static EngineMesh Triangle(EngineColor[]? colors)
    {
        var mesh = new EngineMesh("Warm-up");
        mesh.Set([new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0f, 0f), new Vector3(0f, 0.1f, 0f)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], colors: colors);
        return mesh;
    }
}
