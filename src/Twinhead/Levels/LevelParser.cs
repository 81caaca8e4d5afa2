namespace Twinhead.Levels;

/// <summary>
/// Reads the text of a level file. A file is <c>title:</c> (optional), <c>map:</c> followed by
/// indented rows, top row first, and one <c>snake N: colour</c> line per snake; <c>;</c> starts a
/// comment. Any fault throws <see cref="LevelFormatException"/> and nothing of the file is kept.
/// </summary>
internal sealed class LevelParser
{
    /// <summary>Larger maps would not fit a portrait screen; the solver also relies on it.</summary>
    public const int MaxMapSide = 16;

    /// <summary>A line ends at CR LF, LF or a lone CR, whichever editor wrote the file.</summary>
    private static readonly string[] LineEnds = ["\r\n", "\n", "\r"];

    private readonly string fileName;
    private readonly List<List<LevelToken>> rows = [];
    private readonly Dictionary<int, (LevelColor Color, LevelToken Number)> colors = [];
    private string? title;
    private LevelToken? mapKey;

    private LevelParser(string fileName) => this.fileName = fileName;

    /// <param name="text">The whole file.</param>
    /// <param name="fileName">The name errors start with.</param>
    public static Level Parse(string text, string fileName)
    {
        var parser = new LevelParser(fileName);
        parser.ReadLines(text.TrimStart('\uFEFF'));
        return parser.Build();
    }

    /// <summary>
    /// The comments of a level file's text in their order, each without its <c>;</c>, the one space after it and
    /// the white space at its end, as <see cref="LevelText.Write"/> puts them back.
    /// </summary>
    public static IReadOnlyList<string> Comments(string text)
    {
        var comments = new List<string>();
        foreach (var line in text.Split(LineEnds, StringSplitOptions.None))
        {
            var semicolon = line.IndexOf(';');
            if (semicolon >= 0)
            {
                var comment = line[(semicolon + 1)..].TrimEnd();
                comments.Add(comment.StartsWith(' ') ? comment[1..] : comment);
            }
        }

        return comments;
    }

    private void ReadLines(string text)
    {
        var lines = text.Split(LineEnds, StringSplitOptions.None);
        var inMap = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var content = WithoutComment(lines[i]);
            var tokens = LevelToken.Split(content, i + 1);
            if (tokens.Count == 0)
            {
                continue;
            }

            if (char.IsWhiteSpace(content[0]))
            {
                if (!inMap)
                {
                    throw Error(tokens[0], "map row outside a map");
                }

                rows.Add(tokens);
                continue;
            }
            inMap = ReadKey(content, tokens[0]);
        }
    }

    private static string WithoutComment(string line)
    {
        var semicolon = line.IndexOf(';');
        return semicolon < 0 ? line : line[..semicolon];
    }

    /// <returns>Whether the rows of a map follow.</returns>
    private bool ReadKey(string content, LevelToken first)
    {
        var colon = content.IndexOf(':');
        if (colon < 0)
        {
            throw Error(first, $"unknown key \"{first.Text}\"");
        }

        var key = content[..colon].Trim();
        var value = LevelToken.Split(content[(colon + 1)..], first.Line, colon + 2);
        if (key == "title")
        {
            ReadTitle(content[(colon + 1)..].Trim(), first);
            return false;
        }
        if (key == "map")
        {
            if (mapKey is not null)
            {
                throw Error(first, "map given twice");
            }

            if (value.Count > 0)
            {
                throw Error(value[0], $"unexpected \"{value[0].Text}\" after map:");
            }

            mapKey = first;
            return true;
        }
        var keyTokens = LevelToken.Split(key, first.Line, first.Column);
        if (keyTokens.Count == 2 && keyTokens[0].Text == "snake")
        {
            ReadSnakeColor(keyTokens[1], value, new LevelToken("", first.Line, colon + 2));
            return false;
        }
        throw Error(first, $"unknown key \"{key}\"");
    }

    private void ReadTitle(string value, LevelToken key)
    {
        if (title is not null)
        {
            throw Error(key, "title given twice");
        }

        if (value.Length == 0)
        {
            throw Error(key, "title is empty");
        }

        title = value;
    }

    private void ReadSnakeColor(LevelToken number, List<LevelToken> value, LevelToken afterColon)
    {
        if (number.Text.Length != 1 || number.Text[0] is < '1' or > '9')
        {
            throw Error(number, $"snake number \"{number.Text}\" is not 1 to 9");
        }

        var snake = number.Text[0] - '0';
        if (value.Count == 0)
        {
            throw Error(afterColon, $"snake {snake} needs a colour: blue, red or yellow");
        }

        if (value.Count > 1)
        {
            throw Error(value[1], $"unexpected \"{value[1].Text}\" after the colour");
        }

        LevelColor color = value[0].Text switch
        {
            "blue" => LevelColor.Blue,
            "red" => LevelColor.Red,
            "yellow" => LevelColor.Yellow,
            _ => throw Error(value[0], $"unknown colour \"{value[0].Text}\"; use blue, red or yellow"),
        };
        if (!colors.TryAdd(snake, (color, number)))
        {
            throw Error(number, $"snake {snake} has its colour already");
        }
    }

    private Level Build()
    {
        if (mapKey is not LevelToken map)
        {
            throw new LevelFormatException(fileName, 1, 1, "missing map:");
        }

        if (rows.Count == 0)
        {
            throw Error(map, "map: has no rows");
        }

        var width = rows[0].Count;
        if (width > MaxMapSide)
        {
            throw Error(rows[0][MaxMapSide], $"a map is at most {MaxMapSide} cells wide");
        }

        if (rows.Count > MaxMapSide)
        {
            throw Error(rows[MaxMapSide][0], $"a map is at most {MaxMapSide} cells tall");
        }

        if (rows.Find(row => row.Count != width) is { } ragged)
        {
            throw Error(ragged.Count > width ? ragged[width] : ragged[0], $"row has {ragged.Count} cells, the first row has {width}");
        }

        var mapCells = new LevelMapCells(width, rows.Count, this);
        for (var r = 0; r < rows.Count; r++)
        {
            for (var x = 0; x < width; x++)
            {
                mapCells.Read(rows[r][x], new CellPoint(x, rows.Count - 1 - r));
            }
        }
        var snakes = mapCells.Snakes(colors);
        if (!mapCells.HasFood)
        {
            throw Error(map, "map has no food");
        }

        return new Level(title, width, rows.Count, mapCells.Cells, snakes);
    }

    /// <summary>An error pointing at <paramref name="token"/>.</summary>
    internal LevelFormatException Error(LevelToken token, string problem) => new(fileName, token.Line, token.Column, problem);
}
