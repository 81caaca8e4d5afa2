/*
 * Selects which buzz Vibration.Vibrate plays.
 */
namespace Twinhead.Device;

/// <summary>The haptic presets.</summary>
public enum Vib
{
    Success = 0,
    Warning = 1,
    Error = 2,
    /// <summary>
    /// From here presets differ only in length: 10, 15, 20 ms.
    /// </summary>
    Light = 3,
    Medium = 4,
    Heavy = 5,
}
