using Raylib_cs;

namespace Twinhead.Desktop;

/// <summary>
/// One face's glyphs rasterised and packed into an atlas picture in memory, the part of loading a font that needs
/// no graphics context, so it can be made on any thread (while the window opens); <see cref="Upload"/> then makes
/// the font on the window's thread. The glyphs' own pictures are freed at once: the game draws text only through
/// the atlas, so a face's memory is its atlas. Owns its memory until uploaded or disposed.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixels left around each glyph in the atlas, as Raylib's own font loading leaves.</summary>
    private const int GlyphPadding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>How many glyphs the atlas holds: one for each codepoint asked for.</summary>
    public int GlyphCount => count;

    /// <summary>The glyphs of <paramref name="codepoints"/> from a font file's bytes at <paramref name="size"/> pixels; none when the bytes are not a font.</summary>
    public static FontAtlas? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);

            // Unloading the font frees each glyph's picture again; an empty one frees nothing.
            glyphs[i].Image = default;
        }

        return new FontAtlas(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font, its atlas on the graphics card; the font owns what this held from now on (<see cref="Raylib.UnloadFont"/> frees it).</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        Forget();
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Dispose()
    {
        if (glyphs is null)
        {
            return;
        }

        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Forget();
    }

    private void Forget()
    {
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
