using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using EngineColor = Twinhead.Engine.Maths.Color;

namespace Twinhead.Desktop;

/// <summary>
/// The game's typefaces for one window, shipped in Content/fonts beside the executable. The window owns them and
/// frees them before it closes; its renderer hands them to the screen painters. Glyphs are rasterised
/// at <see cref="LoadSize"/> pixels and scaled with bilinear filtering, which suits the game's large UI text.
/// Each face starts with printable ASCII and the signs of the game's texts, and takes in any other character
/// it can draw (<see cref="DrawableText"/>) the first time a text holds it, so its atlas holds only the glyphs
/// asked for; what it cannot draw is left out of the text rather than shown as a box. A missing or broken file
/// falls back to Raylib's built-in font with a warning.
/// </summary>
public sealed class Fonts : ITextMeasure, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; text of about this size looks sharpest.</summary>
    public const int LoadSize = 96;

    private readonly Face regular;
    private readonly Face bold;

    /// <param name="log">Where load failures are reported.</param>
    /// <param name="regularFile">The regular face's font file; none draws with the built-in font.</param>
    /// <param name="boldFile">The bold face's font file; none draws with the built-in font.</param>
    internal Fonts(Log log, string? regularFile, string? boldFile)
    {
        regular = new Face(regularFile, log);
        bold = new Face(boldFile, log);
    }

    public unsafe float Width(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var shown = Drawable(text);
        var font = (bold ? this.bold : regular).For(shown);
        using var utf8 = new Utf8Text(shown, stackalloc byte[Utf8Text.StackBytes]);
        fixed (byte* bytes = utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, 0f).X;
        }
    }

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>, in screen pixels (y down).</summary>
    public unsafe void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, EngineColor color, bool isBold = false)
    {
        var shown = Drawable(text);
        var font = (isBold ? bold : regular).For(shown);
        using var utf8 = new Utf8Text(shown, stackalloc byte[Utf8Text.StackBytes]);
        fixed (byte* bytes = utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, position, size, 0f, RaylibSpace.Color(color));
        }
    }

    /// <summary>The text as drawn: itself, or (rarely, a text from a file) a copy without what cannot be drawn.</summary>
    private static ReadOnlySpan<char> Drawable(ReadOnlySpan<char> text) =>
        DrawableText.CanDrawAll(text) ? text : DrawableText.Of(text.ToString());

    /// <summary>Frees the glyph textures; the built-in font stays with Raylib.</summary>
    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    /// <summary>
    /// One font file and the glyphs loaded from it so far. Its first glyphs are rasterised on a worker from the
    /// moment it is made (while the window opens), and the first text drawn only uploads them.
    /// </summary>
    private sealed class Face : IDisposable
    {
        private readonly SortedSet<int> codepoints = [.. Enumerable.Range(32, 95), .. (DrawableText.Signs + "×·üé").Select(character => (int)character)];
        private readonly string? file;
        private readonly Log log;

        /// <summary>The first glyphs' atlas being made, until the first load takes it.</summary>
        private Task<FontAtlas?>? early;
        private Font font;
        private bool loaded;
        private bool builtIn;

        public Face(string? file, Log log)
        {
            (this.file, this.log) = (file, log);
            if (file is not null)
            {
                int[] glyphs = [.. codepoints];
                early = Task.Run(() => Rasterise(file, glyphs));
            }
        }

        /// <summary>The font with every glyph of <paramref name="text"/>, a text of drawable characters.</summary>
        public Font For(ReadOnlySpan<char> text)
        {
            bool wanted = false;
            foreach (char character in text)
            {
                wanted |= character > '\u007E' && codepoints.Add(character);
            }

            if (!loaded || (wanted && !builtIn))
            {
                Unload();
                font = Load();
                loaded = true;
            }

            return font;
        }

        public void Dispose()
        {
            Unload();
            TakeEarly()?.Dispose();
        }

        private void Unload()
        {
            if (loaded && !builtIn)
            {
                Raylib.UnloadFont(font);
            }

            loaded = false;
        }

        private Font Load()
        {
            builtIn = true;
            if (file is null)
            {
                return Raylib.GetFontDefault();
            }

            if (!File.Exists(file))
            {
                TakeEarly()?.Dispose();
                log.Warning($"Font {file} is missing; using the built-in font.");
                return Raylib.GetFontDefault();
            }

            // The set only grows: the early atlas holds the glyphs wanted while it has as many.
            var atlas = TakeEarly();
            if (atlas is null || atlas.GlyphCount != codepoints.Count)
            {
                atlas?.Dispose();
                atlas = Rasterise(file, [.. codepoints]);
            }

            var loadedFont = atlas?.Upload() ?? default;
            if (!Raylib.IsFontValid(loadedFont))
            {
                if (atlas is not null)
                {
                    Raylib.UnloadFont(loadedFont);
                }

                log.Warning($"Font {file} could not be read; using the built-in font.");
                return Raylib.GetFontDefault();
            }

            builtIn = false;
            Raylib.SetTextureFilter(loadedFont.Texture, TextureFilter.Bilinear);
            return loadedFont;
        }

        /// <summary>The early atlas once it is made, or none when it was taken; it is the caller's from now on.</summary>
        private FontAtlas? TakeEarly()
        {
            var atlas = early?.GetAwaiter().GetResult();
            early = null;
            return atlas;
        }

        /// <summary>The atlas of <paramref name="glyphs"/> from the font file; none when it cannot be read or is no font.</summary>
        private static FontAtlas? Rasterise(string file, int[] glyphs)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(file);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return null;
            }

            return FontAtlas.Rasterise(bytes, LoadSize, glyphs);
        }
    }
}
