using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.Editor;

/// <summary>
/// Asks once, when the player quits (Quit, the window's close button) with changes in the editor that are not
/// saved, what to do with them: Save saves and quits (a save that fails says why and waits for another answer),
/// Leave quits without saving, Cancel, Menu or Back (Escape, the pad's B) goes back to the game as it was. While it asks, the components under
/// it rest and its backdrop catches the pointer.
/// </summary>
internal sealed class QuitPrompt : Component
{
    public const string Question = "The level in the editor has changes\nthat are not saved.";

    /// <summary>The backdrop and the panel, shown while asking.</summary>
    public SceneObject shown = null!;

    public TextLabel message = null!;

    /// <summary>Rest while the prompt is open; each gets back the state it had.</summary>
    public Component[] idleWhileOpen = [];

    private EditorSession? asking;
    private bool[] wasEnabled = [];

    public bool IsOpen => asking is not null;

    /// <summary>What a quit the player asked for does: true, holding the quit, while there are unsaved changes to ask about.</summary>
    public bool Hold(EditorSession? session)
    {
        if (asking is not null)
        {
            return true;
        }

        if (session is not { HasUnsavedChanges: true })
        {
            return false;
        }

        asking = session;
        message.Text = Question;
        shown.SetActive(true);
        wasEnabled = [.. idleWhileOpen.Select(component => component.Enabled)];
        foreach (var component in idleWhileOpen)
        {
            component.Enabled = false;
        }

        return true;
    }

    public void Save()
    {
        if (asking is null)
        {
            return;
        }

        if (asking.Save())
        {
            Host.Quit();
        }
        else
        {
            message.Text = EditorControls.InTwoLines(asking.Status, EditorControls.StatusLineLetters);
        }
    }

    public void Leave()
    {
        if (asking is not null)
        {
            Host.Quit();
        }
    }

    public void Cancel()
    {
        if (asking is null)
        {
            return;
        }

        asking = null;
        shown.SetActive(false);
        for (int i = 0; i < idleWhileOpen.Length; i++)
        {
            idleWhileOpen[i].Enabled = wasEnabled[i];
        }
    }

    protected override void OnCreated() => shown.SetActive(false);

    protected override void OnUpdate()
    {
        var actions = ActionMap.Of(Host);
        if (IsOpen && (actions.Pressed(GameAction.Menu) || actions.Pressed(GameAction.Back)))
        {
            Cancel();
        }
    }
}
