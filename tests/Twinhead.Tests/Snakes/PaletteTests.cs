using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Levels;
using Twinhead.Settings;
using Twinhead.Snakes;
using Xunit;
using static Twinhead.Tests.Support.ColourVision;

namespace Twinhead.Tests.Snakes;

/// <summary>
/// The palettes as drawn: the colours the board hands the renderer for each snake colour's body and food, seen
/// with each common colour-vision deficiency, stay apart.
/// </summary>
public sealed class PaletteTests
{
    /// <summary>
    /// Two colours of less than 3:1 in luminance must still differ by this much in CIEDE2000 as simulated. Two
    /// colours side by side are told apart from about 2; a snake is told from another at a glance, apart on the
    /// board, on a shaded tube, so we ask for more than ten times that: the difference of two colours with
    /// names of their own rather than two shades of one.
    /// </summary>
    private const double ApartInColour = 25;

    private const float ApartInLuminance = 3f;

    public static TheoryData<Palette, Deficiency> Checked => new()
    {
        { Palette.ColourBlind, Deficiency.Protanopia },
        { Palette.ColourBlind, Deficiency.Deuteranopia },
        { Palette.ColourBlind, Deficiency.Tritanopia },
        { Palette.ColourBlind, Deficiency.None },
        { Palette.HighContrast, Deficiency.Protanopia },
        { Palette.HighContrast, Deficiency.Deuteranopia },
        { Palette.HighContrast, Deficiency.Tritanopia },
        { Palette.HighContrast, Deficiency.None },
    };

    [Theory]
    [MemberData(nameof(Checked))]
    public void Each_pair_of_drawn_snake_colours_stays_apart_in_luminance_or_in_simulated_colour(Palette palette, Deficiency deficiency)
    {
        var drawn = Drawn(Play(palette));
        var close = new List<string>();
        foreach (var part in new[] { "body", "food" })
        {
            for (int a = 0; a < drawn.Length; a++)
            {
                for (int b = a + 1; b < drawn.Length; b++)
                {
                    var first = Seen(part == "body" ? drawn[a].Body : drawn[a].Food, deficiency);
                    var second = Seen(part == "body" ? drawn[b].Body : drawn[b].Food, deficiency);
                    float contrast = Contrast(first, second);
                    double difference = DeltaE2000(Lab(first), Lab(second));
                    if (contrast < ApartInLuminance && difference < ApartInColour)
                    {
                        close.Add($"{drawn[a].Id} and {drawn[b].Id} {part}: {contrast:0.00}:1, ΔE2000 {difference:0.0}");
                    }
                }
            }
        }

        Assert.Empty(close);
    }

    [Theory]
    [InlineData(Palette.ColourBlind)]
    [InlineData(Palette.HighContrast)]
    public void Every_body_and_food_stands_out_from_the_tiles_by_three_to_one_and_keeps_its_pattern(Palette palette)
    {
        var board = Play(palette);
        foreach (var (id, body, food) in Drawn(board))
        {
            foreach (var tile in new[] { board.Look.TileLight.Color, board.Look.TileDark.Color })
            {
                Assert.True(Color.ContrastRatio(body, tile) >= 3f, $"{id} body on a tile: {Color.ContrastRatio(body, tile):0.00}:1");
                Assert.True(Color.ContrastRatio(food, tile) >= 3f, $"{id} food on a tile: {Color.ContrastRatio(food, tile):0.00}:1");
            }
        }

        Assert.All(board.Snakes, snake => Assert.NotEqual(MaterialPattern.None, snake.meshRenderer.SharedMaterial!.Pattern));
    }

    [Fact]
    public void A_palette_chosen_while_playing_colours_the_board_at_once_and_the_default_comes_back()
    {
        var board = Play(Palette.Default);
        var before = Drawn(board);

        new PlayerSettings(board.Kit.Settings).Palette = Palette.ColourBlind;
        board.Kit.Step();
        Assert.Equal(PaletteLook.ColourBlind.Red, Drawn(board).Single(d => d.Id == SnakeID.Red).Body);

        new PlayerSettings(board.Kit.Settings).Palette = Palette.Default;
        board.Kit.Step();
        Assert.Equal(before, Drawn(board));
    }

    /// <summary>The simulation and the difference agree with published values: a checked pair of Sharma's table, and white seen as white.</summary>
    [Fact]
    public void The_colour_difference_and_the_simulations_match_their_sources()
    {
        Assert.Equal(2.0425, DeltaE2000(new(50f, 2.6772f, -79.7751f), new(50f, 0f, -82.7485f)), 3);
        Assert.Equal(1.2644, DeltaE2000(new(60.2574f, -34.0099f, 36.2677f), new(60.4626f, -34.1751f, 39.4387f)), 3);
        foreach (var deficiency in Enum.GetValues<Deficiency>())
        {
            Assert.Equal(1f, Luminance(Seen(Color.White, deficiency)), 2);
        }
    }

    private static SnakeBoard Play(Palette palette) =>
        new(LevelParser.Parse(ColourPatternsTests.ThreeColours, "test.level"), withScreens: true, stored: s => new PlayerSettings(s).Palette = palette);

    /// <summary>The colours handed to the renderer: each snake's body and the food of its colour.</summary>
    private static (SnakeID Id, Color Body, Color Food)[] Drawn(SnakeBoard board) =>
        [.. board.Snakes.Select(snake => (
            snake.ID,
            snake.meshRenderer.SharedMaterial!.Color,
            board.LookOf(board.Food.Single(food => food.SnakeID == snake.ID)).SharedMaterial!.Color))];
}
