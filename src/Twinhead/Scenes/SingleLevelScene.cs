using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Snakes;
using Twinhead.UI;

namespace Twinhead.Scenes;

/// <summary>
/// A scene that plays one level on its own with the Main scene's pieces: the level the editor tries out, or the
/// daily puzzle. The stored progress is left alone, no level report is sent (the level is none of the set's), no
/// play in progress is kept unless the extras keep one, and Next once it is won leaves to where the level was
/// opened from; Escape leaves there at once, or opens the pause menu, whose Levels button then leaves.
/// </summary>
internal static class SingleLevelScene
{
    /// <param name="name">The scene's name.</param>
    /// <param name="level">The level to play, asked for each time the scene loads; its layout is built then.</param>
    /// <param name="mainScene">Makes the Main scene for given content, with the window's and the player's options.</param>
    /// <param name="look">Colours and shared meshes.</param>
    /// <param name="leaveFor">The scene Escape and Next go to.</param>
    /// <param name="best">Where the level's best result is kept, given the level and the settings store.</param>
    /// <param name="extras">Adds what this use of the scene needs beyond the level, or nothing.</param>
    /// <param name="menuLeave">The caption of the pause menu's button that leaves, for a level whose Escape opens the menu; none leaves on Escape at once.</param>
    /// <param name="parOf">The level's par when it is known already, or none to search for it afresh.</param>
    public static SceneDefinition Create(
        string name,
        Func<Level> level,
        Func<GameContent, SceneDefinition> mainScene,
        GameLook look,
        string leaveFor,
        Func<Level, SettingsStore, IBestKeeper> best,
        Action<Scene>? extras = null,
        string? menuLeave = null,
        Func<Level, LevelPar?>? parOf = null) => new(name, scene =>
        {
            var played = level();
            var layout = new LevelBuilder(look).Build(played, name, parOf?.Invoke(played) ?? new LevelPar(played));
            mainScene(new GameContent([], layout)).Build(scene);
            var manager = scene.Find<GameManager>()!;
            manager.keepsProgress = false;
            manager.next = () => manager.Host.Scenes.Load(leaveFor);
            manager.ownBest = best(played, scene.Host.Settings);
            scene.Find<ProgressionEventHandler>()!.Enabled = false;
            scene.Find<PlayKeeper>()!.Enabled = false;
            var pause = scene.Find<PauseMenu>()!;
            if (menuLeave is null)
            {
                // Escape leaves at once rather than opening the pause menu, whose level select and progress are the set's.
                pause.Enabled = false;
                new SceneObject("Leave", scene).AddComponent<LeaveOnEscape>(l => l.sceneName = leaveFor);
            }
            else
            {
                pause.leaveFor = leaveFor;
                pause.levelsButton!.SceneObject.GetComponentInChildren<TextLabel>()!.Text = menuLeave;
            }

            extras?.Invoke(scene);
        });
}
