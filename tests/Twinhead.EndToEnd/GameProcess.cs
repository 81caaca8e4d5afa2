using System.Collections.Concurrent;
using System.Diagnostics;

namespace Twinhead.EndToEnd;

/// <summary>The built game running in its own window on a private display, or headless, with a data folder of the test's.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> errorLines = new();

    private GameProcess(Process process, string dataDirectory)
    {
        this.process = process;
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>What the game has written to standard error so far, a line each.</summary>
    public IReadOnlyCollection<string> ErrorLines => errorLines;

    /// <summary>The game assembly built beside the tests, found from the repository root.</summary>
    private static string GameAssembly()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Twinhead.slnx")))
        {
            folder = folder.Parent;
        }

        var testOutput = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = testOutput.Parent!.Name;
        string framework = testOutput.Name;
        string assembly = Path.Combine(folder!.FullName, "src", "Twinhead", "bin", configuration, framework, "Twinhead.dll");
        return File.Exists(assembly) ? assembly : throw new FileNotFoundException("The game has not been built.", assembly);
    }

    public static GameProcess Start(XvfbDisplay display, string dataDirectory, params string[] arguments) =>
        Launch(dataDirectory, arguments, start => start.Environment["DISPLAY"] = display.Name);

    /// <summary>
    /// Starts the game as <paramref name="adjust"/> leaves its start: by default straight from dotnet with its output
    /// read; a test may change the environment or wrap the command (in a shell that closes the output).
    /// </summary>
    public static GameProcess Launch(string dataDirectory, IEnumerable<string> arguments, Action<ProcessStartInfo>? adjust = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameAssembly());
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        adjust?.Invoke(start);
        var process = Process.Start(start)!;
        var game = new GameProcess(process, dataDirectory);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                game.errorLines.Enqueue(line.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Ends the game at once, as a crash or a power cut would: no hook of its own runs.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>Whether the game ended in time; when it did, everything it wrote has been read too.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        // Only the wait without a timeout waits for the output readers to reach the end.
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
    }
}
