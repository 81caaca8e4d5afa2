using System.Text;

namespace Twinhead.Levels;

/// <summary>Writes a level as the text of a level file, which parses back to the same level.</summary>
internal static class LevelText
{
    /// <param name="level">The level to write.</param>
    /// <param name="comments">Lines put at the top of the file after <c>; </c> (an empty one as a bare <c>;</c>).</param>
    public static string Write(Level level, IEnumerable<string> comments)
    {
        var text = new StringBuilder();
        foreach (var comment in comments)
        {
            text.Append(comment.Length > 0 ? "; " : ";").Append(comment).Append('\n');
        }

        if (level.Title is { } title)
        {
            text.Append("title: ").Append(title).Append('\n');
        }

        var tokens = new Dictionary<CellPoint, string>();
        foreach (var snake in level.Snakes)
        {
            for (var i = 0; i < snake.Body.Length; i++)
            {
                tokens[snake.Body[i]] = $"{snake.Number}{(char)('a' + i)}";
            }
        }
        text.Append("map:\n");
        for (var y = level.Height - 1; y >= 0; y--)
        {
            text.Append(' ');
            for (var x = 0; x < level.Width; x++)
            {
                var point = new CellPoint(x, y);
                var token = tokens.TryGetValue(point, out var snakeToken) ? snakeToken : Token(level[point]);
                text.Append(' ').Append(token.PadRight(2));
            }
            text.Length -= text[^1] == ' ' ? 1 : 0;
            text.Append('\n');
        }
        foreach (var snake in level.Snakes)
        {
            text.Append("snake ").Append(snake.Number).Append(": ").Append(ColourName(snake.Color)).Append('\n');
        }

        return text.ToString();
    }

    public static string ColourName(LevelColor color) => color switch
    {
        LevelColor.Blue => "blue",
        LevelColor.Red => "red",
        _ => "yellow",
    };

    private static string Token(LevelCell cell) => cell.Kind switch
    {
        LevelCellKind.Obstacle => "#",
        LevelCellKind.Food => ColourName(cell.Color)[..1],
        _ => ".",
    };
}
