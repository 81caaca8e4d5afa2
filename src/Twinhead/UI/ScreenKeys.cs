using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// The keyboard's way to the screen buttons: the Next action (Enter, N or the gamepad's A) presses Next, Replay (R) presses Replay (the
/// in-play one or the level-complete screen's, whichever is shown), each only while shown.
/// </summary>
public sealed class ScreenKeys : Component
{
    public Button next = null!;
    public Button[] replay = [];

    protected override void OnUpdate()
    {
        var actions = ActionMap.Of(Host);
        if (actions.Pressed(GameAction.Next))
        {
            next.Click();
        }

        if (actions.Pressed(GameAction.Replay))
        {
            // Only the shown one clicks; the first that does is the one meant.
            foreach (var button in replay)
            {
                if (button.Click())
                {
                    break;
                }
            }
        }
    }
}
