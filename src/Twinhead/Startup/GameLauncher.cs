using Twinhead.Autoplay;
using Twinhead.Desktop;
using Twinhead.Desktop.Ui;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Platform;
using Twinhead.Engine.Storage;
using Twinhead.Levels;
using Twinhead.Scenes;

namespace Twinhead.Startup;

/// <summary>Opens the data folder, the log and the settings, loads the levels, builds the host and runs the game.</summary>
internal static class GameLauncher
{
    public const int StartFailed = 1;

    /// <summary>The game stopped on a fault of its own; the log file holds the details.</summary>
    public const int InternalError = 70;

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

        var look = new GameLook();
        if (LoadContent(options, look) is not { } content)
        {
            return StartFailed;
        }

        using var logFile = new LogFile(Path.Combine(dataDirectory, "twinhead.log"));
        var settingsWarnings = new List<string>();
        var settings = SettingsStore.Open(Path.Combine(dataDirectory, "settings.json"), settingsWarnings.Add);
        var host = new Host(settings);
        host.Log.AddSink(logFile.Write);
        host.Log.AddSink(static (line, isWarning) => (isWarning ? Console.Error : Console.Out).WriteLine(line));
        settingsWarnings.ForEach(host.Log.Warning);

        Input.IWindowMode? window = options.Headless ? null : new DesktopWindowMode();
        PlatformStandIns.Install(options.Headless ? null : new RumbleVibrator(new GamepadRumble()));
        using var analytics = new AnalyticsLog(Path.Combine(dataDirectory, "analytics.jsonl"), () => host.Time.UnscaledTime);
        OrvaneSdk.Install(host, analytics);
        host.Scenes.Register(BootScene.Create(look));
        host.Scenes.Register(MainScene.Create(content, look, window, options.Developer, options.TouchRing, options.ShowFrameRate));
        host.Scenes.LoadNow(BootScene.Name);

        try
        {
            return Run(host, options);
        }
        catch (Exception error)
        {
            // A fault of the game itself: the player gets a plain line, the log the whole story.
            logFile.Write($"Twinhead stopped on an unexpected error: {error}", isWarning: true);
            Console.Error.WriteLine($"Twinhead stopped on an unexpected error: {error.Message} (details in {Path.Combine(dataDirectory, "twinhead.log")})");
            return InternalError;
        }
    }

    private static int Run(Host host, GameOptions options)
    {
        var autoplayer = options.Autoplay ? new Autoplayer(host, options.LevelsToPlay) : null;
        Func<FrameInput, FrameInput>? inputFilter = autoplayer is null ? null : autoplayer.Filter;
        if (options.Headless)
        {
            HeadlessLoop.Run(host, options.WindowWidth, options.WindowHeight, options.Frames, inputFilter);
            return autoplayer?.ExitCode ?? 0;
        }

        int exitCode = DesktopWindow.Run(host, new DesktopOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Msaa = options.Msaa,
            Painters = [new UiPainter()],
            HideSystemCursor = options.Developer,
            InputFilter = inputFilter,
        });
        return exitCode != 0 ? exitCode : autoplayer?.ExitCode ?? 0;
    }

    /// <summary>The level layouts, or null after telling the player which file is wrong and why.</summary>
    private static GameContent? LoadContent(GameOptions options, GameLook look)
    {
        try
        {
            var shipped = LevelCatalog.Shipped();
            if (shipped.Count == 0 && options.TestLevelFile is null)
            {
                Console.Error.WriteLine($"No level files were found in {LevelCatalog.ShippedDirectory}.");
                return null;
            }

            return GameContent.Load(shipped, options.TestLevelFile, look);
        }
        catch (LevelFormatException error)
        {
            Console.Error.WriteLine(error.Message);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot read a level file: {error.Message}");
        }

        return null;
    }
}
