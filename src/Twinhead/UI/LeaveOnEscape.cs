using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>Escape leaves a level played on its own for the scene it was opened from.</summary>
public sealed class LeaveOnEscape : Component
{
    public string sceneName = "";

    protected override void OnUpdate()
    {
        if (Host.Keyboard.WasPressed(Key.Escape))
        {
            GameManager.Instance?.LeaveFor(sceneName);
        }
    }
}
