/*
 * Reads the patterns and colours straight from the materials that the renderers use, without
 * looking at pixels. The first test plays a board of three snakes, gathers each snake's patterns
 * through PatternsOf, then switches the setting off and on and gathers them again. The second
 * needs no board: it measures each food colour against each tile colour of a new GameLook.
 */
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Levels;
using Twinhead.Settings;
using Twinhead.Snakes;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>
/// Colour-blind safety: every colour carries a pattern of its own on its snake (body, heads, path markers) and its
/// food, switched by the setting; and every food stands out from the tiles by its luminance.
/// </summary>
public sealed class ColourPatternsTests
{
    /// <summary>A snake of each colour, each beside food of its colour.</summary>
    internal const string ThreeColours = """
        map:
          1a 1b .  b
          2a 2b .  r
          3a 3b .  y
        snake 1: blue
        snake 2: red
        snake 3: yellow
        """;

    [Fact]
    public void Each_colour_carries_its_own_pattern_on_the_snake_its_heads_markers_and_food_until_the_setting_is_off()
    {
        var board = new SnakeBoard(LevelParser.Parse(ThreeColours, "test.level"), withScreens: true);
        // Holds the blue head and drags it one cell on without a release, so that a path marker
        // lies over (2, 2) when it is read below.
        board.Press(1, 2);
        board.MoveTo(2, 2);
        board.Kit.Step();

        // ToArray takes the patterns now; a lazy query would run again at the last check and
        // compare the restored patterns with themselves.
        var patterns = board.Snakes.Select(PatternsOf).ToArray();
        Assert.All(patterns, p => Assert.NotEqual(MaterialPattern.None, p[0]));
        // One distinct pattern per snake lets its first entry, the body's, stand for its heads and
        // food in the checks that follow.
        Assert.All(patterns, p => Assert.Single(p.Distinct()));
        Assert.Equal(3, patterns.Select(p => p[0]).Distinct().Count());
        Assert.Contains(board.MarkerOf(2, 2).SharedMaterial!.Pattern, patterns.Select(p => p[0]));

        new PlayerSettings(board.Kit.Settings).ColourPatterns = false;
        board.Kit.Step();
        Assert.All(board.Snakes.SelectMany(PatternsOf), p => Assert.Equal(MaterialPattern.None, p));

        new PlayerSettings(board.Kit.Settings).ColourPatterns = true;
        board.Kit.Step();
        Assert.Equal(patterns, board.Snakes.Select(PatternsOf).ToArray());

        // The order is fixed as body, front head, back head, food, because the last check compares
        // the lists entry by entry.
        MaterialPattern[] PatternsOf(Snake snake) =>
        [
            snake.meshRenderer.SharedMaterial!.Pattern,
            .. new[] { snake.headFwd, snake.headBwd }.Select(head => head.SceneObject.GetComponentInChildren<HeadLook>()!.FaceRenderer.SharedMaterial!.Pattern),
            .. board.Food.Where(food => food.SnakeID == snake.ID).Select(food => board.LookOf(food).SharedMaterial!.Pattern),
        ];
    }

    public static TheoryData<SnakeID, string> FoodOnTiles => new()
    {
        { SnakeID.Blue, "light" },
        { SnakeID.Blue, "dark" },
        { SnakeID.Red, "light" },
        { SnakeID.Red, "dark" },
        { SnakeID.Yellow, "light" },
        { SnakeID.Yellow, "dark" },
    };

    [Theory]
    [MemberData(nameof(FoodOnTiles))]
    public void Food_stands_out_from_its_tile_by_at_least_three_to_one(SnakeID food, string tile)
    {
        var look = new GameLook();
        // Any word but "light" picks the dark tile.
        var tileColor = (tile == "light" ? look.TileLight : look.TileDark).Color;

        float contrast = Color.ContrastRatio(look.Food(food).Color, tileColor);

        Assert.True(contrast >= 3f, $"{food} food on a {tile} tile: {contrast:0.00}:1");
    }
}
