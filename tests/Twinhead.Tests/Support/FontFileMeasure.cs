/*
 * Computes text widths straight from TrueType tables, with no window or font library. Loading a
 * Face locates its tables and fixes a scale; Width then takes each character through Glyph
 * (character to glyph number) and Advance (glyph to whole pixels at LoadSize), and scales the sum.
 * Offsets held by a Face count from the start of the file, and numbers in it are big-endian.
 */
using System.Buffers.Binary;
using Twinhead.Engine.UI;

namespace Twinhead.Tests.Support;

/// <summary>
/// Measures text as the window does without opening one: the advance widths of the game's own font files, read
/// from their tables, rounded as the window's font loader rounds them at its load size and scaled to the size asked.
/// </summary>
internal sealed class FontFileMeasure : ITextMeasure
{
    /// <summary>The size the window rasterises its glyphs at; widths are whole pixels at this size.</summary>
    private const int LoadSize = 96;

    private readonly Face regular = Face.Load("DejaVuSans.ttf");
    private readonly Face bold = Face.Load("DejaVuSans-Bold.ttf");

    public float Width(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var face = bold ? this.bold : regular;
        int width = 0;
        // Runes keep a surrogate pair together as one code point, where chars would count it
        // twice.
        foreach (var rune in text.EnumerateRunes())
        {
            width += face.Advance(rune.Value);
        }

        // Scaling comes after the sum, so only the load size is rounded: advances of 50 and 60 at
        // pixel size 24 give 110 * 24 / 96 = 27.5.
        return width * pixelSize / LoadSize;
    }

    /// <summary>True when both faces have a glyph of their own for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => regular.HasGlyph(codepoint) && bold.HasGlyph(codepoint);

    /// <summary>One font file's advance widths at <see cref="LoadSize"/>, by character.</summary>
    private sealed class Face
    {
        private readonly byte[] data;
        private readonly int cmap;
        private readonly int hmtx;
        private readonly int metrics;
        private readonly float scale;
        private readonly Dictionary<int, int> advances = [];

        /// <summary>
        /// The data field must be set first, because Table and the readers use it.
        /// </summary>
        private Face(byte[] data)
        {
            this.data = data;
            int hhea = Table("hhea");
            hmtx = Table("hmtx");
            metrics = U16(hhea + 34);
            // Ascender minus descender, the latter normally negative, is fitted to LoadSize: 1900
            // and -500 units give 96 / 2400 = 0.04 pixels a unit.
            scale = LoadSize / (float)(S16(hhea + 4) - S16(hhea + 6));
            cmap = UnicodeMap(Table("cmap"));
        }

        public static Face Load(string file) =>
            new(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "fonts", file)));

        public bool HasGlyph(int codepoint) => Glyph(codepoint) != 0;

        public int Advance(int codepoint)
        {
            if (!advances.TryGetValue(codepoint, out int advance))
            {
                int glyph = Glyph(codepoint);
                // Records are four bytes, advance first. Glyphs past the last full record share
                // its advance: with 100 records, glyph 250 reads record 99.
                int record = hmtx + (4 * Math.Min(glyph, metrics - 1));
                // The cast drops the fraction, so 49.36 becomes 49.
                advance = (int)(U16(record) * scale);
                advances[codepoint] = advance;
            }

            return advance;
        }

        private int Table(string tag)
        {
            int count = U16(4);
            for (int i = 0; i < count; i++)
            {
                // Table records of 16 bytes follow a 12-byte header; the table's file offset sits
                // 8 bytes into its record.
                int record = 12 + (16 * i);
                if (System.Text.Encoding.ASCII.GetString(data, record, 4) == tag)
                {
                    return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
                }
            }

            throw new InvalidDataException($"The font has no {tag} table.");
        }

        /// <summary>The Unicode subtable of format 4 (the Basic Multilingual Plane).</summary>
        private int UnicodeMap(int table)
        {
            int count = U16(table + 2);
            for (int i = 0; i < count; i++)
            {
                int record = table + 4 + (8 * i);
                int subtable = table + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
                // Platform 0 is Unicode; platform 3 with encoding 1 is Windows Unicode for the
                // Basic Multilingual Plane.
                bool unicode = U16(record) == 0 || (U16(record) == 3 && U16(record + 2) == 1);
                if (unicode && U16(subtable) == 4)
                {
                    return subtable;
                }
            }

            throw new InvalidDataException("The font has no Unicode map of format 4.");
        }

        /// <summary>
        /// Returns 0, the font's missing glyph, for a character the map does not cover.
        /// </summary>
        private int Glyph(int codepoint)
        {
            int segments = U16(cmap + 6) / 2;
            int ends = cmap + 14;
            // The extra 2 skips a padding word between the end codes and the start codes.
            int starts = ends + (2 * segments) + 2;
            int deltas = starts + (2 * segments);
            int offsets = deltas + (2 * segments);
            for (int i = 0; i < segments; i++)
            {
                // Segments are sorted by end code, so the first one ending at or after the
                // character is the only one that can hold it.
                if (U16(ends + (2 * i)) < codepoint)
                {
                    continue;
                }

                int start = U16(starts + (2 * i));
                if (start > codepoint)
                {
                    return 0;
                }

                int delta = S16(deltas + (2 * i));
                int offset = U16(offsets + (2 * i));
                if (offset == 0)
                {
                    // Glyph numbers wrap at 65536, which the mask does: character 65 with delta
                    // -29 gives 36.
                    return (codepoint + delta) & 0xFFFF;
                }

                // The offset counts from its own entry in the offsets array, not from the table's
                // start. For segment 2, offset 10 and the fourth character, that is offsets + 4 +
                // 10 + 6.
                int glyph = U16(offsets + (2 * i) + offset + (2 * (codepoint - start)));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }

            // Characters above U+FFFF end here, since end codes are 16 bits wide.
            return 0;
        }

        private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

        private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    }
}
