namespace Twinhead.Engine.Input;

/// <summary>How the window shows the system pointer.</summary>
public enum PointerCursor
{
    /// <summary>The system's usual arrow.</summary>
    Default,

    /// <summary>A hand: what is under the pointer can be taken hold of.</summary>
    Hand,
}
