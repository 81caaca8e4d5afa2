using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;

namespace Twinhead.Desktop;

/// <summary>
/// The scene's still pieces (renderers marked <see cref="MeshRenderer.IsStatic"/>: the board) drawn once into
/// a picture of the screen, and the frame started from that picture while nothing they show has changed (their
/// <see cref="StillKey"/> stays equal), so that a frame shades only what moves. Whatever moves is drawn over the picture, never behind it: the still
/// pieces must lie behind every moving one as the camera sees them. With multisampling the picture is drawn at
/// twice the screen's size each way and shrunk, which smooths its edges much as the window's samples would.
/// A screen too large for such a picture (see <see cref="LargestSide"/>) goes without the layer: the pieces are
/// then drawn in every frame, as they would be without it.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>The largest side of a picture, to bound its memory (about 16 MB for the picture and its depth).</summary>
    private const int LargestSide = 2048;

    private RenderTexture2D picture;
    private bool loaded;
    private int width;
    private int height;
    private StillKey seen = new();
    private StillKey drawnFor = new();
    private bool drawn;

    /// <summary>
    /// Brings the picture up to date with the still pieces as the camera sees them now, drawing them with
    /// <paramref name="drawPieces"/> into it only when something about them changed, then draws it over the
    /// whole screen; call before any 3D drawing of the frame. False, having drawn nothing, when the screen is too
    /// large for the picture.
    /// </summary>
    public bool TryDraw(Host host, Camera camera, List<(float Depth, MeshRenderer Renderer)> pieces, bool supersample, Action drawPieces)
    {
        int screenWidth = Raylib.GetRenderWidth();
        int screenHeight = Raylib.GetRenderHeight();
        int scale = supersample ? 2 : 1;
        if (Math.Max(screenWidth, screenHeight) * scale > LargestSide)
        {
            Release();
            return false;
        }

        Resize(screenWidth * scale, screenHeight * scale);
        seen.Take(StillView.Of(host, camera, screenWidth, screenHeight), pieces);
        if (!drawn || !seen.Equals(drawnFor))
        {
            (drawnFor, seen, drawn) = (seen, drawnFor, true);
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
            drawPieces();
            Raylib.EndTextureMode();
        }

        // A render texture is stored bottom row first: its source rectangle runs upwards.
        var source = new Rectangle(0f, 0f, width, -height);
        Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0f, 0f, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        return true;
    }

    public void Dispose() => Release();

    private void Resize(int newWidth, int newHeight)
    {
        if (loaded && newWidth == width && newHeight == height)
        {
            return;
        }

        Release();
        picture = Raylib.LoadRenderTexture(newWidth, newHeight);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        (width, height, loaded, drawn) = (newWidth, newHeight, true, false);
    }

    private void Release()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(picture);
            loaded = false;
        }
    }
}
