using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;
using Twinhead.Settings;

namespace Twinhead.Actions;

/// <summary>
/// The one place that turns a frame's keys and pad buttons into actions, through the host's
/// <see cref="ActionBindings"/>. Each host has its own map, made from its settings the first time it is asked for.
/// While the Controls page waits for a key (<see cref="Capturing"/>) no action is pressed, so the key only binds.
/// While something is held that Menu or Back lets go of (a head taken by a click), a press of either only lets
/// go: nothing that asks for Menu or Back in that frame sees it, whichever asks first, so one press does one thing.
/// </summary>
public sealed class ActionMap
{
    /// <summary>Every key, looked through for the one to bind, made once so that waiting for a key allocates nothing.</summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly Host host;

    /// <summary>What Menu or Back lets go of first, or none.</summary>
    private Action? hold;

    /// <summary>The frame in which Menu or Back let go of a hold; their press is spent in it.</summary>
    private long letGoFrame = -1;

    private ActionMap(Host host)
    {
        this.host = host;
        Bindings = new ActionBindings(new PlayerSettings(host.Settings));
    }

    public ActionBindings Bindings { get; }

    /// <summary>True while the next key pressed is to be bound, not acted on.</summary>
    public bool Capturing { get; set; }

    /// <summary>The text typed this frame, for a text field.</summary>
    public TypedText Text
    {
        get
        {
            var keyboard = host.Keyboard;
            return new TypedText(keyboard.Typed, keyboard.WasPressed(Key.Backspace), keyboard.WasPressed(Key.Enter) || keyboard.WasPressed(Key.Escape));
        }
    }

    /// <summary>True when the cancel of a capture was pressed this frame: Escape or the pad's B.</summary>
    public bool CapturingCancelled => host.Keyboard.WasPressed(Key.Escape) || host.Gamepad.WasPressed(GamepadButton.B);

    public static ActionMap Of(Host host) => host.Keep(static h => new ActionMap(h));

    /// <summary>Something that Menu or Back lets go of, before and instead of anything else they do, until <see cref="EndHold"/>.</summary>
    public void Hold(Action letGo) => hold = letGo;

    /// <summary>The hold is over by other means; Menu and Back act as ever.</summary>
    public void EndHold() => hold = null;

    /// <summary>Lets go of the hold if Menu or Back was pressed this frame; for a holder that no one else may ask for them.</summary>
    public void LetGoIfAsked()
    {
        _ = Pressed(GameAction.Menu) || Pressed(GameAction.Back);
    }

    /// <summary>True when a key or a pad button bound to <paramref name="action"/> was pressed this frame.</summary>
    public bool Pressed(GameAction action)
    {
        if (Capturing)
        {
            return false;
        }

        if (action is GameAction.Menu or GameAction.Back && (hold is not null || letGoFrame == host.Time.FrameCount))
        {
            if (hold is { } letGo && BoundKeyOrButtonPressed(action))
            {
                hold = null;
                letGoFrame = host.Time.FrameCount;
                letGo();
            }

            return false;
        }

        return BoundKeyOrButtonPressed(action);
    }

    private bool BoundKeyOrButtonPressed(GameAction action)
    {

        var keyboard = host.Keyboard;
        // By index: a list's enumerator through its interface would allocate in every frame.
        var chords = Bindings.KeysOf(action);
        for (int i = 0; i < chords.Count; i++)
        {
            var chord = chords[i];
            if (keyboard.WasPressed(chord.Key) && chord.ModifiersHeld(keyboard) && Bindings.IsMostSpecific(chord, keyboard))
            {
                return true;
            }
        }

        foreach (var button in ActionTable.Of(action).Buttons)
        {
            if (host.Gamepad.WasPressed(button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True while a key bound to <paramref name="action"/> is held down with its modifiers, as a key drawing over several cells.</summary>
    public bool Held(GameAction action)
    {
        if (Capturing)
        {
            return false;
        }

        var keyboard = host.Keyboard;
        foreach (var chord in Bindings.KeysOf(action))
        {
            if (keyboard.IsHeld(chord.Key) && chord.ModifiersHeld(keyboard))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The step asked for by the step actions or the left stick (through <paramref name="stick"/>, which keeps the
    /// stick's repeat): (0, 1) up, (1, 0) right and so on, or (0, 0).
    /// </summary>
    public Int2 StepAsked(StickSteps stick)
    {
        var stickStep = stick.Next(host.Gamepad.LeftStick, host.Time.DeltaTime);
        return Pressed(GameAction.StepUp) ? new Int2(0, 1)
            : Pressed(GameAction.StepDown) ? new Int2(0, -1)
            : Pressed(GameAction.StepLeft) ? new Int2(-1, 0)
            : Pressed(GameAction.StepRight) ? new Int2(1, 0)
            : Capturing ? default : stickStep;
    }

    /// <summary>How far the focus is asked to move: +1 for the next, -1 for the one before, 0 for both or neither.</summary>
    public int CycleAsked() => (Pressed(GameAction.FocusNext) ? 1 : 0) - (Pressed(GameAction.FocusBack) ? 1 : 0);

    /// <summary>The chord of the first key pressed this frame with the modifiers held, or none; the modifiers alone bind nothing.</summary>
    public KeyChord? ChordPressed()
    {
        var keyboard = host.Keyboard;
        foreach (var key in AllKeys)
        {
            if (!KeyChord.IsModifier(key) && keyboard.WasPressed(key))
            {
                return new KeyChord(key, keyboard.IsHeld(Key.Control), keyboard.IsHeld(Key.Shift));
            }
        }

        return null;
    }
}
