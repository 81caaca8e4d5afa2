using Twinhead.Engine.Input;
using Twinhead.Settings;

namespace Twinhead.Actions;

/// <summary>
/// The keys each action has now: those of <see cref="ActionTable"/>, or the one key the player gave it on the
/// Controls page, kept in the settings. A key another action listened to at the same time already has is
/// refused with that action's name, never taken from it. Pad buttons stay as the table has them.
/// </summary>
public sealed class ActionBindings
{
    private readonly KeyChord[][] keys = new KeyChord[ActionTable.All.Length][];
    private readonly PlayerSettings settings;

    /// <summary>The bindings kept in <paramref name="settings"/>; a stored value that names no key leaves the action as it starts.</summary>
    public ActionBindings(PlayerSettings settings)
    {
        this.settings = settings;
        foreach (var info in ActionTable.All)
        {
            keys[(int)info.Action] = settings.KeyCodeFor(info.StoredName) is { } code && KeyChord.FromCode(code) is { } stored ? [stored] : info.DefaultKeys;
        }
    }

    /// <summary>Raised after a rebinding or a reset, for what shows the keys.</summary>
    public event Action? Changed;

    public IReadOnlyList<KeyChord> KeysOf(GameAction action) => keys[(int)action];

    /// <summary>The action other than <paramref name="except"/> that has <paramref name="chord"/> and may be listened to with it, or none.</summary>
    public GameAction? HolderOf(KeyChord chord, GameAction except)
    {
        var wanted = ActionTable.Of(except);
        foreach (var info in ActionTable.All)
        {
            if (info.Action != except && info.Overlaps(wanted) && keys[(int)info.Action].Contains(chord))
            {
                return info.Action;
            }
        }

        return null;
    }

    /// <summary>Gives <paramref name="action"/> the key <paramref name="chord"/> in place of its keys and keeps it; returns the action that holds the key instead, if one does.</summary>
    public GameAction? Rebind(GameAction action, KeyChord chord)
    {
        if (HolderOf(chord, action) is { } holder)
        {
            return holder;
        }

        keys[(int)action] = [chord];
        settings.SetKeyCodeFor(ActionTable.Of(action).StoredName, chord.Code);
        Changed?.Invoke();
        return null;
    }

    /// <summary>Every action back to its keys from the start, and the kept keys forgotten.</summary>
    public void Reset()
    {
        foreach (var info in ActionTable.All)
        {
            keys[(int)info.Action] = info.DefaultKeys;
        }

        settings.ForgetKeys(ActionTable.All.Select(info => info.StoredName));
        Changed?.Invoke();
    }

    /// <summary>
    /// True when <paramref name="chord"/> is the chord that a press of its key with the modifiers held now
    /// means: no other bound chord of the same key asks for more of the held modifiers.
    /// </summary>
    internal bool IsMostSpecific(KeyChord chord, KeyboardInput keyboard)
    {
        foreach (var bound in keys)
        {
            foreach (var other in bound)
            {
                if (other.Key == chord.Key && other.ModifierCount > chord.ModifierCount && other.ModifiersHeld(keyboard))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
