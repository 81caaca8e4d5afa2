using System.Diagnostics;
using Raylib_cs;
using Twinhead.Engine.Core;

namespace Twinhead.Desktop;

/// <summary>
/// The game's window: opens it, feeds each frame's input and frame time into the host, draws what the scene
/// holds and the screen painters over it, and closes when the game quits or the frame limit is reached. The
/// window's close button and Escape do not close it by themselves: the close button asks the game to quit (it may
/// ask the player first), and the game decides what Escape means.
/// </summary>
public static class DesktopWindow
{
    /// <summary>Raylib reports only what needs attention; its start-up chatter stays out of the console.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    /// <summary>True while the window covers its monitor as a borderless window.</summary>
    public static bool IsFullscreen => Raylib.IsWindowReady() && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Switches between the window and a borderless window covering the monitor (no change of video mode, so the
    /// switch is quick and other windows keep their places). Does nothing while no window is open.
    /// </summary>
    public static void ToggleFullscreen()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// Runs the game in a window until it closes; returns the exit code: 0, or 1 when the window could not be
    /// opened or the screenshot could not be saved. Calls <see cref="Host.Shutdown"/> once on the way out.
    /// </summary>
    public static int Run(Host host, DesktopOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Height);
        Fonts? fonts = null;
        try
        {
            if (options.MaxFrames is <= 0)
            {
                return 0;
            }

            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;
            if (options.Msaa)
            {
                flags |= ConfigFlags.Msaa4xHint;
            }

            Raylib.SetTraceLogLevel(RaylibLogLevel);
            Raylib.SetConfigFlags(flags);

            // The glyphs are rasterised on a worker while the window opens; the first text only uploads them.
            fonts = new Fonts(host.Log, options.RegularFont, options.BoldFont);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (options.HideSystemCursor)
            {
                Raylib.HideCursor();
            }

            if (!Raylib.IsWindowReady())
            {
                host.Log.Warning("The window could not be opened.");
                return 1;
            }

            using var sound = RaylibSoundDevice.Open(host.Log);
            var ownClipboard = host.Clipboard;
            try
            {
                if (options.WhenOpen?.Invoke() == false)
                {
                    return 1;
                }

                host.Audio.Attach(sound);
                host.Haptics.Attach(new GamepadRumble());
                host.Clipboard = new RaylibClipboard();
                Raylib.SetExitKey(KeyboardKey.Null);
                return RunFrames(host, options, fonts);
            }
            finally
            {
                host.Audio.Attach(null);
                host.Haptics.Attach(null);

                // The window's clipboard goes with the window.
                host.Clipboard = ownClipboard;
                fonts.Dispose();
                Raylib.CloseWindow();
            }
        }
        finally
        {
            // Frees the glyphs of a window that never opened; the window's fonts went with it.
            fonts?.Dispose();
            host.Shutdown();
        }
    }

    private static int RunFrames(Host host, DesktopOptions options, Fonts fonts)
    {
        using var renderer = new Renderer(host.Log, options.Msaa, fonts);
        var input = new InputSource();
        var cursor = new SystemCursor();
        var painters = options.Painters;
        Action draw = () => renderer.Draw(host, painters);
        var report = options.FrameReport is null ? null : new FrameReport();

        // The loop paces frames itself rather than leaving it to Raylib, so that a frame's work can be timed
        // apart from the wait.
        Raylib.SetTargetFPS(0);
        int frames = 0;
        int exitCode = 0;
        while (true)
        {
            long started = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var sampled = input.Sample();
            var frameInput = options.InputFilter?.Invoke(sampled) ?? sampled;
            frames++;
            Raylib.BeginDrawing();
            host.Step(Raylib.GetFrameTime(), frameInput, draw);
            cursor.Show(host.Pointer.Cursor);
            bool last = frames == options.MaxFrames || host.QuitRequested;
            if (last && options.MaxFrames is not null && options.ScreenshotPath is { } path && !Screenshot.Save(path, host.Log))
            {
                exitCode = 1;
            }

            Raylib.EndDrawing();
            var work = Stopwatch.GetElapsedTime(started);
            report?.Add(work.TotalMilliseconds, renderer.DrawCalls, renderer.Triangles, GC.GetAllocatedBytesForCurrentThread() - allocated, options.IsPlaying?.Invoke() ?? false);
            if (last)
            {
                break;
            }

            // The first frame (the boot screen) is shown before the shaders are readied, in the time the frame
            // would wait.
            if (frames == 1)
            {
                renderer.WarmUp();
            }

            WaitForNextFrame(host.Time.TargetFrameRate, Stopwatch.GetElapsedTime(started));
        }

        report?.Write(options.FrameReport!, $"{Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}", options.Msaa);

        return exitCode;
    }

    /// <summary>
    /// Waits out the rest of the frame at the target rate; none (0 or less) leaves the pace to the monitor's
    /// refresh (vertical sync) or runs as fast as frames compute.
    /// </summary>
    private static void WaitForNextFrame(int targetFrameRate, TimeSpan spent)
    {
        if (targetFrameRate > 0)
        {
            double rest = (1.0 / targetFrameRate) - spent.TotalSeconds;
            if (rest > 0)
            {
                Raylib.WaitTime(rest);
            }
        }
    }
}
