using Twinhead.Actions;
using Twinhead.Engine.Core;

namespace Twinhead.UI;

/// <summary>The frame-rate action (F2) shows or hides the frame-rate counter; it lives on an object that stays active itself.</summary>
public sealed class FrameRateToggle : Component
{
    internal SceneObject counter = null!;

    protected override void OnUpdate()
    {
        if (ActionMap.Of(Host).Pressed(GameAction.FrameRate))
        {
            counter.SetActive(!counter.ActiveSelf);
        }
    }
}
