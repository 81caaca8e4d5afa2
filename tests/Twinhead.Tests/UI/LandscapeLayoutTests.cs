using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Scenes;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The level-complete banner over the board, and the menus sized from the window's shorter side, in either orientation.</summary>
public sealed class LandscapeLayoutTests
{
    /// <summary>With the HUD in the left column the banner stands over the board's area; upright, over the window's middle.</summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    public void The_banner_stands_over_the_board(int width, int height, bool beside)
    {
        var game = new MenuGame(screenWidth: width, screenHeight: height);
        game.PlayShortest();
        var layout = game.Find<HudLayout>();
        Assert.Equal((GameState.LevelCompleted, beside), (GameManager.State, layout.Beside));

        var banner = game.ButtonNamed("Banner", "Next").SceneObject.Parent!.GetComponent<RectTransform>()!.ScreenRect;
        float scale = game.Find<Canvas>().ScaleFactor;
        float boardMiddle = layout.BoardArea.Center.X * scale;
        Assert.Equal(beside ? boardMiddle : width / 2f, banner.Center.X, 1f);
        Assert.InRange(banner.X, beside ? layout.BoardArea.X * scale : 0f, width - banner.Width);
        Assert.InRange(banner.Y, 0f, height - banner.Height);
    }

    /// <summary>
    /// The menu's buttons: 56 pixels tall upright at 540x960 as before; in landscape smaller than the window's height
    /// asks, with air under Quit, and no taller than the cap on a large screen.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 56f, 56f)]
    [InlineData(1280, 720, 60f, 70f)]
    [InlineData(1920, 1080, 80f, 84f)]
    [InlineData(320, 480, 30f, 36f)]
    public void The_menu_is_sized_from_the_shorter_side_with_a_cap(int width, int height, float lowest, float highest)
    {
        var game = new MenuGame(screenWidth: width, screenHeight: height);
        game.Menu.Escape();
        game.Kit.Step();

        var quit = game.ButtonNamed("Pause Menu", "Quit").GetComponent<RectTransform>()!.ScreenRect;
        var heading = game.Kit.Scene.FindAll<TextLabel>().Single(l => l.Text == "Paused").RectTransform.ScreenRect;
        Assert.InRange(quit.Height, lowest, highest);
        Assert.True(height - quit.Max.Y >= quit.Height * 0.5f, $"Quit ends {height - quit.Max.Y} pixels above the bottom");
        Assert.True(heading.Y >= quit.Height * 0.5f, $"the heading starts {heading.Y} pixels under the top");
        Assert.Equal(MenuScreens.MenuButtonPixel(MenuScreens.MenuButtonPositions.Length - 1, new(width, height)), quit.Center);
    }

    [Fact]
    public void The_settings_over_the_finished_level_hide_the_banner_behind_them()
    {
        var game = new MenuGame(screenWidth: 1280, screenHeight: 720);
        game.PlayShortest();
        game.Menu.Show(game.Menu.settings);
        game.Kit.Step();

        var drawList = new UiDrawList();
        drawList.Refresh(game.Kit.Host);
        var items = drawList.Items.ToList();
        int backdrop = items.FindIndex(item => item.Element.SceneObject.Name == "Backdrop");
        int banner = items.FindLastIndex(item => item.Element.SceneObject.Name == "Moves");
        Assert.True(backdrop > banner && banner >= 0, "the backdrop is drawn over the banner");
        Assert.Equal((1f, new UiRect(0f, 0f, 1280f, 720f)), (items[backdrop].Color.A, items[backdrop].ScreenRect));
    }
}
