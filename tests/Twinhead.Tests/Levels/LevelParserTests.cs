/*
 * Feeds level texts to LevelParser.Parse and checks the level that comes out, or the exact message
 * of the LevelFormatException. The good texts pin down how rows and letters become coordinates and
 * snake bodies, with y growing upwards from the bottom row. The bad ones pin down the form
 * name:line:column: reason, with both numbers counted from 1. The last test goes through
 * LevelFile.Load to see which name ends up in front.
 */
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

public sealed class LevelParserTests
{
    /// <summary>
    /// Five rows of five cells, so the top row has y = 4 and the bottom one y = 0. It also has
    /// comments on a line of their own and after a row, which must not become cells.
    /// </summary>
    private const string WarmUp = """
        ; Two snakes, two meals.
        title: Warm-up
        map:
          .  .  .  .  .
          .  #  .  r  .   ; a red apple
          1a 1b 1c .  .
          .  .  .  .  b
          2a 2b .  .  .
        snake 1: blue
        snake 2: red
        """;

    [Fact]
    public void Reads_title_size_cells_and_snakes_with_y_counted_from_the_bottom()
    {
        var level = LevelParser.Parse(WarmUp, "warm-up.level");

        Assert.Equal("Warm-up", level.Title);
        Assert.Equal((5, 5), (level.Width, level.Height));
        // The obstacle is in the second row from the top, so its y is 5 - 1 - 1 = 3.
        Assert.Equal(LevelCell.Obstacle, level[new CellPoint(1, 3)]);
        Assert.Equal(LevelCell.Food(LevelColor.Red), level[new CellPoint(3, 3)]);
        Assert.Equal(LevelCell.Food(LevelColor.Blue), level[new CellPoint(4, 1)]);
        Assert.Equal(LevelCell.Snake(2), level[new CellPoint(1, 0)]);
        Assert.Equal(LevelCell.Empty, level[new CellPoint(4, 4)]);
        // The order counts here: the blue food in the lower row comes before the red one above it,
        // although the text gives red first.
        Assert.Equal([new CellPoint(4, 1), new CellPoint(3, 3)], level.Food);
        Assert.Collection(
            level.Snakes,
            snake =>
            {
                Assert.Equal((1, LevelColor.Blue), (snake.Number, snake.Color));
                Assert.Equal([new CellPoint(0, 2), new CellPoint(1, 2), new CellPoint(2, 2)], snake.Body);
            },
            snake =>
            {
                Assert.Equal((2, LevelColor.Red), (snake.Number, snake.Color));
                Assert.Equal([new CellPoint(0, 0), new CellPoint(1, 0)], snake.Body);
            });
    }

    [Fact]
    public void Body_follows_the_letters_wherever_they_lie_and_windows_line_ends_are_fine()
    {
        // The letters wind round a corner: a at (1, 1), b to its left, c above b and d to the
        // right of c. The body must follow the letters and not the order of the cells in the text.
        var level = LevelParser.Parse("map:\r\n  1c 1d\r\n  1b 1a\r\n  y  .\r\nsnake 1: yellow\r\n", "curl.level");

        Assert.Null(level.Title);
        Assert.Equal([new CellPoint(1, 1), new CellPoint(0, 1), new CellPoint(0, 2), new CellPoint(1, 2)], level.Snakes[0].Body);
        Assert.Equal(LevelColor.Yellow, level.Snakes[0].Color);
    }

