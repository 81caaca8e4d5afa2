using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.Editor;

/// <summary>
/// Asks, when the player quits (Quit, the window's close button) or leaves the level in the editor (Back, or opening
/// another level) with changes that are not saved, what to do with them: Save saves and goes on (a save that fails
/// says why and waits for another answer), Leave goes on without saving, Cancel, Menu or Back (Escape, the pad's B)
/// goes back to the game as it was. While it asks, the components under it rest and its backdrop catches the pointer.
/// </summary>
internal sealed class QuitPrompt : Component
{
    public const string Question = "The level in the editor has changes\nthat are not saved.";

    public const string QuitHeading = "Quit the game?";

    public const string LeaveHeading = "Leave this level?";

    /// <summary>The backdrop and the panel, shown while asking.</summary>
    public SceneObject shown = null!;

    public TextLabel heading = null!;
    public TextLabel message = null!;

    /// <summary>Rest while the prompt is open; each gets back the state it had.</summary>
    public Component[] idleWhileOpen = [];

    private EditorSession? asking;
    private Action goOn = () => { };
    private Resting? resting;

    public bool IsOpen => asking is not null;

    /// <summary>What a quit the player asked for does: true, holding the quit, while there are unsaved changes to ask about.</summary>
    public bool Hold(EditorSession? session) => IsOpen || Ask(session, QuitHeading, Host.Quit);

    /// <summary>
    /// Leaving the level of <paramref name="session"/>: false when nothing unsaved is lost, for the caller to leave at
    /// once; else true, and <paramref name="leave"/> follows the answer Save or Leave.
    /// </summary>
    public bool HoldLeaving(EditorSession session, Action leave) => IsOpen || Ask(session, LeaveHeading, leave);

    public void Save()
    {
        if (asking is null)
        {
            return;
        }

        if (asking.Save())
        {
            GoOn();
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
            GoOn();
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
        resting?.Wake();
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

    private bool Ask(EditorSession? session, string question, Action then)
    {
        if (session is not { HasUnsavedChanges: true })
        {
            return false;
        }

        asking = session;
        goOn = then;
        heading.Text = question;
        message.Text = Question;
        shown.SetActive(true);
        (resting ??= new Resting(idleWhileOpen)).Rest();
        return true;
    }

    /// <summary>Closes the prompt and does what it held back.</summary>
    private void GoOn()
    {
        var then = goOn;
        Cancel();
        then();
    }
}
