namespace Twinhead.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Enter,
    N,
    M,
    R,
    Escape,
    F2,
    F3,
    F11,
}
