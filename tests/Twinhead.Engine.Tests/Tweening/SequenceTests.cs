/*
 * Covers how a Sequence plays once its host is stepped: constructing it with the host is enough to
 * start it, and its time then moves on with the frames. Appended items run one after another,
 * while Insert places a tween at a given time. Most tests record values or frame numbers from
 * callbacks and compare them after stepping, so the results depend on both the frame time and the
 * number of steps.
 */
using Twinhead.Engine.Core;
using Twinhead.Engine.Tests.Support;
using Twinhead.Engine.Tweening;
using Xunit;

namespace Twinhead.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void PlaysFromTheFrameItIsMadeInAfterTheLateUpdates()
    {
        var host = new Host();
        var probe = host.NewObject("Screen").AddComponent<FrameOrderProbe>();

        host.StepFrames(3, 0.1f);

        // The sequence is made during frame 2's update, and its callback runs in that same frame
        // but after the late updates.
        Assert.Equal(["update 1", "late 1", "update 2", "late 2", "callback 2", "update 3", "late 3"], probe.Happened);
    }

    /// <summary>
    /// A callback due at 0.5 s with 0.3 s frames fires in frame 2, when the time reaches 0.6. One
    /// due at 0 still waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, 2)]
    [InlineData(0.25f, 0.5f, 2)]
    [InlineData(0.3f, 0.3f, 1)]
    [InlineData(0.1f, 0f, 1)]
    [InlineData(0.02f, 0.5f, 25)] // 0.02 as a float is a hair short of it: 25 frames still reach 0.5
    [InlineData(1 / 60f, 0.5f, 30)]
    public void ACallbackFiresInTheFirstAdvanceThatReachesItsTime(float frameTime, float at, int expectedFrame)
    {
        var host = new Host();
        var firedIn = new List<long>();
        new Sequence(host).AppendInterval(at).AppendCallback(() => firedIn.Add(host.Time.FrameCount));

        // The five extra frames would expose a callback that fired twice.
        host.StepFrames(expectedFrame + 5, frameTime);

        Assert.Equal([expectedFrame], firedIn);
    }

    [Fact]
    public void ATweenAfterAnIntervalStartsThereAndEndsExactlyOnItsEndValue()
    {
        var host = new Host();
        var values = new List<float>();
        new Sequence(host).AppendInterval(0.4f).Append(Tween.Value(0.3f, 0.7f, 0.5f, values.Add));

        host.StepFrames(8, 0.2f);

        // The tween starts at 0.4 s, in frame 2, with 0.3. Frame 3 is 0.2 s into its 0.5 s, so it
        // gives 0.3 + 0.4 × 0.4 = 0.46. Frame 5 ends it, and the last three frames add no values.
        Assert.Equal(4, values.Count);
        Assert.Equal(0.3f, values[0], 1e-5f);
        Assert.Equal(0.46f, values[1], 1e-5f);
        Assert.Equal(0.62f, values[2], 1e-5f);
        Assert.Equal(0.7f, values[3]);
    }

    [Fact]
    public void EasingShapesTheValuesInBetween()
    {
        var host = new Host();
        float value = 0f;
        new Sequence(host).Append(Tween.Value(0f, 2f, 1f, v => value = v).SetEase(Ease.OutQuad));

        // Half of the duration has passed: OutQuad turns 0.5 into 0.75, and 0.75 of the way from 0
        // to 2 is 1.5.
        host.StepFrames(2, 0.25f);

        Assert.Equal(1.5f, value, 1e-5f);
    }

    [Fact]
    public void APlainFadeStartsFromTheAlphaFoundWhenItStarts()
    {
        var host = new Host();
        var image = new Fadeable(1f);
        new Sequence(host).AppendInterval(0.2f).Append(Tween.Fade(image, 0f, 0.2f));

        host.StepFrame(0.1f);
        // Changed after the sequence was built but before the fade starts at 0.2 s, so the fade
        // must run from 0.5 and not from the 1 it was built with.
        image.Alpha = 0.5f;
        host.StepFrame(0.1f);
        Assert.Equal(0.5f, image.Alpha, 1e-5f);
        host.StepFrame(0.1f);
        Assert.Equal(0.25f, image.Alpha, 1e-5f);
        host.StepFrame(0.1f);
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void AnAppendGoesAfterEverythingInsertedBeforeIt()
    {
        var host = new Host();
        var firedIn = new List<long>();
        // The inserted tween ends at 0.8 + 0.5 = 1.3 s, past the interval's end at 1 s, so the
        // callback lands at 1.3 s, in frame 13.
        var sequence = new Sequence(host)
            .AppendInterval(1f)
            .Insert(0.8f, Tween.Value(0f, 1f, 0.5f, _ => { }))
            .AppendCallback(() => firedIn.Add(host.Time.FrameCount));

        host.StepFrames(20, 0.1f);

        Assert.Equal(1.3f, sequence.Duration, 1e-6f);
        Assert.Equal([13L], firedIn);
    }

    [Fact]
    public void FinishedSequencesAreDroppedAndAKilledOneStopsWhereItIs()
    {
        var host = new Host();
        float value = 0f;
        bool calledBack = false;
        var shortOne = new Sequence(host).AppendInterval(0.2f);
        var killed = new Sequence(host).Append(Tween.Value(0f, 1f, 1f, v => value = v)).AppendCallback(() => calledBack = true);
        var runner = host.Tweens;

        // After 0.2 s the short sequence is done and no longer counted, which leaves one playing.
        // The other tween has reached 0.2 and must stay there once killed.
        host.StepFrames(2, 0.1f);
        Assert.Equal((true, 1), (shortOne.IsComplete, runner.PlayingCount));

        killed.Kill();
        host.StepFrames(20, 0.1f);

        Assert.Equal(0.2f, value, 1e-5f);
        Assert.False(calledBack);
        Assert.Equal(0, runner.PlayingCount);
    }

    [Fact]
    public void ASequenceMadeInACallbackPlaysInTheSameAdvance()
    {
        var host = new Host();
        var happened = new List<string>();
        new Sequence(host).AppendCallback(() =>
        {
            happened.Add("outer");
            new Sequence(host).AppendCallback(() => happened.Add("inner"));
        });

        host.StepFrame(0.1f);

        Assert.Equal(["outer", "inner"], happened);
    }

    [Fact]
    public void ATweenBelongsToOneSequenceOnly()
    {
        var host = new Host();
        var tween = Tween.Value(0f, 1f, 1f, _ => { });
        new Sequence(host).Append(tween);

        Assert.Throws<InvalidOperationException>(() => new Sequence(host).Append(tween));
    }
}
