using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.Editor;

/// <summary>
/// A question with two answers over the screen, such as "Delete NAME?" with Delete and Keep: the second answer is
/// the one that changes nothing, which Escape, the pad's B and Back give, and which has the focus when it opens;
/// the arrows, Tab and the shoulders move the focus to the other, Enter or A presses it. While it asks, the
/// components under it rest and its backdrop catches the pointer.
/// </summary>
internal sealed class ChoicePrompt : Component
{
    /// <summary>The backdrop and the panel, shown while asking.</summary>
    public SceneObject shown = null!;

    public TextLabel question = null!;
    public Button first = null!;
    public Button second = null!;

    /// <summary>Rest while the prompt is open.</summary>
    public Component[] idleWhileOpen = [];

    private readonly StickSteps stick = new();
    private Resting? resting;
    private Action? onFirst;
    private Action? onSecond;

    /// <summary>The frame it opened on, whose keys belong to what opened it.</summary>
    private long openedOn;

    public bool IsOpen => shown.ActiveSelf;

    /// <summary>The answer with the focus.</summary>
    public Button Focused => first.Focused ? first : second;

    public void Ask(string text, string firstCaption, Action chooseFirst, string secondCaption, Action chooseSecond)
    {
        question.Text = text;
        first.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text = firstCaption;
        second.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text = secondCaption;
        onFirst = chooseFirst;
        onSecond = chooseSecond;
        if (!IsOpen)
        {
            shown.SetActive(true);
            (resting ??= new Resting(idleWhileOpen)).Rest();
        }

        first.Focused = false;
        second.Focused = true;
        openedOn = Host.Time.FrameCount;
    }

    /// <summary>The first answer's button calls it.</summary>
    public void ChooseFirst() => Answer(onFirst);

    /// <summary>The second answer's button calls it.</summary>
    public void ChooseSecond() => Answer(onSecond);

    protected override void OnCreated() => shown.SetActive(false);

    protected override void OnUpdate()
    {
        if (!IsOpen || Host.Time.FrameCount == openedOn)
        {
            return;
        }

        var actions = ActionMap.Of(Host);
        var step = actions.StepAsked(stick);
        if (actions.Pressed(GameAction.Menu) || actions.Pressed(GameAction.Back))
        {
            ChooseSecond();
        }
        else if (actions.Pressed(GameAction.Press))
        {
            Focused.Click();
        }
        else if (actions.CycleAsked() != 0 || step.X != 0 || step.Y != 0)
        {
            bool toFirst = !first.Focused;
            first.Focused = toFirst;
            second.Focused = !toFirst;
        }
    }

    private void Answer(Action? chosen)
    {
        if (!IsOpen)
        {
            return;
        }

        shown.SetActive(false);
        first.Focused = false;
        second.Focused = false;
        resting?.Wake();
        chosen?.Invoke();
    }
}
