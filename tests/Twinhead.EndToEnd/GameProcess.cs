using System.Diagnostics;

namespace Twinhead.EndToEnd;

/// <summary>The built game running in its own window on a private display, with a fresh data folder.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;

    private GameProcess(Process process, string dataDirectory)
    {
        this.process = process;
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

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

    public static GameProcess Start(XvfbDisplay display, string dataDirectory, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameAssembly());
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display.Name;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new GameProcess(process, dataDirectory);
    }

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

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
