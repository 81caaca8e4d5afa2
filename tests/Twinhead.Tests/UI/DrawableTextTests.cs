/*
 * Checks DrawableText from two sides: a sweep over the 16-bit characters asks both shipped fonts
 * for each one it accepts, and sample texts compare its output with the expected string.
 */
using Twinhead.Engine.UI;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>What the window's text drawing shows: every character it takes is in the shipped fonts, and the rest is left out.</summary>
public sealed class DrawableTextTests
{
    [Fact]
    public void Every_character_taken_as_drawable_has_a_glyph_in_both_shipped_fonts()
    {
        var fonts = new FontFileMeasure();

        // The range covers each UTF-16 code unit once, so the halves of surrogate pairs are asked
        // about singly.
        var missing = Enumerable.Range(0, 0x10000).Select(code => (char)code).Where(DrawableText.CanDraw).Where(character => !fonts.HasGlyph(character)).ToArray();

        Assert.Empty(missing.Select(character => $"U+{(int)character:X4}"));
    }

    /// <summary>
    /// A left-out word takes one of its two neighbouring spaces along ("Level 2"), yet a double
    /// space already in the text stays.
    /// </summary>
    [Theory]
    [InlineData("Four Courses", "Four Courses")]
    [InlineData("Über Straße, Ærø, Łódź", "Über Straße, Ærø, Łódź")]
    [InlineData("Γειά σου Κόσμε", "Γειά σου Κόσμε")]
    [InlineData("Привет, мир", "Привет, мир")]
    [InlineData("★ At par · 3 × 4 … ✓", "★ At par · 3 × 4 … ✓")]
    [InlineData("שלום", "")]
    [InlineData("Level مرحبا 2", "Level 2")]
    [InlineData("Snake 🐍 run", "Snake run")]
    [InlineData("two  spaces", "two  spaces")]
    [InlineData("e\u0301", "e")]
    [InlineData("tab\there\u200B", "tabhere")]
    public void A_text_draws_without_what_cannot_be_drawn(string text, string shown)
    {
        Assert.Equal(shown, DrawableText.Of(text));
    }
}
