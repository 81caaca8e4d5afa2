using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Flow;
using Twinhead.Snakes;

namespace Twinhead.Input;

/// <summary>
/// Play without the pointer. Tab and Shift+Tab (or the gamepad's shoulder buttons) move a focus ring through
/// the heads, both heads of each snake in the level's order, the forward head first; the arrow keys, W A S D,
/// the D-pad or the left stick step the focused head one cell. A step takes the same road as a drag: the head
/// is selected, handed the neighbouring cell and released, so the move rule, the back-up after a bump, the step
/// count and undo treat it exactly as a drag. Steps given while the snake still moves go on in the same held
/// drag, as a finger would; the head is let go once its snake is at rest. A step for a head that cannot be
/// selected yet (the other head of a moving snake) waits, one at most, until it can. The focus shows only once
/// a key or button asked for it, and a pointer press hides it again, so a player of the mouse never sees it.
/// </summary>
public sealed class KeyboardPlay : Component
{
    private readonly List<SnakeHead> heads = [];
    private readonly StickSteps stick = new();
    private LevelController? level;
    private int focus;
    private bool showFocus;
    private SnakeHead? held;
    private Int2 waitingStep;

    /// <summary>The heads in focus order.</summary>
    public IReadOnlyList<SnakeHead> Order => heads;

    /// <summary>The head the focus ring marks; none while the focus is hidden.</summary>
    public SnakeHead? Focused => showFocus && focus < heads.Count ? heads[focus] : null;

    protected override void OnUpdate()
    {
        FindHeads();
        if (Host.Pointer.Pressed)
        {
            // The pointer takes over: what the keys held is let go, and the focus ring goes.
            Release();
            showFocus = false;
        }

        if (held is not null && (held.CanSelect() || !GameManager.IsPlaying))
        {
            Release();
        }

        if (!GameManager.IsPlaying || heads.Count == 0)
        {
            waitingStep = default;
            stick.Reset();
            ShowFocus(false);
            return;
        }

        var actions = ActionMap.Of(Host);
        int turn = actions.CycleAsked();
        if (turn != 0)
        {
            Cycle(turn);
        }

        var step = actions.StepAsked(stick);
        if (Host.Pointer.Held)
        {
            // A drag with the pointer is under way: a second hand on the board would turn its snake round under it.
            waitingStep = default;
        }
        else if (step != default)
        {
            StepFocused(step);
        }
        else if (waitingStep != default && Focused is { } waiting && waiting.CanSelect())
        {
            StepFocused(waitingStep);
        }

        ShowFocus(true);
    }

    /// <summary>A menu over the board stops play: the held head is let go and nothing waits.</summary>
    protected override void OnDisabled()
    {
        Release();
        waitingStep = default;
        stick.Reset();
    }

    private void FindHeads()
    {
        var current = GameManager.Instance?.CurrentLevel;
        if (current == level)
        {
            return;
        }

        Release();
        level = current;
        heads.Clear();
        focus = 0;
        showFocus = false;
        waitingStep = default;
        if (current is null)
        {
            return;
        }

        foreach (var snake in current.SceneObject.GetComponentsInChildren<Snake>())
        {
            heads.Add(snake.headFwd);
            heads.Add(snake.headBwd);
        }
    }

    /// <summary>The first ask shows the focus where it was; later ones move it, round the ends.</summary>
    private void Cycle(int turn)
    {
        waitingStep = default;
        if (!showFocus)
        {
            showFocus = true;
            focus = turn < 0 && focus == 0 ? heads.Count - 1 : focus;
            return;
        }

        Release();
        focus = FocusOrder.Turn(focus, turn, heads.Count);
    }

    private void StepFocused(Int2 step)
    {
        waitingStep = default;
        if (!showFocus)
        {
            // The first step only shows which head the keys will move.
            showFocus = true;
            return;
        }

        var head = heads[focus];
        if (held != head)
        {
            Release();
            if (!head.CanSelect())
            {
                waitingStep = step;
                return;
            }

            head.OnSelect();
            held = head.IsSelected ? head : null;
        }

        head.Step(step);
    }

    private void Release()
    {
        if (held is not null)
        {
            var head = held;
            held = null;
            head.OnDeselect();
        }
    }

    private void ShowFocus(bool playing)
    {
        for (int i = 0; i < heads.Count; i++)
        {
            heads[i].IsFocused = playing && showFocus && i == focus;
        }
    }
}
