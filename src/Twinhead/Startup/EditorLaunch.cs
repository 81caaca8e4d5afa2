using Twinhead.Editor;
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Snakes;

namespace Twinhead.Startup;

/// <summary>
/// Puts the level editor into the game: on the file of <c>levels edit FILE</c>, which it opens first and leaves
/// by quitting, or, from the game's menu, on a level of the player's own in the data folder, left back to play.
/// </summary>
internal static class EditorLaunch
{
    /// <summary>The file the menu's editor works on, inside the data folder: the old single slot, now in the folder of the player's levels.</summary>
    public static readonly string OwnLevelFile = Path.Combine(MyLevels.FolderName, MyLevels.OldSlot);

    /// <summary>The session of <c>levels edit FILE</c>, or none after telling why the file cannot be edited.</summary>
    public static EditorSession? Open(string path)
    {
        try
        {
            return new EditorSession(EditorFile.Open(path));
        }
        catch (LevelFormatException error)
        {
            ConsoleLines.WriteError($"{error.Message} (the editor opens only a valid level file or a new one)");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ConsoleLines.WriteError($"{PrintableText.Escape(path)}: cannot read: {PrintableText.Escape(error.Message)}");
        }

        return null;
    }

    /// <summary>The scene that tries out the level on the editor's board.</summary>
    public const string TryoutScene = "Tryout";

    /// <summary>
    /// Registers the editor's scene and the one that tries its level out; <paramref name="session"/> is the one of
    /// <c>levels edit</c>, or none to edit the player's own level. <paramref name="mainScene"/> makes the Main scene
    /// for given content, with the window's and the player's options. A quit the player asks for while the session
    /// has unsaved changes waits for the answer to the scene's <see cref="QuitPrompt"/>.
    /// </summary>
    public static void Register(Host host, EditorSession? session, string dataDirectory, GameLook look, Func<GameContent, SceneDefinition> mainScene)
    {
        bool fromMenu = session is null;
        EditorSession Session() => session ??= OwnLevel(host, dataDirectory);
        host.HoldQuit = () => host.FindObjectOfType<QuitPrompt>()?.Hold(session) ?? false;
        var tryoutBests = new SessionBests();
        host.Scenes.Register(MainScene.RefusingDrops(EditorScene.Create(
            Session,
            look,
            play: h => h.Scenes.Load(TryoutScene),
            back: fromMenu ? h => h.Scenes.Load(MainScene.Name) : h => h.Quit())));
        host.Scenes.Register(SingleLevelScene.Create(
            TryoutScene,
            () => Session().CompleteLevel() ?? throw new InvalidOperationException("The editor tries out only a complete level."),
            mainScene,
            look,
            leaveFor: EditorScene.Name,
            best: (level, _) => tryoutBests.Of(level)));
    }

    /// <summary>The player's own level in the folder of their levels; one that no longer loads is started again, with a warning.</summary>
    private static EditorSession OwnLevel(Host host, string dataDirectory)
    {
        if (new MyLevels(Path.Combine(dataDirectory, MyLevels.FolderName)).MakeFolder() is { } problem)
        {
            host.Log.Warning(problem);
        }

        string path = Path.Combine(dataDirectory, OwnLevelFile);
        try
        {
            return new EditorSession(EditorFile.Open(path));
        }
        catch (Exception error) when (error is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            // The file stays as it is until the player saves over it, which asks first.
            host.Log.Warning($"The editor starts a new level: {error.Message}");
            return new EditorSession(EditorFile.New(path));
        }
    }
}
