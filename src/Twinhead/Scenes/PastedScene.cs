using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Snakes;
using Twinhead.UI;

namespace Twinhead.Scenes;

/// <summary>
/// The scene named "Pasted": a level from outside the main levels played on its own as the editor's try-out is, so
/// it never touches the stored progress: the level of a code from the clipboard, whose best is kept while the game
/// runs, or a level of another page of the level select, whose best is kept under the page's name. Escape goes back
/// to the game; Next too, but after a level of a page it plays the page's next level, and after its last (where it
/// reads "Levels") it opens the level select on that page.
/// </summary>
internal sealed class PastedScene
{
    public const string Name = "Pasted";

    /// <summary>The Next button's caption after the last level of a page, where it opens the level select on the page.</summary>
    public const string LastOfPageCaption = "Levels";

    private readonly SessionBests bests = new();
    private Level? pasted;
    private IBestKeeper? keeper;
    private LevelSelectPage? page;

    /// <summary>The par the page knows of the level played, so that it is not searched for again.</summary>
    private LevelPar? pagePar;
    private int place;

    /// <summary>Plays <paramref name="level"/> in this scene, its best kept for the session.</summary>
    public void Play(Host host, Level level) => Play(host, level, null, null, 0, null);

    /// <summary>
    /// Plays the first level of <paramref name="levels"/> (<paramref name="shown"/>'s as read) from
    /// <paramref name="index"/> on, skipping files that are not levels; past the last, opens the level select on the page.
    /// </summary>
    public void PlayOnPage(Host host, LevelSelectPage shown, IReadOnlyList<PageLevel> levels, int index)
    {
        for (int i = index; i < levels.Count; i++)
        {
            if (levels[i] is { Level: { } level, Par: { } par } chosen)
            {
                Play(host, level, new BestResults(host.Settings).OnPage(shown.ProgressKey, chosen.FileName, par.Steps), shown, i, par);
                return;
            }
        }

        LevelSelectMemory.Of(host).OpenOnLoad(shown);
        host.Scenes.Load(MainScene.Name);
    }

    public SceneDefinition Create(Func<GameContent, SceneDefinition> mainScene, GameLook look) => SingleLevelScene.Create(
        Name,
        () => pasted ?? throw new InvalidOperationException("No code has been pasted."),
        mainScene,
        look,
        MainScene.Name,
        (level, _) => keeper ?? bests.Of(level),
        scene =>
        {
            if (page is { } shown)
            {
                int played = place;
                scene.Find<GameManager>()!.next = () => PlayOnPage(scene.Host, shown, shown.Read(), played + 1);
                if (!shown.Read().Skip(played + 1).Any(level => level.Par is not null))
                {
                    // The page's last level: Next says it goes back to the page.
                    var complete = scene.FindAll<LevelCompleteUI>(includeInactive: true).Single();
                    complete.nextBtn.GetComponentInChildren<TextLabel>()!.Text = LastOfPageCaption;
                }
            }
        },
        parOf: _ => pagePar);

    private void Play(Host host, Level level, IBestKeeper? best, LevelSelectPage? from, int index, LevelPar? par)
    {
        pagePar = par;
        pasted = level;
        keeper = best;
        page = from;
        place = index;
        host.Scenes.Load(Name);
    }
}
