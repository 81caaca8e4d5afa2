using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>Menu or Back (Escape, the gamepad's Start or B) leaves a level played on its own for the scene it was opened from.</summary>
public sealed class LeaveOnEscape : Component
{
    public string sceneName = "";

    protected override void OnUpdate()
    {
        var actions = ActionMap.Of(Host);
        if (actions.Pressed(GameAction.Menu) || actions.Pressed(GameAction.Back))
        {
            GameManager.Instance?.LeaveFor(sceneName);
        }
    }
}
