using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;

namespace Twinhead.Startup;

/// <summary>Opens the data folder, the log and the settings, builds the host and runs the game.</summary>
internal static class GameLauncher
{
    public const int StartFailed = 1;

    public static int Play(GameOptions options)
    {
        string dataDirectory = options.ResolveDataDirectory();
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder {dataDirectory}: {error.Message}");
            return StartFailed;
        }

        using var logFile = new LogFile(Path.Combine(dataDirectory, "twinhead.log"));
        var settingsWarnings = new List<string>();
        var settings = SettingsStore.Open(Path.Combine(dataDirectory, "settings.json"), settingsWarnings.Add);
        var host = new Host(settings);
        host.Log.AddSink(logFile.Write);
        host.Log.AddSink(static (line, isWarning) => (isWarning ? Console.Error : Console.Out).WriteLine(line));
        settingsWarnings.ForEach(host.Log.Warning);

        HeadlessLoop.Run(host, options.WindowWidth, options.WindowHeight, options.Frames);
        return 0;
    }
}
