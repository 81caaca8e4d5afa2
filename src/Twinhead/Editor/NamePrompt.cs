using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.Editor;

/// <summary>
/// Asks for a level's name over the screen: the player types it (Backspace takes a letter back, a letter past
/// <see cref="MyLevels.MaxNameLength"/> or one the game cannot draw is refused with a shake), Enter or OK hands it
/// on, Escape, the pad's B or Cancel closes the prompt with nothing done. A name that is handed back with a line
/// (it cannot be written) keeps the prompt open with that line under the name. While it asks, the components under
/// it rest and its backdrop catches the pointer.
/// </summary>
internal sealed class NamePrompt : Component
{
    /// <summary>The backdrop and the panel, shown while asking.</summary>
    public SceneObject shown = null!;

    public TextLabel question = null!;

    /// <summary>The name typed so far, with a caret.</summary>
    public TextLabel field = null!;

    /// <summary>Why the name handed on was refused; empty until then.</summary>
    public TextLabel problem = null!;

    /// <summary>Shakes the field at a refused letter.</summary>
    public Shake shake = null!;

    /// <summary>Rest while the prompt is open.</summary>
    public Component[] idleWhileOpen = [];

    private Resting? resting;
    private string asked = "";
    private Func<string, string?> submit = _ => null;
    private string? shownName;

    /// <summary>The frame it opened on, whose keys belong to what opened it.</summary>
    private long openedOn;

    public bool IsOpen => shown.ActiveSelf;

    /// <summary>The name typed so far.</summary>
    public string Name { get; private set; } = "";

    /// <summary>
    /// Opens the prompt on <paramref name="name"/>; <paramref name="handOn"/> takes the name typed once the prompt
    /// has closed, and gives back null when it is done with it, or the line that says why not, which opens the
    /// prompt again on the same name.
    /// </summary>
    public void Ask(string text, string name, Func<string, string?> handOn, string refusal = "")
    {
        asked = text;
        question.Text = text;
        Name = name;
        submit = handOn;
        problem.Text = refusal;
        shownName = null;
        if (!IsOpen)
        {
            shown.SetActive(true);
            (resting ??= new Resting(idleWhileOpen)).Rest();
        }

        openedOn = Host.Time.FrameCount;
    }

    /// <summary>OK calls it.</summary>
    public void Confirm()
    {
        if (!IsOpen)
        {
            return;
        }

        Close();
        string name = Name;
        if (submit(name) is { } refusal)
        {
            Ask(asked, name, submit, refusal);
        }
    }

    /// <summary>Cancel calls it.</summary>
    public void Cancel()
    {
        if (IsOpen)
        {
            Close();
        }
    }

    protected override void OnCreated() => shown.SetActive(false);

    protected override void OnUpdate()
    {
        if (!IsOpen)
        {
            return;
        }

        var actions = ActionMap.Of(Host);
        if (Host.Time.FrameCount != openedOn)
        {
            var typed = actions.Text;
            if (actions.Pressed(GameAction.Menu) || actions.Pressed(GameAction.Back))
            {
                Cancel();
                return;
            }

            if (typed.Done)
            {
                Confirm();
                return;
            }

            Name = TypedLine.Apply(Name, typed, MyLevels.MaxNameLength, out bool refused);
            if (refused)
            {
                shake.Begin();
            }
        }

        if (!ReferenceEquals(Name, shownName))
        {
            shownName = Name;
            field.Text = Name + "|";
        }
    }

    private void Close()
    {
        shown.SetActive(false);
        resting?.Wake();
    }
}
