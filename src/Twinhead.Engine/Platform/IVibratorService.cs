namespace Twinhead.Engine.Platform;

/// <summary>
/// The device's vibrator as the host program provides it (on the desktop: a gamepad's rumble, or nothing).
/// Durations are milliseconds.
/// </summary>
public interface IVibratorService
{
    void Vibrate(long milliseconds);

    /// <summary>Plays alternating off and on durations, starting with a wait; <paramref name="repeat"/> −1 plays them once.</summary>
    void Vibrate(long[] pattern, int repeat);

    void Cancel();

    bool HasVibrator { get; }
}
