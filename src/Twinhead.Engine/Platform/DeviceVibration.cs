namespace Twinhead.Engine.Platform;

/// <summary>
/// The device's own default buzz, outside the platform bridge. The host program says what it does; where
/// it says nothing, a buzz does nothing.
/// </summary>
public static class DeviceVibration
{
    private static volatile Action? buzz;

    /// <summary>Sets what the default buzz does; null makes it do nothing.</summary>
    public static void Use(Action? defaultBuzz) => buzz = defaultBuzz;

    public static void Vibrate() => buzz?.Invoke();
}
