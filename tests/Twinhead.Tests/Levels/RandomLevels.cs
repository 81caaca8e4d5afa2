using System.Globalization;
using System.Text;
using Twinhead.Levels;

namespace Twinhead.Tests.Levels;

/// <summary>
/// Small random boards for property tests: up to 6 by 5 cells, a few obstacles, one to three snakes of any
/// colours (two may share one) and food mostly of the snakes' colours. The same seed gives the same board.
/// </summary>
internal static class RandomLevels
{
    private static readonly string[] Colors = ["blue", "red", "yellow"];

    public static Level Make(int seed)
    {
        var random = new Random(seed);
        var (width, height) = (random.Next(2, 7), random.Next(2, 6));
        var tokens = new string[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                tokens[x, y] = random.Next(6) == 0 ? "#" : ".";
            }
        }
        var colors = new List<int>();
        var text = new StringBuilder();
        var snakes = random.Next(1, 4);
        for (var number = 1; number <= snakes; number++)
        {
            if (PlaceSnake(tokens, number, random))
            {
                colors.Add(random.Next(Colors.Length));
                text.Append(CultureInfo.InvariantCulture, $"snake {number}: {Colors[colors[^1]]}\n");
            }
        }
        for (var food = random.Next(1, 5); food > 0; food--)
        {
            var (x, y) = (random.Next(width), random.Next(height));
            if (tokens[x, y] == "." && colors.Count > 0)
            {
                tokens[x, y] = Colors[random.Next(4) == 0 ? random.Next(Colors.Length) : colors[random.Next(colors.Count)]][..1];
            }
        }

        var map = new StringBuilder("map:\n");
        for (var y = height - 1; y >= 0; y--)
        {
            map.Append("  ").AppendJoin(' ', Enumerable.Range(0, width).Select(x => tokens[x, y])).Append('\n');
        }

        try
        {
            return LevelParser.Parse(map.Append(text).ToString(), "random.level");
        }
        catch (LevelFormatException)
        {
            // No room for a snake or no food on the board: try the next board.
            return Make(unchecked(seed * 31 + 7));
        }
    }

    /// <summary>Walks a snake of two to five cells from an empty cell through empty edge neighbours.</summary>
    /// <returns>Whether it found room for two cells; if not, the board is left as it was.</returns>
    private static bool PlaceSnake(string[,] tokens, int number, Random random)
    {
        var (width, height) = (tokens.GetLength(0), tokens.GetLength(1));
        (int X, int Y)[] empty = [.. Enumerable.Range(0, width * height).Select(i => (i % width, i / width)).Where(cell => tokens[cell.Item1, cell.Item2] == ".")];
        if (empty.Length == 0)
        {
            return false;
        }

        var cells = new List<(int X, int Y)> { empty[random.Next(empty.Length)] };
        for (var length = random.Next(2, 6); cells.Count < length;)
        {
            var (x, y) = cells[^1];
            (int X, int Y)[] free = [.. new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) }
                .Where(cell => cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item1 < width && cell.Item2 < height && tokens[cell.Item1, cell.Item2] == "." && !cells.Contains(cell))];
            if (free.Length == 0)
            {
                break;
            }

            cells.Add(free[random.Next(free.Length)]);
        }

        if (cells.Count < 2)
        {
            return false;
        }

        for (var letter = 0; letter < cells.Count; letter++)
        {
            tokens[cells[letter].X, cells[letter].Y] = $"{number}{(char)('a' + letter)}";
        }
        return true;
    }
}