    /// <summary>
    /// The position is that of the token at fault: in the first row 1a starts in column 3, 1b in 6
    /// and x in 9. A row that is too short is reported at its first cell, and one that is too long
    /// at its first extra cell. In the last row the cell in column 37 is the 17th, one more than
    /// the 16 allowed. With no map line there is no token to point at, and the message says 1:1.
    /// </summary>
    [Theory]
    [InlineData("map:\n  1a 1b x b\nsnake 1: blue", "2:9: unknown token \"x\"")]
    [InlineData("map:\n  1a 1b 1B b\nsnake 1: blue", "2:9: unknown token \"1B\"")]
    [InlineData("colour: blue\nmap:\n  1a 1b b\nsnake 1: blue", "1:1: unknown key \"colour\"")]
    [InlineData("map:\n  1a 1b b\nsnakes\n", "3:1: unknown key \"snakes\"")]
    [InlineData("map:\n  1a 1b b\n  . .\nsnake 1: blue", "3:3: row has 2 cells, the first row has 3")]
    [InlineData("map:\n  1a 1b\n  b . .\nsnake 1: blue", "3:7: row has 3 cells, the first row has 2")]
    [InlineData("map:\n  1a 1c b\nsnake 1: blue", "2:6: snake 1 skips letter b")]
    [InlineData("map:\n  1b 1c b\nsnake 1: blue", "2:3: snake 1 skips letter a")]
    [InlineData("map:\n  1a 1b b\n  .  1b .\nsnake 1: blue", "3:6: snake 1 has letter b twice")]
    [InlineData("map:\n  1a .  1b b\nsnake 1: blue", "2:9: 1b is not next to 1a")]
    [InlineData("map:\n  1a .\n  .  1b\n  b  .\nsnake 1: blue", "3:6: 1b is not next to 1a")]
    [InlineData("map:\n  1a b\nsnake 1: blue", "2:3: snake 1 has only one cell; a snake needs two or more")]
    [InlineData("map:\n  1a 1b b\n", "2:3: snake 1 has no colour; add \"snake 1: blue\", red or yellow")]
    [InlineData("map:\n  1a 1b b\nsnake 1: blue\nsnake 2: red", "4:7: snake 2 is not on the map")]
    [InlineData("map:\n  1a 1b b\nsnake 1: blue\nsnake 1: red", "4:7: snake 1 has its colour already")]
    [InlineData("map:\n  1a 1b b\nsnake 1: green", "3:10: unknown colour \"green\"; use blue, red or yellow")]
    [InlineData("map:\n  1a 1b b\nsnake 1:", "3:9: snake 1 needs a colour: blue, red or yellow")]
    [InlineData("map:\n  1a 1b b\nsnake 0: red", "3:7: snake number \"0\" is not 1 to 9")]
    [InlineData("map:\n  1a 1b .\nsnake 1: blue", "1:1: map has no food")]
    [InlineData("title: Lost\nsnake 1: blue\n", "1:1: missing map:")]
    [InlineData("map:\nsnake 1: blue", "1:1: map: has no rows")]
    [InlineData("map: 1a\n", "1:6: unexpected \"1a\" after map:")]
    [InlineData("map:\n  1a 1b b\nmap:\n  b\nsnake 1: blue", "3:1: map given twice")]
    [InlineData("  1a 1b b\nmap:\n", "1:3: map row outside a map")]
    [InlineData("map:\n  1a 1b b\nsnake 1: blue\n  . . .", "4:3: map row outside a map")]
    [InlineData("title: One\ntitle: Two\nmap:\n  1a 1b b\nsnake 1: blue", "2:1: title given twice")]
    [InlineData("title:   ; no name\nmap:\n  1a 1b b\nsnake 1: blue", "1:1: title is empty")]
    [InlineData("map:\n  1a 1b b . . . . . . . . . . . . . .\nsnake 1: blue", "2:37: a map is at most 16 cells wide")]
    public void Rejects_a_bad_file_pointing_at_the_offending_token(string text, string expected)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(text, "bad.level"));

        Assert.Equal("bad.level:" + expected, error.Message);
    }

    /// <summary>
    /// The last case mixes the three endings in one text, so the parser cannot settle on the first
    /// one it meets.
    /// </summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    [InlineData("\r\n", "\n", "\r")]
    public void Lf_crlf_and_a_lone_cr_all_end_a_line(params string[] lineEnds)
    {
        string[] lines = ["title: Ends", "map:", "  1a 1b .", "  .  .  b", "snake 1: blue", "  1a", ""];
        string text = string.Concat(lines.Take(5).Select((line, i) => line + lineEnds[i % lineEnds.Length]));

        var level = LevelParser.Parse(text, "ends.level");
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(text + lines[5], "ends.level"));

        Assert.Equal(("Ends", 3, 2), (level.Title, level.Width, level.Height));
        Assert.Equal("ends.level:6:3: map row outside a map", error.Message);
    }

    [Theory]
    [InlineData("map:\n  1a 1b \u001b[2J b\nsnake 1: blue", "bad.level:2:9: unknown token \"\\x1B[2J\"")]
    [InlineData("title\u009b: x\nmap:\n  1a 1b b\nsnake 1: blue", "bad.level:1:1: unknown key \"title\\x9B\"")]
    [InlineData("map:\n  1a 1b b\nsnake 1: \u202Eeulb", "bad.level:3:10: unknown colour \"\\u202Eeulb\"; use blue, red or yellow")]
    public void Errors_show_the_control_characters_of_a_file_escaped(string text, string expected)
    {
        Assert.Equal(expected, Assert.Throws<LevelFormatException>(() => LevelParser.Parse(text, "bad.level")).Message);
    }

    [Fact]
    public void Load_names_the_file_in_its_errors()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "broken.level");
        File.WriteAllText(path, "map:\n  1a 1b ?\nsnake 1: blue\n");

        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Load(path, "broken.level"));

        Assert.Equal("broken.level:2:9: unknown token \"?\"", error.Message);
        // Without a name of its own to show, Load puts the path it was given in front of the
        // position.
        Assert.StartsWith(path + ":2:9:", Assert.Throws<LevelFormatException>(() => LevelFile.Load(path)).Message, StringComparison.Ordinal);
    }
}
