namespace Twinhead.Engine.Platform;

/// <summary>
/// Registers the desktop's stand-ins for the platform classes the game reaches: the player class with its
/// running activity (which is also its own application context) and the context class with the name of
/// the vibrator service. The activity hands out the vibrator only when the host program has one.
/// </summary>
public static class PlatformStandIns
{
    /// <summary>The name under which the platform files its vibrator service.</summary>
    public const string VibratorServiceName = "vibrator";

    public static void Install(IVibratorService? vibrator)
    {
        var vibratorObject = vibrator is null ? null : VibratorObject(vibrator);
        var activity = new PlatformObject("activity");
        activity
            .WithMethod("getSystemService", args => args is [VibratorServiceName] ? vibratorObject : null)
            .WithMethod("getApplicationContext", _ => activity);

        PlatformRegistry.Register(PlatformClassNames.GamePlayer, new PlatformObject(PlatformClassNames.GamePlayer)
            .WithField("currentActivity", activity));
        PlatformRegistry.Register(PlatformClassNames.Context, new PlatformObject(PlatformClassNames.Context)
            .WithField("VIBRATOR_SERVICE", VibratorServiceName));
    }

    /// <summary>The vibrator service as a platform object with the platform's method names.</summary>
    public static PlatformObject VibratorObject(IVibratorService vibrator) => new PlatformObject(VibratorServiceName)
        .WithMethod("vibrate", args =>
        {
            switch (args)
            {
                case [long milliseconds]:
                    vibrator.Vibrate(milliseconds);
                    break;
                case [long[] pattern, int repeat]:
                    vibrator.Vibrate(pattern, repeat);
                    break;
                default:
                    throw new ArgumentException("vibrate takes (long) or (long[], int).", nameof(args));
            }

            return null;
        })
        .WithMethod("cancel", _ =>
        {
            vibrator.Cancel();
            return null;
        })
        .WithMethod("hasVibrator", _ => vibrator.HasVibrator);
}
