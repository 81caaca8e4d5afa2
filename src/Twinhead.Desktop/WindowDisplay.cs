namespace Twinhead.Desktop;

/// <summary>Whether this session has a display a window can be opened on, asked before any window is made.</summary>
public static class WindowDisplay
{
    public const string NoDisplay = "no display to open a window on; use --headless";

    /// <summary>
    /// Why no window can be opened, or null when one may be. On Linux and the BSDs a window needs an X or a
    /// Wayland display named in the environment; without one the window library would fail deep inside.
    /// </summary>
    public static string? Problem()
    {
        bool namesItsDisplay = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        return namesItsDisplay && IsUnset("DISPLAY") && IsUnset("WAYLAND_DISPLAY") ? NoDisplay : null;
    }

    private static bool IsUnset(string variable) => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
}
