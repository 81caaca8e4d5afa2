using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>Escape (or the gamepad's Start or B) leaves a level played on its own for the scene it was opened from.</summary>
public sealed class LeaveOnEscape : Component
{
    public string sceneName = "";

    protected override void OnUpdate()
    {
        var pad = Host.Gamepad;
        if (Host.Keyboard.WasPressed(Key.Escape) || pad.WasPressed(GamepadButton.Start) || pad.WasPressed(GamepadButton.B))
        {
            GameManager.Instance?.LeaveFor(sceneName);
        }
    }
}
