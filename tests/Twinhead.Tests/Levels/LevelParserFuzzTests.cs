using CsCheck;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>Any text at all gives a level or one <see cref="LevelFormatException"/>, with a message safe to print.</summary>
public sealed class LevelParserFuzzTests
{
    private const string Seed = "; seed\ntitle: Seed\nmap:\n  .  #  r  .\n  1a 1b 1c b\n  2a 2b .  y\nsnake 1: blue\nsnake 2: red\n";

    /// <summary>The words and marks of the format, and the characters that break formats: text that gets deep into the parser.</summary>
    private static readonly string[] Words =
    [
        "map:", "title:", "title: T", "snake 1:", "snake 2:", "snake 10:", "snake x:", " blue", " red", " yellow", " green",
        "\n", "\r", "\r\n", "  ", "\t", " ", ":", ";", "1a", "1b", "1c", "2a", "2b", "9z", "1", "a", "b", "r", "y", ".", "#",
        "\u001b[2J", "\u0000", "\uFEFF", "\u202E", "\u2028", "\uD800", "snake",
    ];

    private static readonly Gen<string> Piece = Gen.OneOf(Gen.Int[0, Words.Length - 1].Select(i => Words[i]), Gen.Char.Select(c => c.ToString()));

    private static readonly Gen<string> PieceText = Piece.Array[0, 80].Select(pieces => string.Concat(pieces));

    /// <summary>A good level with one stretch cut out and some pieces put in its place.</summary>
    private static readonly Gen<string> MutatedSeed =
        Gen.Select(Gen.Int[0, Seed.Length], Gen.Int[0, 12], Piece.Array[0, 4], (at, cut, pieces) =>
            Seed[..at] + string.Concat(pieces) + Seed[Math.Min(Seed.Length, at + cut)..]);

    [Fact]
    public void Any_text_gives_a_level_or_one_format_error()
    {
        Gen.OneOf(PieceText, MutatedSeed, Gen.String).Sample(AParseEndsWell, iter: 20_000);
    }

    private static void AParseEndsWell(string text)
    {
        try
        {
            var level = LevelParser.Parse(text, "fuzz.level");
            Assert.NotEmpty(level.Food);
        }
        catch (LevelFormatException error)
        {
            Assert.StartsWith("fuzz.level:", error.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(error.Message, char.IsControl);
        }
    }
}
