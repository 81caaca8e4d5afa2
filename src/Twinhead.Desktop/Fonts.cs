using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;
using EngineColor = Twinhead.Engine.Maths.Color;

namespace Twinhead.Desktop;

/// <summary>
/// The game's typefaces, shipped in Content/fonts beside the executable and loaded on first use (the window
/// must be open). Glyphs are rasterised once at <see cref="LoadSize"/> pixels and scaled with bilinear
/// filtering, which suits the game's large UI text. A missing or broken file falls back to Raylib's built-in
/// font with a warning.
/// </summary>
public static class Fonts
{
    /// <summary>Pixel size the glyphs are rasterised at; text of about this size looks sharpest.</summary>
    public const int LoadSize = 96;

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Printable ASCII and the few other characters the game's texts use.</summary>
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        'ü', 'é', '×', '·', '•', '…', '–', '—', '‘', '’', '“', '”', '→', '←', '↑', '↓',
    ];

    private static Font? regular;
    private static Font? bold;
    private static Log? log;

    public static Font Regular => regular ??= Load(RegularFile);

    public static Font Bold => bold ??= Load(BoldFile);

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    public static Vector2 MeasureText(string text, float size, bool isBold = false) =>
        Raylib.MeasureTextEx(isBold ? Bold : Regular, text, size, 0f);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>, in screen pixels (y down).</summary>
    public static void DrawText(string text, Vector2 position, float size, EngineColor color, bool isBold = false) =>
        Raylib.DrawTextEx(isBold ? Bold : Regular, text, position, size, 0f, RaylibSpace.Color(color));

    /// <summary>Where load failures are reported; the window sets it when it opens.</summary>
    internal static void Attach(Log target) => log = target;

    /// <summary>Frees the glyph textures; the window calls it before it closes.</summary>
    internal static void Unload()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in new[] { regular, bold })
        {
            if (font is { } loaded && loaded.Texture.Id != builtIn)
            {
                Raylib.UnloadFont(loaded);
            }
        }

        regular = null;
        bold = null;
    }

    private static Font Load(string file)
    {
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Fonts are loaded once the window is open.");
        }

        var path = Path.Combine(AppContext.BaseDirectory, "Content", "fonts", file);
        if (!File.Exists(path))
        {
            log?.Warning($"Font {file} is missing from Content/fonts; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, LoadSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log?.Warning($"Font {file} could not be read; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
