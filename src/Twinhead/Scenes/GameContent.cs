using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Levels;

namespace Twinhead.Scenes;

/// <summary>
/// The level layouts of a run, built once at start-up from the level files: the shipped ones in
/// file-name order, and the test layout when one was asked for.
/// </summary>
internal sealed class GameContent
{
    internal GameContent(Template<LevelController>[] levels, Template<LevelController>? testLevel)
    {
        Levels = levels;
        TestLevel = testLevel;
    }

    public Template<LevelController>[] Levels { get; }

    public Template<LevelController>? TestLevel { get; }

    /// <summary>Loads every level file; a bad one throws <see cref="LevelFormatException"/> and nothing is played.</summary>
    public static GameContent Load(IReadOnlyList<string> levelFiles, string? testLevelFile, GameLook look)
    {
        var builder = new LevelBuilder(look);
        var levels = levelFiles.Select(file => Build(builder, file)).ToArray();
        var testLevel = testLevelFile is null ? null : Build(builder, testLevelFile);
        return new GameContent(levels, testLevel);
    }

    private static Template<LevelController> Build(LevelBuilder builder, string file)
    {
        var level = LevelFile.Load(file, Path.GetFileName(file));
        return builder.Build(level, Path.GetFileNameWithoutExtension(file));
    }
}
