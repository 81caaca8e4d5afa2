/*
 * Checks that a preset sent through the haptics output arrives at an attached device as a single
 * buzz, and that the output takes the same calls quietly when no device is attached.
 */
using Twinhead.Device;
using Twinhead.Engine.Haptics;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Device;

public sealed class VibrationTests
{
    /// <summary>A pattern is felt as one buzz of its on parts (every second length, after the first wait).</summary>
    [Theory]
    [InlineData(Vib.Success, 20L)]
    [InlineData(Vib.Warning, 10L)]
    [InlineData(Vib.Error, 20L)]
    [InlineData(Vib.Light, 10L)]
    [InlineData(Vib.Medium, 15L)]
    [InlineData(Vib.Heavy, 20L)]
    [InlineData((Vib)6)]
    [InlineData((Vib)(-1))]
    public void Each_preset_reaches_the_pad_as_one_buzz_of_its_felt_length_and_other_values_as_none(Vib preset, params long[] felt)
    {
        // The values 6 and -1 name no preset. Their rows give no lengths, so felt is an empty
        // array and the comparison demands that the pad was not called.
        var haptics = new HapticsOutput();
        var pad = new RecordingHaptics();
        haptics.Attach(pad);

        haptics.Vibrate(preset);

        Assert.Equal(felt, pad.Buzzes);
    }

    [Fact]
    public void Without_a_device_every_preset_is_accepted_and_nothing_is_felt()
    {
        var haptics = new HapticsOutput();

        foreach (var preset in Enum.GetValues<Vib>())
        {
            haptics.Vibrate(preset);
        }

        haptics.Vibrate(25L);
        Assert.False(haptics.HasDevice);
    }
}
