using Twinhead.Engine.UI;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>The in-play screen: the number of the level being played (see <see cref="LevelHeading"/>) and, under it, the layout's title.</summary>
public sealed class GameplayUI : UIStateController
{
    public TextLabel levelText = null!;

    /// <summary>Shows the title the layout's file gives; empty for a layout without one.</summary>
    public TextLabel? titleText;

    public GameplayUI()
    {
        gameState = GameState.Playing;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        var manager = GameManager.Instance;
        levelText.Text = LevelHeading.Of(manager, GameManager.Level);
        if (titleText is not null)
        {
            // A test layout's title is its heading already.
            titleText.Text = manager is { IsTestLevel: true } ? "" : manager?.CurrentLevel?.Title ?? "";
        }
    }
}
