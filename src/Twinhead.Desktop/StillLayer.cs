using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;

namespace Twinhead.Desktop;

/// <summary>
/// The scene's still pieces (renderers marked <see cref="MeshRenderer.IsStatic"/>: the board) drawn once into
/// a picture of the screen, and the frame started from that picture while nothing they show has changed (their
/// <see cref="StillKey"/> stays equal), so that a frame shades only what moves. Whatever moves is drawn over the picture, never behind it: the still
/// pieces must lie behind every moving one as the camera sees them. The picture is the screen's size, so a frame
/// copies it pixel for pixel. With multisampling the pieces are drawn at twice the screen's size each way and
/// shrunk into the picture once, which smooths their edges much as the window's samples would; a screen too large
/// for that (see <see cref="LargestSide"/>) has its picture drawn at its own size, without the smoothing.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>The largest side of the supersampled drawing, to bound its memory while it is made.</summary>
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
    /// whole screen; call before any 3D drawing of the frame.
    /// </summary>
    public void Draw(Host host, Camera camera, List<(float Depth, MeshRenderer Renderer)> pieces, bool supersample, Action drawPieces)
    {
        int screenWidth = Raylib.GetRenderWidth();
        int screenHeight = Raylib.GetRenderHeight();
        Resize(screenWidth, screenHeight);
        seen.Take(StillView.Of(host, camera, screenWidth, screenHeight), pieces);
        if (!drawn || !seen.Equals(drawnFor))
        {
            (drawnFor, seen, drawn) = (seen, drawnFor, true);
            if (supersample && Math.Max(screenWidth, screenHeight) * 2 <= LargestSide)
            {
                DrawShrunk(camera, drawPieces);
            }
            else
            {
                Raylib.BeginTextureMode(picture);
                Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
                drawPieces();
                Raylib.EndTextureMode();
            }
        }

        Raylib.DrawTexturePro(picture.Texture, Upright(width, height), new Rectangle(0f, 0f, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    /// <summary>
    /// Draws the pieces at twice the picture's size and shrinks that into the picture: each of its pixels the mean
    /// of four. The large drawing goes as soon as it is shrunk; it is needed again only when the board changes.
    /// </summary>
    private void DrawShrunk(Camera camera, Action drawPieces)
    {
        var large = Raylib.LoadRenderTexture(width * 2, height * 2);
        Raylib.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(large);
        Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
        drawPieces();
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
        Raylib.DrawTexturePro(large.Texture, Upright(width * 2, height * 2), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(large);
    }

    /// <summary>A render texture is stored bottom row first: its source rectangle runs upwards.</summary>
    private static Rectangle Upright(int pictureWidth, int pictureHeight) => new(0f, 0f, pictureWidth, -pictureHeight);

    private void Resize(int newWidth, int newHeight)
    {
        if (loaded && newWidth == width && newHeight == height)
        {
            return;
        }

        Release();
        picture = Raylib.LoadRenderTexture(newWidth, newHeight);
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
