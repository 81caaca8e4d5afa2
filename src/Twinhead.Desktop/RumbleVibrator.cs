using Twinhead.Engine.Platform;

namespace Twinhead.Desktop;

/// <summary>The desktop's vibrator: a connected gamepad's rumble, or nothing at all.</summary>
public sealed class RumbleVibrator(GamepadRumble rumble) : IVibratorService
{
    public bool HasVibrator => rumble.IsAvailable;

    public void Vibrate(long milliseconds) => rumble.Buzz(milliseconds);

    /// <summary>Plays the "on" parts of an off/on pattern as one buzz of their total length.</summary>
    public void Vibrate(long[] pattern, int repeat)
    {
        long on = 0;
        for (int i = 1; i < pattern.Length; i += 2)
        {
            on += pattern[i];
        }

        if (on > 0)
        {
            rumble.Buzz(on);
        }
    }

    public void Cancel() => rumble.Buzz(0);
}
