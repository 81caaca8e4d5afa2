using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Twinhead.Engine.Core;

namespace Twinhead.EndToEnd;

/// <summary>
/// The frames the game draws in its window, seen as the X server's damage reports on the window: each frame the
/// game presents lands in the window as one. Waiting for frames rather than for a fixed time keeps a drag's steps
/// apart on a loaded machine too, where one frame may take longer than any pause a player leaves: the window samples
/// the pointer once a frame, and a press and a move that fall between the same two frames are seen as one.
/// </summary>
internal static unsafe partial class FrameWatch
{
    /// <summary>Longer than a frame ever takes, even on a machine loaded with other builds and tests.</summary>
    private static readonly TimeSpan NoFrameTimeout = TimeSpan.FromSeconds(60);

    private const int ReportNonEmpty = 3;
    private const int DamageNotify = 0;
    private const int DestroyNotify = 17;
    private const nint StructureNotifyMask = 1 << 17;

    /// <summary>Whether the X damage library is installed; the watch needs it.</summary>
    public static bool IsAvailable => NativeLibrary.TryLoad(DamageLibrary, out _);

    /// <summary>
    /// Waits until the window has shown <paramref name="frames"/> more frames, and as many more as cover
    /// <paramref name="gameSeconds"/> of the game's time, each frame counted as the time since the one before, as the
    /// game counts it: cut to the longest frame it simulates. False when the window is closed, or closes meanwhile.
    /// </summary>
    public static bool Wait(string display, string window, int frames, float gameSeconds = 0f)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"The display {display} cannot be opened.");
        }

        try
        {
            // The default handler ends the whole test run on an X error, such as the one for a window that closed
            // while it was watched; a closed window shows as a timeout instead.
            _ = XSetErrorHandler(&IgnoreError);
            if (XDamageQueryExtension(connection, out int eventBase, out _) == 0)
            {
                throw new InvalidOperationException($"The display {display} does not report damage.");
            }

            nuint id = nuint.Parse(window, CultureInfo.InvariantCulture);
            _ = XSelectInput(connection, id, StructureNotifyMask);
            nuint damage = XDamageCreate(connection, id, ReportNonEmpty);

            // Asked after the watch is set up, so that a window closing later is told by its destroy event.
            if (XGetWindowAttributes(connection, id, out _) == 0)
            {
                return false;
            }

            var clock = Stopwatch.StartNew();
            var lastFrame = TimeSpan.Zero;
            int seen = 0;
            double covered = 0;
            while (seen < frames || covered < gameSeconds)
            {
                if (XPending(connection) == 0)
                {
                    if (clock.Elapsed - lastFrame > NoFrameTimeout)
                    {
                        throw new TimeoutException($"The game drew no frame for {NoFrameTimeout.TotalSeconds} s.");
                    }

                    Thread.Sleep(1);
                    continue;
                }

                _ = XNextEvent(connection, out var report);
                if (report.Type == DestroyNotify)
                {
                    return false;
                }

                if (report.Type != eventBase + DamageNotify)
                {
                    continue;
                }

                _ = XDamageSubtract(connection, damage, 0, 0);
                var now = clock.Elapsed;
                if (seen > 0)
                {
                    covered += Math.Min((now - lastFrame).TotalSeconds, GameTime.MaximumDeltaTime);
                }

                seen++;
                lastFrame = now;
            }

            return true;
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    private const string X11Library = "libX11.so.6";
    private const string DamageLibrary = "libXdamage.so.1";

    /// <summary>An X event: its type, then fields that depend on it, 24 longs in all.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XEvent
    {
        public int Type;
    }

    /// <summary>Room for a window's attributes, which are only asked for to learn whether the window is there.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct XWindowAttributes
    {
        public int X;
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11Library)]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(X11Library)]
    private static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport(X11Library)]
    private static partial int XGetWindowAttributes(nint display, nuint window, out XWindowAttributes attributes);

    [LibraryImport(X11Library)]
    private static partial int XPending(nint display);

    [LibraryImport(X11Library)]
    private static partial int XNextEvent(nint display, out XEvent report);

    [LibraryImport(DamageLibrary)]
    private static partial int XDamageQueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport(DamageLibrary)]
    private static partial nuint XDamageCreate(nint display, nuint drawable, int level);

    [LibraryImport(DamageLibrary)]
    private static partial int XDamageSubtract(nint display, nuint damage, nuint repair, nuint parts);
}
