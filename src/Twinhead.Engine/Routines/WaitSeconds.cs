namespace Twinhead.Engine.Routines;

/// <summary>Yielded from a timed routine to resume once this many seconds of game time have passed.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
