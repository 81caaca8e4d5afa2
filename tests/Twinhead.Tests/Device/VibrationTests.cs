using Twinhead.Device;
using Twinhead.Engine.Platform;
using Twinhead.Flow;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Device;

[Collection(GameStaticsCollection.Name)]
public sealed class VibrationTests
{
    public VibrationTests()
    {
        GameStatics.ResetForTests();
    }

    /// <summary>A running activity whose vibrator service can be swapped, counting its look-ups.</summary>
    private sealed class CountingActivity
    {
        public CountingActivity(IVibratorService service)
        {
            Service = service;
            var activity = new PlatformObject("activity");
            activity
                .WithMethod("getSystemService", args =>
                {
                    ServiceLookups++;
                    return args is ["vibrator"] ? PlatformStandIns.VibratorObject(Service) : null;
                })
                .WithMethod("getApplicationContext", _ =>
                {
                    ContextLookups++;
                    return activity;
                });
            PlatformRegistry.Register(PlatformClassNames.GamePlayer, new PlatformObject("player").WithField("currentActivity", activity));
            PlatformRegistry.Register(PlatformClassNames.Context, new PlatformObject("context").WithField("VIBRATOR_SERVICE", "vibrator"));
        }

        public IVibratorService Service { get; set; }

        public int ServiceLookups { get; private set; }

        public int ContextLookups { get; private set; }
    }

    [Theory]
    [InlineData(Vib.Success, "vibrate([20, 20], -1)")]
    [InlineData(Vib.Warning, "vibrate([10, 10], -1)")]
    [InlineData(Vib.Error, "vibrate([20, 20, 20], -1)")]
    [InlineData(Vib.Light, "vibrate(10)")]
    [InlineData(Vib.Medium, "vibrate(15)")]
    [InlineData(Vib.Heavy, "vibrate(20)")]
    [InlineData((Vib)6)]
    [InlineData((Vib)(-1))]
    public void Each_preset_makes_its_exact_call_and_other_values_none(Vib preset, params string[] expected)
    {
        var vibrator = RecordingVibrator.Install();

        Vibration.Vibrate(preset);

        Assert.Equal(expected, vibrator.Calls);
    }

    [Fact]
    public void Raw_calls_reach_the_service_unchanged()
    {
        var vibrator = RecordingVibrator.Install();

        Vibration.Vibrate(25L);
        VibrationAndroidHandler.Vibrate([5, 40, 5], 0);
        VibrationAndroidHandler.Cancel();

        Assert.Equal(["vibrate(25)", "vibrate([5, 40, 5], 0)", "cancel"], vibrator.Calls);
    }

    [Fact]
    public void Every_pattern_call_gets_an_array_of_its_own()
    {
        var vibrator = RecordingVibrator.Install();

        Vibration.Vibrate(Vib.Success);
        vibrator.Patterns[0][1] = 999;
        Vibration.Vibrate(Vib.Success);

        Assert.NotSame(vibrator.Patterns[0], vibrator.Patterns[1]);
        Assert.Equal("vibrate([20, 20], -1)", vibrator.Calls[1]);
    }

    [Fact]
    public void The_first_call_sets_up_the_bridge_and_later_calls_reuse_the_cached_vibrator()
    {
        var first = new RecordingVibrator();
        var activity = new CountingActivity(first);

        Vibration.Vibrate(Vib.Light);
        activity.Service = new RecordingVibrator();
        Vibration.Vibrate(Vib.Heavy);
        VibrationAndroidHandler.Cancel();

        Assert.Equal(1, activity.ServiceLookups);
        Assert.Equal(1, activity.ContextLookups);
        Assert.Equal(["vibrate(10)", "vibrate(20)", "cancel"], first.Calls);
    }

    [Fact]
    public void Has_vibrator_asks_the_service_anew_through_the_context()
    {
        var activity = new CountingActivity(new RecordingVibrator { Present = true });
        Assert.True(VibrationAndroidHandler.HasVibrator());

        activity.Service = new RecordingVibrator { Present = false };

        Assert.False(VibrationAndroidHandler.HasVibrator());
        Assert.Equal(3, activity.ServiceLookups);
    }

    [Fact]
    public void Without_a_vibrator_service_every_call_does_nothing()
    {
        PlatformStandIns.Install(null);

        Vibration.Vibrate(Vib.Success);
        Vibration.Vibrate(Vib.Light);
        VibrationAndroidHandler.Cancel();

        Assert.False(VibrationAndroidHandler.HasVibrator());
    }

    [Fact]
    public void Without_any_platform_classes_every_call_does_nothing_for_the_rest_of_the_process()
    {
        Vibration.Vibrate(Vib.Medium);
        Assert.False(VibrationAndroidHandler.HasVibrator());

        var late = RecordingVibrator.Install();
        Vibration.Vibrate(Vib.Medium);

        Assert.Empty(late.Calls);
    }

    [Fact]
    public void A_failing_service_never_reaches_the_game()
    {
        var vibrator = RecordingVibrator.Install();
        vibrator.Fails = true;

        Vibration.Vibrate(Vib.Error);
        Vibration.Vibrate(Vib.Light);
        VibrationAndroidHandler.Cancel();

        Assert.False(VibrationAndroidHandler.HasVibrator());
        Assert.Equal(["vibrate([20, 20, 20], -1)", "vibrate(10)", "cancel", "hasVibrator"], vibrator.Calls);
    }

    [Fact]
    public void A_bridge_that_fails_during_set_up_never_reaches_the_game()
    {
        PlatformRegistry.Register(PlatformClassNames.GamePlayer, new PlatformObject("player")
            .WithField("currentActivity", new PlatformObject("activity without services")));
        PlatformRegistry.Register(PlatformClassNames.Context, new PlatformObject("context"));

        Vibration.Vibrate(Vib.Success);
        VibrationAndroidHandler.Cancel();

        Assert.False(VibrationAndroidHandler.HasVibrator());
    }

    [Fact]
    public void The_default_buzz_is_the_host_program_s_own_and_never_fails()
    {
        int buzzes = 0;
        DeviceVibration.Use(() => buzzes++);
        VibrationAndroidHandler.Vibrate();
        Assert.Equal(1, buzzes);

        DeviceVibration.Use(() => throw new InvalidOperationException("No motor."));
        VibrationAndroidHandler.Vibrate();

        DeviceVibration.Use(null);
        VibrationAndroidHandler.Vibrate();
        Assert.Equal(1, buzzes);
    }
}
