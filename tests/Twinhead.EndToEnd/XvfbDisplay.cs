using System.Diagnostics;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>A private X display of our own, so the tests never touch the developer's screen.</summary>
internal sealed class XvfbDisplay : IDisposable
{
    /// <summary>Longer than the server takes to start, even on a loaded machine.</summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly Process server;

    private XvfbDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display name, e.g. ":97".</summary>
    public string Name { get; }

    /// <summary>Why the tests cannot run here, or null when Xvfb, xdotool, import and the X damage library are installed.</summary>
    public static string? MissingTools()
    {
        var missing = new[] { "Xvfb", "xdotool", "import" }.Where(tool => Tools.Find(tool) is null)
            .Concat(FrameWatch.IsAvailable ? [] : ["the X damage library (libxdamage1)"]).ToArray();
        return missing.Length == 0 ? null : $"needs {string.Join(", ", missing)} (.ci/run installs them)";
    }

    /// <summary>Starts a display as <see cref="Start"/> does, or skips the calling test with the reason it cannot run here.</summary>
    public static XvfbDisplay StartOrSkip(int width = 1280, int height = 1024)
    {
        if (MissingTools() is { } reason)
        {
            Assert.Skip(reason);
        }

        return Start(width, height);
    }

    /// <summary>
    /// Starts a server on a display number it picks itself, free at that moment, and returns once it answers. No
    /// number is chosen here: tests running side by side, other runs of the suite and displays opened by hand would
    /// otherwise race for the same one.
    /// </summary>
    public static XvfbDisplay Start(int width = 1280, int height = 1024)
    {
        // With -displayfd the server writes the number it took to that file descriptor, here its output, once it listens.
        var start = new ProcessStartInfo(Tools.Find("Xvfb")!, $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout) || number.Result is not { Length: > 0 } taken)
        {
            server.Kill(entireProcessTree: true);
            server.Dispose();
            throw new TimeoutException($"Xvfb did not start within {StartTimeout.TotalSeconds} s.");
        }

        return new XvfbDisplay(server, $":{taken.Trim()}");
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
        }

        server.Dispose();
    }
}
