using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Snakes;

namespace Twinhead.Tests.Support;

/// <summary>
/// Layouts for scene tests written as level text and built by the game's level builder, as the shipped levels
/// are. <see cref="BoardBuilder"/> is only for what level text cannot show.
/// </summary>
internal static class TestLayouts
{
    /// <summary>A board with one blue food item and no snake: eating it completes the level.</summary>
    public const string OneMeal = """
        map:
          .  .
          .  b
        """;

    public static Template<LevelController> Build(string levelText, string name = "Level", GameLook? look = null) =>
        new LevelBuilder(look ?? new GameLook()).Build(LevelParser.Parse(levelText, "test.level"), name);

    /// <summary>Layouts named "Layout 0", "Layout 1" and so on, each <see cref="OneMeal"/>.</summary>
    public static Template<LevelController>[] Numbered(int count) =>
        [.. Enumerable.Range(0, count).Select(i => Build(OneMeal, $"Layout {i}"))];
}
