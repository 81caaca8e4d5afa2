using Twinhead.Engine.Platform;

namespace Twinhead.Tests.Support;

/// <summary>
/// A vibrator service that writes down every call it receives, as "vibrate(10)", "vibrate([20, 20], -1)",
/// "cancel" and "hasVibrator".
/// </summary>
public sealed class RecordingVibrator : IVibratorService
{
    private readonly List<string> calls = [];
    private readonly List<long[]> patterns = [];

    public IReadOnlyList<string> Calls => calls;

    /// <summary>Every pattern array received, as the very arrays passed.</summary>
    public IReadOnlyList<long[]> Patterns => patterns;

    /// <summary>What <see cref="HasVibrator"/> answers.</summary>
    public bool Present { get; set; } = true;

    /// <summary>When set, every call throws after being written down, as a failing platform service would.</summary>
    public bool Fails { get; set; }

    public bool HasVibrator
    {
        get
        {
            Record("hasVibrator");
            return Present;
        }
    }

    /// <summary>Registers the desktop stand-ins with a new recording vibrator behind them.</summary>
    public static RecordingVibrator Install()
    {
        var vibrator = new RecordingVibrator();
        PlatformStandIns.Install(vibrator);
        return vibrator;
    }

    public void Vibrate(long milliseconds) => Record($"vibrate({milliseconds})");

    public void Vibrate(long[] pattern, int repeat)
    {
        patterns.Add(pattern);
        Record($"vibrate([{string.Join(", ", pattern)}], {repeat})");
    }

    public void Cancel() => Record("cancel");

    private void Record(string call)
    {
        calls.Add(call);
        if (Fails)
        {
            throw new InvalidOperationException("The vibrator service failed.");
        }
    }
}
