using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;

namespace Twinhead.Desktop;

/// <summary>
/// The scene's still pieces (renderers marked <see cref="MeshRenderer.IsStatic"/>: the board) drawn once into
/// a picture of the part of the screen they cover, and the frame started from that picture while nothing they
/// show has changed (their <see cref="StillKey"/> stays equal), so that a frame shades only what moves. Whatever
/// moves is drawn over the picture, never behind it: the still pieces must lie behind every moving one as the
/// camera sees them. The picture is that part's size, so a frame copies it pixel for pixel. With multisampling
/// the pieces are drawn at twice its size each way and shrunk into the picture once, which smooths their edges
/// much as the window's samples would; a part too large for that (see <see cref="LargestSide"/>) has its picture
/// drawn at its own size, without the smoothing. The large drawing is made a strip of rows at a time through one
/// small target kept for it, so that a redraw never holds a whole picture at twice its size beside the picture.
/// A window without multisampling takes the picture as a copy of its pixels (<see cref="Show"/>), which the
/// software renderer does for less than drawing it as a textured quad, except in the frame that redrew it.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>The largest side of the supersampled drawing, to bound its memory while it is made.</summary>
    private const int LargestSide = 2048;

    /// <summary>The rows of the picture one strip of the supersampled drawing covers.</summary>
    private const int StripRows = 128;

    private RenderTexture2D picture;
    private RenderTexture2D strip;
    private bool loaded;
    private bool stripLoaded;
    private int width;
    private int height;
    private StillKey seen = new();
    private StillKey drawnFor = new();
    private bool drawn;

    /// <summary>
    /// Brings the picture up to date with the still pieces as the camera sees them now, drawing them with
    /// <paramref name="drawPieces"/> (in 3D, the camera set) into it only when something about them changed,
    /// then draws it where they stand on the screen; call before any 3D drawing of the frame.
    /// </summary>
    public void Draw(Host host, Camera camera, List<(float Depth, MeshRenderer Renderer)> pieces, bool multisampled, Action drawPieces)
    {
        int screenWidth = Raylib.GetRenderWidth();
        int screenHeight = Raylib.GetRenderHeight();
        var part = Covered(camera, pieces, screenWidth, screenHeight);
        if (part.Width <= 0 || part.Height <= 0)
        {
            return;
        }

        Resize(part.Width, part.Height);
        seen.Take(StillView.Of(host, camera, screenWidth, screenHeight), pieces);
        bool redrawn = !drawn || !seen.Equals(drawnFor);
        if (redrawn)
        {
            (drawnFor, seen, drawn) = (seen, drawnFor, true);
            var view = new View(camera, part, screenWidth, screenHeight);
            if (multisampled && Math.Max(width, height) * 2 <= LargestSide)
            {
                DrawShrunk(view, drawPieces);
            }
            else
            {
                Raylib.BeginTextureMode(picture);
                DrawPieces(view, drawPieces);
                Raylib.EndTextureMode();
            }
        }

        // A copy may not write a multisampled window's samples everywhere. Right after the picture was drawn, the
        // software renderer took about 12 ms longer over the copy than over the quad (the heaviest level's first
        // frame), so that frame draws the quad. The copy is not readied before play: its first use, in the second
        // frame of play, takes about 10 ms, which readied with the shaders would lengthen the start.
        Show(picture, part, screenHeight, copy: !multisampled && !redrawn);
    }

    /// <summary>
    /// Puts <paramref name="picture"/> on the window at <paramref name="part"/> (its own size, in screen pixels from
    /// the top left): with <paramref name="copy"/> its pixels are copied straight into the window's, else it is drawn
    /// as a textured quad. Call outside a texture's drawing, before the frame's other drawing.
    /// </summary>
    internal static void Show(RenderTexture2D picture, (int X, int Y, int Width, int Height) part, int screenHeight, bool copy)
    {
        if (!copy)
        {
            Raylib.DrawTexturePro(picture.Texture, Upright(part.Width, part.Height), new Rectangle(part.X, part.Y, part.Width, part.Height), Vector2.Zero, 0f, Color.White);
            return;
        }

        // Drawing queued before the copy must reach the window first. Both are stored bottom row first.
        Rlgl.DrawRenderBatchActive();
        int bottom = screenHeight - part.Y - part.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, part.Width, part.Height, part.X, bottom, part.X + part.Width, bottom + part.Height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    public void Dispose() => Release();

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>
    /// Raylib's copy between framebuffers (corners, not sizes: x0, y0, x1, y1 of each, then the buffers to copy),
    /// declared here because the binding's own takes no arguments.
    /// </summary>
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, int buffers);

    /// <summary>
    /// The whole pixels of the screen the pieces' boxes cover, with a pixel to spare on each side so that the
    /// picture's edge shows only background; the whole screen when a box reaches behind the camera.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) Covered(Camera camera, List<(float Depth, MeshRenderer Renderer)> pieces, int screenWidth, int screenHeight)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < pieces.Count; i++)
        {
            var bounds = pieces[i].Renderer.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
                var point = camera.WorldToScreenPoint(bounds.Center + (bounds.Extents * sign));
                if (!camera.Orthographic && !(point.Z > camera.NearClip))
                {
                    return (0, 0, screenWidth, screenHeight);
                }

                min = Vector2.Min(min, new Vector2(point.X, point.Y));
                max = Vector2.Max(max, new Vector2(point.X, point.Y));
            }
        }

        int left = Math.Clamp((int)MathF.Floor(min.X) - 1, 0, screenWidth);
        int top = Math.Clamp((int)MathF.Floor(min.Y) - 1, 0, screenHeight);
        int right = Math.Clamp((int)MathF.Ceiling(max.X) + 1, left, screenWidth);
        int bottom = Math.Clamp((int)MathF.Ceiling(max.Y) + 1, top, screenHeight);
        return (left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Draws the pieces at twice the picture's size and shrinks that into the picture, each of its pixels the mean
    /// of four: a strip of rows at a time, each through the whole drawing's projection and a viewport moved so that
    /// the strip's rows fall on the small target, which rasterises every pixel as the whole drawing would. The
    /// last strip ends with the picture and overlaps the one before it; only its rows not yet shrunk are copied.
    /// </summary>
    private void DrawShrunk(View view, Action drawPieces)
    {
        int rows = Math.Min(StripRows, height);
        if (!stripLoaded)
        {
            strip = Raylib.LoadRenderTexture(width * 2, rows * 2);
            Raylib.SetTextureFilter(strip.Texture, TextureFilter.Bilinear);
            stripLoaded = true;
        }

        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(RaylibSpace.Color(view.Camera.Background));
        Raylib.EndTextureMode();
        for (int done = 0; done < height; done += rows)
        {
            int top = Math.Min(done, height - rows);
            Raylib.BeginTextureMode(strip);
            Rlgl.Viewport(0, (top + rows - height) * 2, width * 2, height * 2);
            DrawPieces(view, drawPieces);
            Raylib.EndTextureMode();

            // The strip's texture is stored bottom row first: its rows from the done one down are its lowest ones.
            int copied = top + rows - done;
            Raylib.BeginTextureMode(picture);
            Raylib.DrawTexturePro(strip.Texture, new Rectangle(0f, 0f, width * 2, -copied * 2), new Rectangle(0f, done, width, copied), Vector2.Zero, 0f, Color.White);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Clears the texture being drawn and draws the pieces through the camera narrowed to the part of the screen
    /// the picture shows, so that each of its pixels sees what the same place on the screen would.
    /// </summary>
    private static void DrawPieces(View view, Action drawPieces)
    {
        var (camera, part, screenWidth, screenHeight) = view;
        Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
        Raylib.BeginMode3D(RaylibSpace.Camera(camera));
        double near = Rlgl.GetCullDistanceNear();
        double far = Rlgl.GetCullDistanceFar();
        double top = camera.Orthographic ? camera.OrthographicSize : near * Math.Tan(camera.FieldOfView * Math.PI / 360.0);
        double right = top * screenWidth / screenHeight;
        double leftEdge = right * ((2.0 * part.X / screenWidth) - 1.0);
        double rightEdge = right * ((2.0 * (part.X + part.Width) / screenWidth) - 1.0);
        double topEdge = top * (1.0 - (2.0 * part.Y / screenHeight));
        double bottomEdge = top * (1.0 - (2.0 * (part.Y + part.Height) / screenHeight));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (camera.Orthographic)
        {
            Rlgl.Ortho(leftEdge, rightEdge, bottomEdge, topEdge, near, far);
        }
        else
        {
            Rlgl.Frustum(leftEdge, rightEdge, bottomEdge, topEdge, near, far);
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        drawPieces();
        Raylib.EndMode3D();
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

        if (stripLoaded)
        {
            Raylib.UnloadRenderTexture(strip);
            stripLoaded = false;
        }
    }

    /// <summary>The camera and the part of its screen a picture is drawn for.</summary>
    private readonly record struct View(Camera Camera, (int X, int Y, int Width, int Height) Part, int ScreenWidth, int ScreenHeight);
}
