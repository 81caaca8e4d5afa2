using Twinhead.Autoplay;
using Twinhead.Desktop;
using Twinhead.Desktop.Ui;
using Twinhead.Device;
using Twinhead.Editor;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Platform;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.UI;

namespace Twinhead.Startup;

/// <summary>
/// Opens the data folder, the log and the settings, loads the levels, builds the host and runs the game. A data
/// folder that cannot be written does not stop the game: it plays, and says that its progress cannot be saved.
/// </summary>
internal static class GameLauncher
{
    public const int StartFailed = 1;

    /// <summary>The game stopped on a fault of its own; the log file holds the details.</summary>
    public const int InternalError = 70;

    public const string LogFileName = "twinhead.log";


    public static int Play(GameOptions options)
    {
        if (!options.Headless && WindowDisplay.Problem() is { } noWindow)
        {
            ConsoleLines.WriteError(noWindow);
            return StartFailed;
        }

        Editor.EditorSession? editing = null;
        if (options.EditFile is { } editFile && (editing = EditorLaunch.Open(editFile)) is null)
        {
            return LevelsCommands.NotLoaded;
        }

        var look = new GameLook();
        var shelf = new PackShelf();
        foreach (var pack in options.Packs)
        {
            try
            {
                shelf.Open(pack);
            }
            catch (PackException notPack)
            {
                ConsoleLines.WriteError(notPack.Message);
                return StartFailed;
            }
        }

        // The levels are read and the sounds made while the window opens, which takes the software renderer a
        // few hundred milliseconds; the first frame waits for them.
        var loading = Task.Run(() => (Content: LoadContent(options, look), Sounds: GameSounds.Make()));
        string dataDirectory = options.ResolveDataDirectory();
        string? folderProblem = CreateFolder(dataDirectory);
        using var folderLock = DataFolderLock.TryTake(dataDirectory, out string? writeProblem, out string? refusal);
        if (folderLock is null)
        {
            // A level that cannot be read is told first, as it is when the folder is free.
            if (loading.GetAwaiter().GetResult().Content is not null)
            {
                ConsoleLines.WriteError(refusal!);
            }

            return StartFailed;
        }

        LineFile? logFile = null;
        var files = new FileProblems(line =>
        {
            ConsoleLines.WriteError(line);
            logFile?.Append(line);
        });
        logFile = new LineFile(Path.Combine(dataDirectory, LogFileName), "the log cannot be written", files);
        if ((folderProblem ?? writeProblem) is { } unwritable)
        {
            // One line for the folder: every file in it would fail for the same reason.
            files.Report(dataDirectory, FileProblems.ProgressLoss, unwritable);
        }

        using var settings = SettingsStore.Open(Path.Combine(dataDirectory, "settings.json"), files, SavedSettings.Rules);
        var host = new Host(settings);
        host.Log.AddSink((line, _) => logFile.Append(line));
        host.Log.AddSink(ConsoleLines.Write);

        Input.IWindowMode? window = options.Headless ? null : new DesktopWindowMode();
        host.Sdk.Install(new AnalyticsLog(Path.Combine(dataDirectory, "analytics.jsonl"), () => host.Time.UnscaledTime, files));
        var daily = new TodaysPuzzle(TimeProvider.System, TodaysPuzzle.Generate);
        var pasted = new PastedScene();
        var myLevels = new MyLevels(Path.Combine(dataDirectory, MyLevels.FolderName));
        if (myLevels.TakeInOldSlot(dataDirectory) is { } moved)
        {
            host.Log.Info(moved);
        }

        // Once the window is open (at once when headless): the scenes from what was loaded; false when a level
        // could not be read, which has been told.
        bool Prepare()
        {
            var (content, sounds) = loading.GetAwaiter().GetResult();
            if (content is null)
            {
                return false;
            }

            GameSounds.Install(host.Audio, sounds);

            // A pack in the data folder that cannot be opened is left out: the game plays on without it.
            shelf.OpenStored(dataDirectory, line => host.Log.Warning($"A pack in {PackShelf.FolderName} is left out: {line}"));
            List<LevelSelectPage> pages = [new(MyLevels.PageTitle, myLevels.Files, MyLevels.ProgressKey, content.Pars)];
            var packPages = new PackPages(shelf, pages, content.Pars);
            packPages.AddShelved();
            SceneDefinition MainSceneOf(GameContent played) => MainScene.Create(played, look, window, options.Developer, options.TouchRing, options.ShowFrameRate, files, daily, pasted, pages, packPages);
            host.Scenes.Register(BootScene.Create(look));
            host.Scenes.Register(MainSceneOf(content));
            host.Scenes.Register(pasted.Create(MainSceneOf, look));
            host.Scenes.Register(DailyScene.Create(daily, MainSceneOf, look));
            EditorLaunch.Register(host, editing, dataDirectory, look, MainSceneOf);
            host.Scenes.LoadNow(editing is null ? BootScene.Name : EditorScene.Name);
            return true;
        }

        try
        {
            return Run(host, options, Prepare);
        }
        catch (Exception error)
        {
            // A fault of the game itself: the player gets a plain line, the log the whole story.
            logFile.Append($"Twinhead stopped on an unexpected error: {error}");
            ConsoleLines.WriteError($"Twinhead stopped on an unexpected error: {PrintableText.Escape(error.Message)} (details in {PrintableText.Escape(logFile.Path)})");
            return InternalError;
        }
        finally
        {
            // Every write under way ends before the data folder is let go, and this is the last chance for progress
            // that a full disk kept in memory.
            settings.TrySave();
        }
    }

    /// <summary>Makes the data folder; why it cannot be made, or null.</summary>
    private static string? CreateFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return FileProblems.Reason(error);
        }
    }

    private static int Run(Host host, GameOptions options, Func<bool> prepare)
    {
        var autoplayer = options.Autoplay ? new Autoplayer(host, options.LevelsToPlay) : null;
        Func<FrameInput, FrameInput>? inputFilter = autoplayer is null ? null : autoplayer.Filter;
        if (options.Headless)
        {
            if (!prepare())
            {
                return StartFailed;
            }

            host.Log.Info("A headless run plays without sound.");
            HeadlessLoop.Run(host, options.WindowWidth, options.WindowHeight, options.Frames, inputFilter);
            return autoplayer?.ExitCode ?? 0;
        }

        int exitCode = DesktopWindow.Run(host, new DesktopOptions
        {
            Title = "Twinhead",
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Msaa = options.Msaa && new PlayerSettings(host.Settings).Antialiasing,
            Painters = [new UiPainter(ContentFolder.Root)],
            RegularFont = ContentFolder.RegularFont,
            BoldFont = ContentFolder.BoldFont,
            HideSystemCursor = options.Developer,
            InputFilter = inputFilter,
            WhenOpen = prepare,
            FrameReport = options.FrameReport ? Console.Out : null,
            IsPlaying = static () => GameManager.IsPlaying,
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
                ConsoleLines.WriteError($"No level files were found in {PrintableText.Escape(LevelCatalog.ShippedDirectory)}.");
                return null;
            }

            return GameContent.Load(shipped, options.TestLevelFile, look);
        }
        catch (LevelFormatException error)
        {
            ConsoleLines.WriteError(error.Message);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ConsoleLines.WriteError($"Cannot read a level file: {PrintableText.Escape(error.Message)}");
        }

        return null;
    }
}
