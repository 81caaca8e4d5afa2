namespace Twinhead.Engine.Haptics;

/// <summary>
/// The game's buzzes, beside its sound: without a device (no window, no pad) every buzz is accepted and
/// nothing is felt.
/// </summary>
public sealed class HapticsOutput
{
    private IHapticDevice? device;

    /// <summary>True while a device is attached.</summary>
    public bool HasDevice => device is not null;

    /// <summary>One buzz; a length of zero or less is no buzz.</summary>
    public void Buzz(long milliseconds)
    {
        if (milliseconds > 0)
        {
            device?.Buzz(milliseconds);
        }
    }

    /// <summary>
    /// Plays alternating off and on lengths, starting with a wait, once. The motors cannot time pauses this
    /// short, so the pattern is felt as one buzz as long as its on parts together.
    /// </summary>
    public void Play(ReadOnlySpan<long> offOn)
    {
        long on = 0;
        for (int i = 1; i < offOn.Length; i += 2)
        {
            on += offOn[i];
        }

        Buzz(on);
    }

    /// <summary>Sends buzzes to <paramref name="hapticDevice"/> from now on (none: nothing is felt).</summary>
    public void Attach(IHapticDevice? hapticDevice) => device = hapticDevice;
}
