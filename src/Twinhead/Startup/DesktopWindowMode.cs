/*
 * Passes each IWindowMode member straight to the static DesktopWindow and keeps no state of its
 * own.
 */
using Twinhead.Desktop;
using Twinhead.Input;

namespace Twinhead.Startup;

/// <summary>The real window's full-screen switch.</summary>
internal sealed class DesktopWindowMode : IWindowMode
{
    public bool IsFullscreen => DesktopWindow.IsFullscreen;

    public void ToggleFullscreen() => DesktopWindow.ToggleFullscreen();
}
