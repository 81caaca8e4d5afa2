using Twinhead.Engine.Input;

namespace Twinhead.Actions;

/// <summary>
/// One action's row of the table: its name on the Controls page, its name in the settings, where it is
/// listened to, and the keys and pad buttons it has from the start.
/// </summary>
public sealed record ActionInfo(GameAction Action, string Name, string StoredName, ActionScope Scope, KeyChord[] DefaultKeys, GamepadButton[] Buttons)
{
    /// <summary>True when the two actions can both be listened to in one frame, so may not share a key.</summary>
    public bool Overlaps(ActionInfo other) =>
        Scope == ActionScope.Everywhere || other.Scope == ActionScope.Everywhere || Scope == other.Scope;
}
