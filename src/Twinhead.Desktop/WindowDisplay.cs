using System.Runtime.InteropServices;

namespace Twinhead.Desktop;

/// <summary>Whether this session has a display a window can be opened on, asked before any window is made.</summary>
public static partial class WindowDisplay
{
    public const string NoDisplay = "no display to open a window on; use --headless";

    /// <summary>
    /// Why no window can be opened, or null when one may be. On Linux and the BSDs a window needs an X or a
    /// Wayland display named in the environment, and a named X display must answer; otherwise the window
    /// library would fail deep inside and take the process with it.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? NoDisplay : null;
        }

        return Answers(x) ? null : $"the display {x} cannot be opened; use --headless";
    }

    /// <summary>Opens and closes a connection to the X display, as the window library will; true when the library is not there to ask.</summary>
    private static bool Answers(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
