using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Settings;

namespace Twinhead.Input;

/// <summary>
/// The desktop's actions: full screen (F11) toggles full screen, debug (F3) toggles the debug overlay (Escape belongs to the pause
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
        var actions = ActionMap.Of(Host);
        if (actions.Pressed(GameAction.FullScreen))
        {
            ToggleFullscreen();
        }

        if (actions.Pressed(GameAction.Debug))
        {
            Host.Debug.Visible = !Host.Debug.Visible;
        }
    }
}
