namespace Twinhead.Device;

/// <summary>Short haptic feedback by preset. Patterns alternate off and on milliseconds, starting with a wait, played once.</summary>
public static class Vibration
{
    private const int PlayOnce = -1;

    public static void Vibrate(long ms) => VibrationAndroidHandler.Vibrate(ms);

    /// <summary>Plays the preset; a value that names no preset does nothing.</summary>
    public static void Vibrate(Vib v)
    {
        switch (v)
        {
            case Vib.Success:
                VibrationAndroidHandler.Vibrate([20, 20], PlayOnce);
                break;
            case Vib.Warning:
                VibrationAndroidHandler.Vibrate([10, 10], PlayOnce);
                break;
            case Vib.Error:
                VibrationAndroidHandler.Vibrate([20, 20, 20], PlayOnce);
                break;
            case Vib.Light:
                VibrationAndroidHandler.Vibrate(10);
                break;
            case Vib.Medium:
                VibrationAndroidHandler.Vibrate(15);
                break;
            case Vib.Heavy:
                VibrationAndroidHandler.Vibrate(20);
                break;
        }
    }
}
