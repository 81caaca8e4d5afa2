using Twinhead.Editor;
using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Snakes;

namespace Twinhead.Startup;

/// <summary>
/// Puts the level editor into the game: on the file of <c>levels edit FILE</c>, which it opens first and leaves
/// by quitting, or, from the game's menu, on the list of the player's own levels in the data folder, left back to play.
/// </summary>
internal static class EditorLaunch
{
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
    /// Registers the editor's scenes: the list of the player's levels and the editor on one of them, or only the
    /// editor on the file of <c>levels edit</c> when <paramref name="session"/> is that one, and the scene that tries
    /// the level out. <paramref name="mainScene"/> makes the Main scene for given content, with the window's and the
    /// player's options. A quit the player asks for while the session has unsaved changes waits for the answer to
    /// the scene's <see cref="QuitPrompt"/>.
    /// </summary>
    public static void Register(Host host, EditorSession? session, string dataDirectory, GameLook look, Func<GameContent, SceneDefinition> mainScene)
    {
        bool fromMenu = session is null;
        var levels = new MyLevels(Path.Combine(dataDirectory, MyLevels.FolderName));
        string? lastEdited = null;
        EditorSession Session() => session ?? throw new InvalidOperationException("No level is open in the editor.");
        host.HoldQuit = () => host.FindObjectOfType<QuitPrompt>()?.Hold(session) ?? false;
        string? Open(Host h, string path, bool isNew)
        {
            try
            {
                string name = Path.GetFileNameWithoutExtension(path);
                var opened = new EditorSession(isNew
                    ? EditorFile.New(path, LevelSketch.Empty(EditorFile.NewSide, EditorFile.NewSide) with { Title = name[..Math.Min(name.Length, EditorDocument.MaxTitleLength)] })
                    : EditorFile.Open(path));

                // A best was played on the level as it was: a changed level saved over a file starts without one.
                opened.ChangedLevelWritten += written =>
                {
                    if (levels.Holds(written))
                    {
                        new BestResults(h.Settings).MoveOnPage(MyLevels.ProgressKey, Path.GetFileName(written), null);
                    }
                };
                session = opened;
                lastEdited = name;
                h.Scenes.Load(EditorScene.Name);
                return null;
            }
            catch (LevelFormatException error)
            {
                return $"{error.Message} (the editor opens only a valid level file)";
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return $"{MyLevels.Shown(Path.GetFileNameWithoutExtension(path))} cannot be read: {FileProblems.Reason(error)}";
            }
        }

        void BackToList(Host h)
        {
            // What was not saved was given up at the prompt; the list chooses the level edited.
            if (session is not null && levels.Holds(session.Path))
            {
                lastEdited = Path.GetFileNameWithoutExtension(session.Path);
            }

            session = null;
            h.Scenes.Load(MyLevelsScene.Name);
        }

        host.Scenes.Register(MainScene.RefusingDrops(MyLevelsScene.Create(levels, look, Open, back: h => h.Scenes.Load(MainScene.Name), chosenFirst: () => lastEdited)));
        var tryoutBests = new SessionBests();
        host.Scenes.Register(MainScene.RefusingDrops(EditorScene.Create(
            Session,
            look,
            play: h => h.Scenes.Load(TryoutScene),
            back: fromMenu ? BackToList : h => h.Quit(),
            levels: fromMenu ? levels : null)));
        host.Scenes.Register(SingleLevelScene.Create(
            TryoutScene,
            () => Session().CompleteLevel() ?? throw new InvalidOperationException("The editor tries out only a complete level."),
            mainScene,
            look,
            leaveFor: EditorScene.Name,
            best: (level, _) => tryoutBests.Of(level)));
    }
}
