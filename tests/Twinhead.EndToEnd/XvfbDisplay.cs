using System.Diagnostics;

namespace Twinhead.EndToEnd;

/// <summary>A private X display of our own, so the tests never touch the developer's screen.</summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process server;

    private XvfbDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display name, e.g. ":97".</summary>
    public string Name { get; }

    /// <summary>Why the tests cannot run here, or null when Xvfb and xdotool are installed.</summary>
    public static string? MissingTools()
    {
        var missing = new[] { "Xvfb", "xdotool", "import" }.Where(tool => Tools.Find(tool) is null).ToArray();
        return missing.Length == 0 ? null : $"needs {string.Join(", ", missing)} on the PATH (.ci/run installs them)";
    }

    public static XvfbDisplay Start(int width = 1280, int height = 1024)
    {
        for (int number = 90 + Random.Shared.Next(100); ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo(Tools.Find("Xvfb")!, $":{number} -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var server = Process.Start(start)!;
            var display = new XvfbDisplay(server, $":{number}");
            if (display.WaitUntilReady())
            {
                return display;
            }

            display.Dispose();
        }
    }

    private bool WaitUntilReady()
    {
        for (int attempt = 0; attempt < 50; attempt++)
        {
            if (server.HasExited)
            {
                return false;
            }

            if (Tools.Run("xdotool", ["getdisplaygeometry"], Name, out _) == 0)
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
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
