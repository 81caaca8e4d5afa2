using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using EngineColor = Twinhead.Engine.Maths.Color;

namespace Twinhead.Desktop;

/// <summary>
/// The game's typefaces for one window, shipped in Content/fonts beside the executable. The window's renderer
/// owns them, hands them to the screen painters and frees them before the window closes. Each face is loaded
/// the first time text is measured or drawn in it. Glyphs are rasterised once at <see cref="LoadSize"/> pixels
/// and scaled with bilinear filtering, which suits the game's large UI text. A missing or broken file falls
/// back to Raylib's built-in font with a warning.
/// </summary>
public sealed class Fonts : ITextMeasure, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; text of about this size looks sharpest.</summary>
    public const int LoadSize = 96;

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Printable ASCII and the few other characters the game's texts use.</summary>
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        'ü', 'é', '×', '·', '•', '…', '★', '–', '—', '‘', '’', '“', '”', '→', '←', '↑', '↓', '✓',
    ];

    private readonly Log log;
    private Font? regular;
    private Font? bold;

    /// <param name="log">Where load failures are reported.</param>
    internal Fonts(Log log)
    {
        this.log = log;
    }

    private Font Regular => regular ??= Load(RegularFile);

    private Font Bold => bold ??= Load(BoldFile);

    public float Width(string text, float pixelSize, bool bold) => Raylib.MeasureTextEx(bold ? Bold : Regular, text, pixelSize, 0f).X;

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>, in screen pixels (y down).</summary>
    public void DrawText(string text, Vector2 position, float size, EngineColor color, bool isBold = false) =>
        Raylib.DrawTextEx(isBold ? Bold : Regular, text, position, size, 0f, RaylibSpace.Color(color));

    /// <summary>Frees the glyph textures; the built-in font stays with Raylib.</summary>
    public void Dispose()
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

    private Font Load(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Content", "fonts", file);
        if (!File.Exists(path))
        {
            log.Warning($"Font {file} is missing from Content/fonts; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, LoadSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"Font {file} could not be read; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
