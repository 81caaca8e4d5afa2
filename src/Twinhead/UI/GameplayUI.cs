using System.Globalization;
using Twinhead.Engine.UI;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>The in-play screen: the number of the level being played.</summary>
public sealed class GameplayUI : UIStateController
{
    public TextLabel levelText = null!;

    public GameplayUI()
    {
        gameState = GameState.Playing;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        levelText.Text = "Level " + GameManager.Level.ToString(CultureInfo.InvariantCulture);
    }
}
