using Twinhead.Engine.Haptics;

namespace Twinhead.Device;

/// <summary>Short haptic feedback by preset. Patterns alternate off and on milliseconds, starting with a wait, played once.</summary>
public static class Vibration
{
    public static void Vibrate(this HapticsOutput haptics, long ms) => haptics.Buzz(ms);

    /// <summary>Plays the preset; a value that names no preset does nothing.</summary>
    public static void Vibrate(this HapticsOutput haptics, Vib v)
    {
        switch (v)
        {
            case Vib.Success:
                haptics.Play([20, 20]);
                break;
            case Vib.Warning:
                haptics.Play([10, 10]);
                break;
            case Vib.Error:
                haptics.Play([20, 20, 20]);
                break;
            case Vib.Light:
                haptics.Buzz(10);
                break;
            case Vib.Medium:
                haptics.Buzz(15);
                break;
            case Vib.Heavy:
                haptics.Buzz(20);
                break;
        }
    }
}
