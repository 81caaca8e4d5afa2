using System.Runtime.ExceptionServices;
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Snakes;

namespace Twinhead.Scenes;

/// <summary>
/// The level layouts of a run, built once at start-up from the level files: the shipped ones in
/// file-name order with their titles and pars, and the test layout when one was asked for.
/// </summary>
internal sealed class GameContent
{
    internal GameContent(Template<LevelController>[] levels, Template<LevelController>? testLevel, LevelEntry[]? entries = null, ParSearches? pars = null)
    {
        Levels = levels;
        TestLevel = testLevel;
        Entries = entries ?? [];
        Pars = pars ?? new();
    }

    public Template<LevelController>[] Levels { get; }

    public Template<LevelController>? TestLevel { get; }

    /// <summary>The authored levels as the level select lists them, in play order.</summary>
    public LevelEntry[] Entries { get; }

    /// <summary>The game's queue of par searches, which the levels of the level select's other pages join.</summary>
    public ParSearches Pars { get; }

    /// <summary>Loads every level file; a bad one throws <see cref="LevelFormatException"/> and nothing is played.</summary>
    public static GameContent Load(IReadOnlyList<string> levelFiles, string? testLevelFile, GameLook look)
    {
        var builder = new LevelBuilder(look);
        var files = levelFiles.Zip(LoadSideBySide(levelFiles), (file, level) => (File: file, Level: level)).ToArray();
        var pars = new ParSearches();
        var entries = files.Select(file => new LevelEntry(file.Level.Title, new LevelPar(file.Level, pars))).ToArray();
        var levels = files.Select((file, i) => builder.Build(file.Level, LayoutName(file.File), entries[i].Par)).ToArray();
        var testLevel = testLevelFile is null ? null : builder.Build(LevelFile.Load(testLevelFile, Path.GetFileName(testLevelFile)), LayoutName(testLevelFile));
        return new GameContent(levels, testLevel, entries, pars);
    }

    private static string LayoutName(string file) => Path.GetFileNameWithoutExtension(file);

    /// <summary>
    /// Reads and parses the files side by side, the larger part of the game's own start-up, and throws the
    /// error of the first bad file in play order, as one after another would.
    /// </summary>
    private static Level[] LoadSideBySide(IReadOnlyList<string> levelFiles)
    {
        var levels = new Level[levelFiles.Count];
        var errors = new ExceptionDispatchInfo?[levelFiles.Count];
        Parallel.For(0, levelFiles.Count, i =>
        {
            try
            {
                levels[i] = LevelFile.Load(levelFiles[i], Path.GetFileName(levelFiles[i]));
            }
            catch (Exception error) when (error is LevelFormatException or IOException or UnauthorizedAccessException)
            {
                errors[i] = ExceptionDispatchInfo.Capture(error);
            }
        });
        foreach (var error in errors)
        {
            error?.Throw();
        }

        return levels;
    }
}
