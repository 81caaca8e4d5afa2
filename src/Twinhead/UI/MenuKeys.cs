using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// The keyboard's and the gamepad's way through the buttons of a panel: the pause menu's open one, or the editor's.
/// The arrow keys, W A S D, Tab and Shift+Tab, the D-pad, the left stick and the shoulder buttons move a focus
/// outline through the panel's buttons in their order (up and left go back, down and right on), skipping those
/// hidden or locked; Enter or the gamepad's A presses the focused one. The focus shows from the first such key
/// (Enter and A included, which then press nothing), so a player of the mouse never sees it, and comes to the
/// first button of each panel opened. Where the step keys move something else (the editor's cursor), only Tab,
/// Shift+Tab and the shoulders move the focus.
/// </summary>
public sealed class MenuKeys : Component
{
    /// <summary>The panel whose buttons the keys go through now, or none.</summary>
    public Func<SceneObject?> shown = () => null;

    public bool stepsMoveFocus = true;

    /// <summary>True while the keys are taken by something else, as a text field being typed in.</summary>
    public Func<bool> resting = () => false;

    private readonly StickSteps stick = new();
    private SceneObject? panel;
    private Button[] buttons = [];
    private int focus = -1;
    private bool showFocus;

    /// <summary>The button with the focus outline; none while the focus is hidden or the menu is closed.</summary>
    public Button? Focused => focus >= 0 && focus < buttons.Length && buttons[focus].Focused ? buttons[focus] : null;

    protected override void OnUpdate()
    {
        FollowPanel();
        if (panel is null)
        {
            showFocus = false;
            stick.Reset();
            return;
        }

        if (resting())
        {
            return;
        }

        int turn = TurnAsked();
        bool confirm = ActionMap.Of(Host).Pressed(GameAction.Press);
        if ((turn != 0 || confirm) && (!showFocus || Focused is null))
        {
            // The first key only shows where the focus is: on the panel's first button.
            showFocus = true;
            focus = -1;
            Move(1);
        }
        else if (turn != 0)
        {
            Move(turn);
        }
        else if (confirm && Focused is { } focused)
        {
            focused.Click();
            FollowPanel();
        }
    }

    /// <summary>A panel newly opened takes the focus to its first button, if the focus shows.</summary>
    private void FollowPanel()
    {
        var now = shown();
        if (now == panel)
        {
            return;
        }

        Unfocus();
        panel = now;
        buttons = panel?.GetComponentsInChildren<Button>(includeInactive: true).ToArray() ?? [];
        focus = -1;
        if (showFocus && panel is not null)
        {
            Move(1);
        }
    }

    protected override void OnDisabled() => Unfocus();

    /// <summary>Up and left go back, down and right on; Tab and the shoulders as on the board.</summary>
    private int TurnAsked()
    {
        var actions = ActionMap.Of(Host);
        if (!stepsMoveFocus)
        {
            return actions.CycleAsked();
        }

        var step = actions.StepAsked(stick);
        return actions.CycleAsked() + (step.X > 0 || step.Y < 0 ? 1 : 0) - (step.X < 0 || step.Y > 0 ? 1 : 0);
    }

    /// <summary>Moves the focus <paramref name="turn"/> buttons on (or back), round the ends, over the buttons that can be pressed.</summary>
    private void Move(int turn)
    {
        Unfocus();
        int count = buttons.Length;
        for (int tried = 0, at = focus; tried < count; tried++)
        {
            at = FocusOrder.Turn(at, turn, count);
            if (buttons[at].IsActiveAndEnabled && buttons[at].Interactable)
            {
                focus = at;
                buttons[at].Focused = true;
                return;
            }
        }
    }

    private void Unfocus()
    {
        if (focus >= 0 && focus < buttons.Length)
        {
            buttons[focus].Focused = false;
        }
    }
}
