using System.Globalization;
using System.Text;
using Twinhead.Levels;

namespace Twinhead.Tests.Levels;

/// <summary>Small random boards with one or two snakes for property tests; the same seed gives the same board.</summary>
internal static class RandomLevels
{
    public static Level Make(int seed)
    {
        var random = new Random(seed);
        var (width, height) = (random.Next(2, 6), random.Next(2, 5));
        var tokens = new string[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                tokens[x, y] = random.Next(6) == 0 ? "#" : ".";
            }
        }
        var text = new StringBuilder();
        var snakes = random.Next(1, 3);
        for (var number = 1; number <= snakes; number++)
        {
            if (PlaceSnake(tokens, number, random))
            {
                text.Append(CultureInfo.InvariantCulture, $"snake {number}: {(random.Next(3) == 0 ? "red" : "blue")}\n");
            }
        }
        for (var food = random.Next(1, 4); food > 0; food--)
        {
            tokens[random.Next(width), random.Next(height)] = random.Next(3) == 0 ? "r" : "b";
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
            // Food dropped on a snake's cell, or no room for a snake: try the next board.
            return Make(unchecked(seed * 31 + 7));
        }
    }

    private static bool PlaceSnake(string[,] tokens, int number, Random random)
    {
        var (x, y) = (random.Next(tokens.GetLength(0)), random.Next(tokens.GetLength(1)));
        var length = random.Next(2, 5);
        for (var letter = 0; letter < length; letter++)
        {
            if (x < 0 || y < 0 || x >= tokens.GetLength(0) || y >= tokens.GetLength(1) || tokens[x, y].Length == 2)
            {
                return letter > 1 || Unplace(tokens, number);
            }

            tokens[x, y] = $"{number}{(char)('a' + letter)}";
            if (random.Next(2) == 0)
            {
                x += random.Next(2) * 2 - 1;
            }
            else
            {
                y += random.Next(2) * 2 - 1;
            }
        }
        return true;
    }

    /// <summary>Clears a snake that found no room for two cells.</summary>
    private static bool Unplace(string[,] tokens, int number)
    {
        for (var x = 0; x < tokens.GetLength(0); x++)
        {
            for (var y = 0; y < tokens.GetLength(1); y++)
            {
                if (tokens[x, y][0] == (char)('0' + number) && tokens[x, y].Length == 2)
                {
                    tokens[x, y] = ".";
                }
            }
        }
        return false;
    }
}
