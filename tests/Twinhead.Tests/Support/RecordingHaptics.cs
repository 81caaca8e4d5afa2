using Twinhead.Engine.Haptics;

namespace Twinhead.Tests.Support;

/// <summary>A haptic device that writes down the length of every buzz it receives.</summary>
public sealed class RecordingHaptics : IHapticDevice
{
    /// <summary>Room for the buzzes of a test's play, so that recording them allocates nothing in the allocation tests.</summary>
    private readonly List<long> buzzes = new(256);

    public IReadOnlyList<long> Buzzes => buzzes;

    public void Buzz(long milliseconds) => buzzes.Add(milliseconds);
}
