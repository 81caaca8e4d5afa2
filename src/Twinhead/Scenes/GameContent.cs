using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Levels;

namespace Twinhead.Scenes;

/// <summary>
/// The level layouts of a run, built once at start-up from the level files: the shipped ones in
/// file-name order with their titles and pars, and the test layout when one was asked for.
/// </summary>
internal sealed class GameContent
{
    internal GameContent(Template<LevelController>[] levels, Template<LevelController>? testLevel, LevelEntry[]? entries = null)
    {
        Levels = levels;
        TestLevel = testLevel;
        Entries = entries ?? [];
    }

    public Template<LevelController>[] Levels { get; }

    public Template<LevelController>? TestLevel { get; }

    /// <summary>The authored levels as the level select lists them, in play order.</summary>
    public LevelEntry[] Entries { get; }

    /// <summary>Loads every level file; a bad one throws <see cref="LevelFormatException"/> and nothing is played.</summary>
    public static GameContent Load(IReadOnlyList<string> levelFiles, string? testLevelFile, GameLook look)
    {
        var builder = new LevelBuilder(look);
        var files = levelFiles.Select(file => (File: file, Level: LevelFile.Load(file, Path.GetFileName(file)))).ToArray();
        var entries = files.Select(file => new LevelEntry(file.Level.Title, new LevelPar(file.Level))).ToArray();
        var levels = files.Select((file, i) => builder.Build(file.Level, LayoutName(file.File), entries[i].Par)).ToArray();
        var testLevel = testLevelFile is null ? null : builder.Build(LevelFile.Load(testLevelFile, Path.GetFileName(testLevelFile)), LayoutName(testLevelFile));
        return new GameContent(levels, testLevel, entries);
    }

    private static string LayoutName(string file) => Path.GetFileNameWithoutExtension(file);
}
