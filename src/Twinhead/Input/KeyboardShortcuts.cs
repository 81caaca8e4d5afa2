using Twinhead.Engine.Core;
using Twinhead.Engine.Input;

namespace Twinhead.Input;

/// <summary>
/// The desktop's keys: F11 toggles full screen, Escape leaves full screen or else quits, F3 toggles
/// the debug overlay.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public IWindowMode? window;

    protected override void OnUpdate()
    {
        var keys = Host.Keyboard;
        if (keys.WasPressed(Key.F11))
        {
            window?.ToggleFullscreen();
        }

        if (keys.WasPressed(Key.Escape))
        {
            if (window is { IsFullscreen: true })
            {
                window.ToggleFullscreen();
            }
            else
            {
                Host.Quit();
            }
        }

        if (keys.WasPressed(Key.F3))
        {
            Host.Debug.Visible = !Host.Debug.Visible;
        }
    }
}
