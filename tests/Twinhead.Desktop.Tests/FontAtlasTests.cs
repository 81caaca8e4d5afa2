using Xunit;

namespace Twinhead.Desktop.Tests;

/// <summary>
/// A face's glyphs rasterised without a window, as the window has them made on workers while it opens: both shipped
/// faces at once, each glyph asked for in its atlas; bytes that are no font give none, so the face falls back.
/// </summary>
public sealed class FontAtlasTests
{
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 'é', '×', '·'];

    [Fact]
    public async Task The_shipped_faces_are_rasterised_side_by_side_with_every_glyph()
    {
        string[] faces = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];
        var made = await Task.WhenAll(faces.Select(face => Task.Run(() => FontAtlas.Rasterise(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", face)), Fonts.LoadSize, Codepoints))));
        try
        {
            Assert.All(made, atlas => Assert.Equal(Codepoints.Length, Assert.IsType<FontAtlas>(atlas).GlyphCount));
        }
        finally
        {
            foreach (var atlas in made)
            {
                atlas?.Dispose();
            }
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E, 0x0A })]
    public void Bytes_that_are_no_font_give_no_atlas(byte[] bytes) => Assert.Null(FontAtlas.Rasterise(bytes, Fonts.LoadSize, Codepoints));
}
