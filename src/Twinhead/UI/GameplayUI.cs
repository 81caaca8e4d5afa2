using System.Globalization;
using Twinhead.Engine.UI;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>The in-play screen: the number of the level being played and, under it, the layout's title.</summary>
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
        levelText.Text = "Level " + GameManager.Level.ToString(CultureInfo.InvariantCulture);
        if (titleText is not null)
        {
            titleText.Text = GameManager.Instance?.CurrentLevel?.Title ?? "";
        }
    }
}
