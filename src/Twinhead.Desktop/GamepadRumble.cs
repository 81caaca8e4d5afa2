using Raylib_cs;
using Twinhead.Engine.Haptics;

namespace Twinhead.Desktop;

/// <summary>
/// Short buzzes on a gamepad's motors, for the game's haptic feedback on the desktop. Never throws: without a
/// window, a gamepad or motor support in the platform layer, a buzz does nothing.
/// </summary>
public sealed class GamepadRumble(int gamepad = 0) : IHapticDevice
{
    /// <summary>The platform layer stops a buzz after this long whatever was asked.</summary>
    private const float LongestBuzzSeconds = 2f;
    private const float MotorStrength = 0.6f;

    private bool IsAvailable
    {
        get
        {
            try
            {
                return Raylib.IsWindowReady() && Raylib.IsGamepadAvailable(gamepad);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    public void Buzz(long milliseconds)
    {
        if (milliseconds <= 0 || !IsAvailable)
        {
            return;
        }

        float seconds = MathF.Min(milliseconds / 1000f, LongestBuzzSeconds);
        try
        {
            // Some platform layers have no motors and say so on every call; a buzz per meal would flood the log.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetGamepadVibration(gamepad, MotorStrength, MotorStrength, seconds);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An older native library without motors: nothing to buzz.
        }
        finally
        {
            Raylib.SetTraceLogLevel(DesktopWindow.RaylibLogLevel);
        }
    }
}
