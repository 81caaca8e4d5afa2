using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Snakes;

namespace Twinhead.Scenes;

/// <summary>
/// The scene named "Pasted": the level of a code from the clipboard, played on its own as the editor's try-out is,
/// so it never touches the stored progress; its best is kept while the game runs. Next and Escape go back to the game.
/// </summary>
internal sealed class PastedScene
{
    public const string Name = "Pasted";

    private readonly SessionBests bests = new();
    private Level? pasted;

    /// <summary>Plays <paramref name="level"/> in this scene.</summary>
    public void Play(Host host, Level level)
    {
        pasted = level;
        host.Scenes.Load(Name);
    }

    public SceneDefinition Create(Func<GameContent, SceneDefinition> mainScene, GameLook look) => SingleLevelScene.Create(
        Name,
        () => pasted ?? throw new InvalidOperationException("No code has been pasted."),
        mainScene,
        look,
        MainScene.Name,
        (level, _) => bests.Of(level));
}
