using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Image = Twinhead.Engine.UI.Image;

namespace Twinhead.Desktop.Ui;

/// <summary>
/// Draws the canvases over the scene each frame, back to front as <see cref="UiDrawList"/> orders them:
/// images as filled, optionally rounded rectangles or as their sprite stretched over the rect, labels line by
/// line, and the confetti of canvas particle systems. Turned elements are drawn about their pivot. A painter
/// belongs to one window; frames allocate nothing once every sprite has been loaded.
/// </summary>
/// <param name="contentDirectory">The folder the canvases' sprite paths are read in.</param>
public sealed class UiPainter(string contentDirectory) : IScreenPainter
{
    private readonly UiDrawList drawList = new();
    private readonly SpriteTextures sprites = new(contentDirectory);
    private Host? attachedHost;
    private Scene? loadedScene;

    public void Paint(Host host, Fonts fonts)
    {
        AttachTo(host);
        LoadSpritesOf(host.Scenes.ActiveScene, host.Log);
        drawList.Refresh(host);
        var items = drawList.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == UiDrawKind.Particles)
            {
                DrawParticles(item);
                continue;
            }

            var rect = BeginPlacement(item);
            if (item.Kind == UiDrawKind.Text)
            {
                DrawLabel(item, rect, fonts);
            }
            else
            {
                DrawImage(item, rect, host.Log);
            }

            EndPlacement(item);
        }
    }

    /// <summary>
    /// The window closes before the host says it is quitting, and its textures go with it; a later window
    /// loads them afresh.
    /// </summary>
    private void AttachTo(Host host)
    {
        if (attachedHost != host)
        {
            attachedHost = host;
            host.Quitting += sprites.Forget;
        }
    }

    /// <summary>
    /// Loads every picture a newly loaded scene may show, hidden ones too, in the scene's first frame: a picture
    /// first shown later in play then costs that frame nothing.
    /// </summary>
    private void LoadSpritesOf(Scene scene, Log log)
    {
        if (scene == loadedScene)
        {
            return;
        }

        loadedScene = scene;
        foreach (var image in scene.FindAll<Image>(includeInactive: true))
        {
            if (image.Sprite is { } sprite)
            {
                sprites.Preload(sprite, log);
            }
        }
    }

    /// <summary>
    /// Sets up drawing an element and gives its rect relative to the drawing origin: the screen's corner for
    /// an upright element; for a turned one its pivot, about which the drawing is turned until
    /// <see cref="EndPlacement"/>.
    /// </summary>
    private static Rectangle BeginPlacement(in UiDrawItem item)
    {
        var rect = item.ScreenRect;
        if (item.Rotation == 0f)
        {
            return new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        }

        var pivot = item.ScreenPivot;
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
        return new Rectangle(rect.X - pivot.X, rect.Y - pivot.Y, rect.Width, rect.Height);
    }

    private static void EndPlacement(in UiDrawItem item)
    {
        if (item.Rotation != 0f)
        {
            Rlgl.PopMatrix();
        }
    }

    private void DrawImage(in UiDrawItem item, Rectangle rect, Log log)
    {
        var image = (Image)item.Element;
        if (!(item.Color.A > 0f) || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var color = RaylibSpace.Color(item.Color);
        if (image.Sprite is { } sprite)
        {
            if (sprites.Get(sprite, log) is { } texture)
            {
                var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
                Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
            }

            return;
        }

        // Raylib gives the corner radius as a fraction of half the shorter side.
        float radius = item.ToPixels(image.CornerRadius);
        float roundness = Math.Clamp(radius / (MathF.Min(rect.Width, rect.Height) * 0.5f), 0f, 1f);
        int segments = CornerSegments(radius);
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
        float outline = item.ToPixels(image.OutlineWidth);
        if (outline > 0f)
        {
            var ink = image.OutlineColor;
            Raylib.DrawRectangleRoundedLinesEx(Inset(rect, outline * 0.5f), roundness, segments, outline, RaylibSpace.Color(ink with { A = ink.A * item.Color.A }));
        }
    }

    /// <summary>
    /// Segments of a quarter corner: one for every two pixels of its arc. Raylib's own choice gives a corner of a
    /// small button four, whose facets show.
    /// </summary>
    internal static int CornerSegments(float radiusPixels) =>
        Math.Clamp((int)MathF.Ceiling(radiusPixels * MathF.PI / 4f), 4, 64);

    private static Rectangle Inset(Rectangle rect, float by) =>
        new(rect.X + by, rect.Y + by, MathF.Max(rect.Width - (2f * by), 0f), MathF.Max(rect.Height - (2f * by), 0f));

    private static void DrawLabel(in UiDrawItem item, Rectangle rect, Fonts fonts)
    {
        var label = (TextLabel)item.Element;
        if (!(item.Color.A > 0f) || !(item.ToPixels(label.FontSize) > 0f))
        {
            return;
        }

        var area = new UiRect(rect.X, rect.Y, rect.Width, rect.Height);
        var shown = item.FitLabel(fonts);
        for (int i = 0; i < shown.Lines.Count; i++)
        {
            if (shown.Lines[i].Length > 0)
            {
                fonts.DrawText(shown.Lines[i].Span, label.LineRect(area, shown, i).Min, shown.Size, item.Color, label.Bold);
            }
        }
    }

    private static void DrawParticles(in UiDrawItem item)
    {
        var particles = item.Particles!.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            if (!(particle.Color.A > 0f))
            {
                continue;
            }

            var square = item.ParticleRect(particle);
            var center = square.Center;
            Raylib.DrawRectanglePro(
                new Rectangle(center.X, center.Y, square.Width, square.Height),
                square.Size * 0.5f,
                particle.Rotation,
                RaylibSpace.Color(particle.Color));
        }
    }
}
