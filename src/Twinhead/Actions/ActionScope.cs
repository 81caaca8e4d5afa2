namespace Twinhead.Actions;

/// <summary>
/// Where an action is listened to. Two actions may share a key only when they are never listened to at once:
/// one on the board's screens and one in the menus over them.
/// </summary>
public enum ActionScope
{
    Everywhere,

    /// <summary>The board and the screens over it while no menu is open, and the level editor.</summary>
    Play,

    /// <summary>An open menu panel.</summary>
    Menus,
}
