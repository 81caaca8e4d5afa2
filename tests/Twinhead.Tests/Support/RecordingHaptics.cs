using Twinhead.Engine.Haptics;

namespace Twinhead.Tests.Support;

/// <summary>A haptic device that writes down the length of every buzz it receives.</summary>
public sealed class RecordingHaptics : IHapticDevice
{
    private readonly List<long> buzzes = [];

    public IReadOnlyList<long> Buzzes => buzzes;

    public void Buzz(long milliseconds) => buzzes.Add(milliseconds);
}
