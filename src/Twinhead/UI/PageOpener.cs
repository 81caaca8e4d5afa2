using Twinhead.Engine.Core;

namespace Twinhead.UI;

/// <summary>
/// Opens the pause menu's level select on one of its pages: at once, or as the scene starts for a page asked for
/// while another scene was shown (a pack dropped on the window, or the last level of a page won, while a level was
/// played on its own).
/// </summary>
public sealed class PageOpener : Component
{
    internal PauseMenu pause = null!;

    internal void Open(LevelSelectPage page)
    {
        pause.Show(pause.levels);
        pause.levels.GetComponent<LevelSelect>()!.ShowList(page);
    }

    protected override void OnStart()
    {
        if (LevelSelectMemory.Of(Host).TakeToOpen() is { } page)
        {
            Open(page);
        }
    }
}
