using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.UI;

namespace Twinhead.Scenes;

/// <summary>
/// A scene that plays one level on its own with the Main scene's pieces: the level the editor tries out, or the
/// daily puzzle. The stored progress is left alone, no level report is sent (the level is none of the set's), and
/// Escape, or Next once it is won, leaves to where the level was opened from.
/// </summary>
internal static class SingleLevelScene
{
    /// <param name="name">The scene's name.</param>
    /// <param name="level">The level to play, asked for each time the scene loads; its layout is built then.</param>
    /// <param name="mainScene">Makes the Main scene for given content, with the window's and the player's options.</param>
    /// <param name="look">Colours and shared meshes.</param>
    /// <param name="leaveFor">The scene Escape and Next go to.</param>
    /// <param name="best">Where the level's best result is kept, given the level and the settings store.</param>
    public static SceneDefinition Create(
        string name,
        Func<Level> level,
        Func<GameContent, SceneDefinition> mainScene,
        GameLook look,
        string leaveFor,
        Func<Level, SettingsStore, IBestKeeper> best) => new(name, scene =>
        {
            var played = level();
            var layout = new LevelBuilder(look).Build(played, name, new LevelPar(played));
            mainScene(new GameContent([], layout)).Build(scene);
            var manager = scene.Find<GameManager>()!;
            manager.keepsProgress = false;
            manager.nextScene = leaveFor;
            manager.ownBest = best(played, scene.Host.Settings);
            scene.Find<ProgressionEventHandler>()!.Enabled = false;

            // Escape leaves at once rather than opening the pause menu, whose level select and progress are the set's.
            scene.Find<PauseMenu>()!.Enabled = false;
            new SceneObject("Leave", scene).AddComponent<LeaveOnEscape>(l => l.sceneName = leaveFor);
        });
}
