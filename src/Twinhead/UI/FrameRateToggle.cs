using Twinhead.Engine.Core;
using Twinhead.Engine.Input;

namespace Twinhead.UI;

/// <summary>F2 shows or hides the frame-rate counter; it lives on an object that stays active itself.</summary>
public sealed class FrameRateToggle : Component
{
    internal SceneObject counter = null!;

    protected override void OnUpdate()
    {
        if (Host.Keyboard.WasPressed(Key.F2))
        {
            counter.SetActive(!counter.ActiveSelf);
        }
    }
}
