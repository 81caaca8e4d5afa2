using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Snakes;

namespace Twinhead.Scenes;

/// <summary>
/// The scene named "Pasted": a level from outside the main levels played on its own as the editor's try-out is, so
/// it never touches the stored progress: the level of a code from the clipboard, whose best is kept while the game
/// runs, or a level of another page of the level select, whose best goes to the keeper it comes with. Next and
/// Escape go back to the game.
/// </summary>
internal sealed class PastedScene
{
    public const string Name = "Pasted";

    private readonly SessionBests bests = new();
    private Level? pasted;
    private IBestKeeper? keeper;

    /// <summary>Plays <paramref name="level"/> in this scene, its best kept by <paramref name="best"/>, or for the session when none.</summary>
    public void Play(Host host, Level level, IBestKeeper? best = null)
    {
        pasted = level;
        keeper = best;
        host.Scenes.Load(Name);
    }

    public SceneDefinition Create(Func<GameContent, SceneDefinition> mainScene, GameLook look) => SingleLevelScene.Create(
        Name,
        () => pasted ?? throw new InvalidOperationException("No code has been pasted."),
        mainScene,
        look,
        MainScene.Name,
        (level, _) => keeper ?? bests.Of(level));
}
