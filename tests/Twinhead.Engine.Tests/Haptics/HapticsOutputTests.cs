/*
 * Checks which requests reach the phone's buzzer, with a fake pad that records lengths.
 */
using Twinhead.Engine.Haptics;
using Xunit;

namespace Twinhead.Engine.Tests.Haptics;

public sealed class HapticsOutputTests
{
    private sealed class Pad : IHapticDevice
    {
        public List<long> Buzzes { get; } = [];

        public void Buzz(long milliseconds) => Buzzes.Add(milliseconds);
    }

    [Fact]
    public void Buzzes_reach_the_attached_device_only_and_a_length_of_none_is_no_buzz()
    {
        var haptics = new HapticsOutput();
        var pad = new Pad();
        haptics.Buzz(30);

        haptics.Attach(pad);
        haptics.Buzz(12);
        haptics.Buzz(0);
        // In a pattern, the entries at odd indexes are summed into one buzz: here 0, so nothing is
        // sent, and in the next 8 + 9 = 17.
        haptics.Play([5, 0, 7]);
        haptics.Play([40, 8, 60, 9, 100]);
        haptics.Attach(null);
        haptics.Buzz(50);

        Assert.Equal([12L, 17L], pad.Buzzes);
    }
}
