using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Settings;

namespace Twinhead.UI;

/// <summary>
/// The pause menu and the panels it leads to (level select, settings), plus the one-time notice that every
/// authored level is done, drawn over whatever screen the game state shows. Escape (or the gamepad's Start, or
/// the in-play Menu button) opens the menu, steps back from a panel to the menu, and closes the menu; the gamepad's B does the same
/// while something is open. While a panel is open the board takes no drags and the
/// screen keys rest; the game state is left alone, so the level under it stays exactly as it was and a snake
/// on its way finishes its move.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The dimmed backdrop behind every panel; it catches the pointer so nothing under it is pressed.</summary>
    public SceneObject backdrop = null!;

    public SceneObject menu = null!;
    public SceneObject levels = null!;
    public SceneObject settings = null!;

    /// <summary>The settings' Controls page; Escape from it goes back to the settings.</summary>
    public SceneObject? controls;
    public SceneObject endOfSet = null!;

    /// <summary>Opens the level select; a test layout has no level set to choose from.</summary>
    public Button? levelsButton;

    /// <summary>
    /// For a level played on its own with the menu: the scene the Levels button leaves for, as the level has no set
    /// of its own to choose from; none opens the level select.
    /// </summary>
    public string? leaveFor;

    /// <summary>The components that rest while a panel is open: the drag input and the screen keys.</summary>
    public Component[] idleWhileOpen = [];

    private SceneObject? shown;

    /// <summary>The panel on screen, or none.</summary>
    public SceneObject? Shown => shown;

    public bool IsOpen => shown is not null;

    /// <summary>What Escape does: open the menu, go back to it from a panel (to the settings from their Controls page), or close it.</summary>
    public void Escape()
    {
        if (shown is null)
        {
            Show(menu);
        }
        else if (shown == menu || shown == endOfSet)
        {
            Close();
        }
        else if (shown == controls)
        {
            Show(settings);
        }
        else
        {
            Show(menu);
        }
    }

    /// <summary>What the in-play Menu button does: opens the menu as Escape does, and nothing while something is open.</summary>
    public void Open()
    {
        if (!IsOpen)
        {
            Escape();
        }
    }

    /// <summary>What the Levels button does: the level select, or leaving a level played on its own.</summary>
    public void ShowLevels()
    {
        if (leaveFor is null)
        {
            Show(levels);
        }
        else
        {
            GameManager.Instance?.LeaveFor(leaveFor);
        }
    }

    public void Show(SceneObject panel)
    {
        shown?.SetActive(false);
        shown = panel;
        panel.SetActive(true);
        backdrop.SetActive(true);
        SetIdle(true);
    }

    public void Close()
    {
        shown?.SetActive(false);
        shown = null;
        backdrop.SetActive(false);
        SetIdle(false);
    }

    protected override void OnCreated()
    {
        foreach (var panel in new[] { menu, levels, settings, controls, endOfSet })
        {
            panel?.SetActive(false);
        }

        backdrop.SetActive(false);
    }

    /// <summary>The first level past the authored ones opens with the notice, once per installation.</summary>
    protected override void OnStart()
    {
        if (levelsButton is not null)
        {
            levelsButton.Interactable = leaveFor is not null || GameManager.Instance is { IsTestLevel: false };
        }

        if (GameManager.Instance is { IsTestLevel: false, AuthoredLevels: > 0 and var authored }
            && GameManager.Level > authored
            && !GameManager.IsReplayingEarlierLevel
            && !Host.Settings.IsOn(SavedSettings.AllLevelsDone))
        {
            Host.Settings.Set(SavedSettings.AllLevelsDone, true);
            Show(endOfSet);
        }
    }

    protected override void OnUpdate()
    {
        // Back (the gamepad's B) only backs out of what is open.
        var actions = ActionMap.Of(Host);
        if (actions.Pressed(GameAction.Menu) || (IsOpen && actions.Pressed(GameAction.Back)))
        {
            Escape();
        }
    }

    private void SetIdle(bool idle)
    {
        foreach (var component in idleWhileOpen)
        {
            component.Enabled = !idle;
        }
    }
}
