using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// The Controls page of the settings: each action with its keys on a button and its pad button beside its name.
/// A press of an action's button waits for a key (the status line says so) and gives the action that key in place
/// of its keys; Escape or the pad's B stops waiting. A key another action has is refused, and the status line
/// names that action; Reset gives every action its first keys again. While the page waits, the key pressed binds
/// and does nothing else.
/// </summary>
public sealed class ControlsScreen : Component
{
    /// <summary>The status line when nothing waits.</summary>
    public const string Prompt = "Choose an action, then press its new key.";

    /// <summary>The caption of the action waiting for its key.</summary>
    public const string WaitingCaption = "Press a key";

    /// <summary>The caption of an action without a key.</summary>
    public const string NoKey = "None";

    /// <summary>The key buttons' captions, in the order of <see cref="ActionTable.All"/>.</summary>
    internal TextLabel[] keys = [];
    internal TextLabel status = null!;

    private GameAction? waiting;
    private long waitingSince;

    /// <summary>The action waiting for its key, or none.</summary>
    public GameAction? Waiting => waiting;

    private ActionMap Map => ActionMap.Of(Host);

    /// <summary>Waits for the key of <paramref name="action"/>; its button calls it.</summary>
    public void Choose(GameAction action)
    {
        waiting = action;
        waitingSince = Time.FrameCount;
        Map.Capturing = true;
        Show($"Press a key for {ActionTable.Of(action).Name}, or Esc to keep its keys.");
    }

    public void Reset()
    {
        StopWaiting();
        Map.Bindings.Reset();
        Show("Every action has its first keys again.");
    }

    protected override void OnEnabled()
    {
        StopWaiting();
        Show(Prompt);
    }

    protected override void OnDisabled() => StopWaiting();

    protected override void OnUpdate()
    {
        // The key or button that chose the action is not its new key.
        if (waiting is not { } action || Time.FrameCount <= waitingSince)
        {
            return;
        }

        var map = Map;
        if (map.CapturingCancelled)
        {
            waiting = null;
            Show(Prompt);
        }
        else if (map.ChordPressed() is { } chord)
        {
            if (map.Bindings.Rebind(action, chord) is { } holder)
            {
                Show($"{chord} is {ActionTable.Of(holder).Name}'s key. Press another for {ActionTable.Of(action).Name}.");
                return;
            }

            waiting = null;
            Show($"{ActionTable.Of(action).Name} is now {chord}.");
        }
    }

    /// <summary>The capture ends after the frame, so no component after this one acts on the key that bound.</summary>
    protected override void OnLateUpdate()
    {
        if (waiting is null)
        {
            Map.Capturing = false;
        }
    }

    private void StopWaiting()
    {
        waiting = null;
        Map.Capturing = false;
    }

    private void Show(string line)
    {
        status.Text = line;
        foreach (var info in ActionTable.All)
        {
            var bound = Map.Bindings.KeysOf(info.Action);
            keys[(int)info.Action].Text = info.Action == waiting ? WaitingCaption : bound.Count == 0 ? NoKey : string.Join(", ", bound);
        }
    }
}
