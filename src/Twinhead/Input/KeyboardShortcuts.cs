using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Flow;

namespace Twinhead.Input;

/// <summary>
/// The desktop's keys: F11 toggles full screen, F3 toggles the debug overlay (Escape belongs to the pause
/// menu). The window's full-screen mode is kept in the settings and restored when a scene starts.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public IWindowMode? window;

    /// <summary>Switches full screen on or off and keeps the choice for the next start.</summary>
    public void ToggleFullscreen()
    {
        if (window is null)
        {
            return;
        }

        window.ToggleFullscreen();
        new PlayerSettings(Host.Settings).Fullscreen = window.IsFullscreen;
    }

    protected override void OnStart()
    {
        if (window is not null && window.IsFullscreen != new PlayerSettings(Host.Settings).Fullscreen)
        {
            window.ToggleFullscreen();
        }
    }

    protected override void OnUpdate()
    {
        var keys = Host.Keyboard;
        if (keys.WasPressed(Key.F11))
        {
            ToggleFullscreen();
        }

        if (keys.WasPressed(Key.F3))
        {
            Host.Debug.Visible = !Host.Debug.Visible;
        }
    }
}
