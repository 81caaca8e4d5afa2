using Twinhead.Engine.Platform;

namespace Twinhead.Device;

/// <summary>
/// Raw calls on the platform's vibrator service through the platform bridge. The bridge references are
/// looked up once, on the first call, and kept for the process. Where no vibrator service is reachable
/// (no platform registered one) the calls do nothing, and a failure of the bridge or the service never
/// reaches the game: haptics are a nicety.
/// </summary>
public static class VibrationAndroidHandler
{
    private static readonly object setUpLock = new();
    private static bool isSetUp;
    private static PlatformClass? playerClass;
    private static PlatformObject? currentActivity;
    private static PlatformObject? vibrator;
    private static PlatformObject? context;

    public static void Vibrate(long milliseconds) => CallVibrator("vibrate", milliseconds);

    public static void Vibrate(long[] pattern, int rep) => CallVibrator("vibrate", pattern, rep);

    public static void Cancel() => CallVibrator("cancel");

    /// <summary>Asks the service anew each time, through the application context.</summary>
    public static bool HasVibrator()
    {
        try
        {
            SetUp();
            var serviceName = new PlatformClass(PlatformClassNames.Context).GetStaticString("VIBRATOR_SERVICE");
            return serviceName is not null && context?.CallObject("getSystemService", serviceName)?.CallBool("hasVibrator") == true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The device's own default buzz, outside the bridge.</summary>
    public static void Vibrate()
    {
        try
        {
            DeviceVibration.Vibrate();
        }
        catch (Exception)
        {
            // A buzz that fails is a buzz not felt.
        }
    }

    internal static void ResetStatics()
    {
        lock (setUpLock)
        {
            isSetUp = false;
            playerClass = null;
            currentActivity = null;
            vibrator = null;
            context = null;
        }
    }

    private static void CallVibrator(string method, params object?[] args)
    {
        try
        {
            SetUp();
            vibrator?.Call(method, args);
        }
        catch (Exception)
        {
            // A buzz that fails is a buzz not felt.
        }
    }

    /// <summary>Once per process; a set-up that fails leaves the references it did not reach empty.</summary>
    private static void SetUp()
    {
        lock (setUpLock)
        {
            if (isSetUp)
            {
                return;
            }

            isSetUp = true;
            playerClass = new PlatformClass(PlatformClassNames.GamePlayer);
            currentActivity = playerClass.GetStaticObject("currentActivity");
            vibrator = currentActivity?.CallObject("getSystemService", PlatformStandIns.VibratorServiceName);
            context = currentActivity?.CallObject("getApplicationContext");
        }
    }
}
