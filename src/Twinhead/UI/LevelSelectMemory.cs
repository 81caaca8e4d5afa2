using Twinhead.Engine.Core;

namespace Twinhead.UI;

/// <summary>
/// What the level select keeps across the loads of the Main scene: the page it showed last, on which it opens again
/// after a level of that page was played on its own, and a page to open as soon as the Main scene has loaded.
/// </summary>
internal sealed class LevelSelectMemory
{
    private LevelSelectPage? toOpen;

    /// <summary>The page shown last; none for the main levels.</summary>
    public LevelSelectPage? Page { get; set; }

    public static LevelSelectMemory Of(Host host) => host.Keep(static _ => new LevelSelectMemory());

    /// <summary>Asks the next load of the Main scene to open the level select on <paramref name="page"/>.</summary>
    public void OpenOnLoad(LevelSelectPage page) => Page = toOpen = page;

    /// <summary>The page asked for by <see cref="OpenOnLoad"/>, taken once; none opens nothing.</summary>
    public LevelSelectPage? TakeToOpen()
    {
        var page = toOpen;
        toOpen = null;
        return page;
    }
}
