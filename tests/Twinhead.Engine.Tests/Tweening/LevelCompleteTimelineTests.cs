/*
 * Builds sequences that mix intervals, callbacks and tweens on a host, steps it a set number of
 * frames, then checks the alphas of two Fadeables. The first test samples the timeline at chosen
 * frames within a small tolerance and also checks the order in which the callbacks wrote to a
 * list. The second uses a frame time that does not land on the fades' start and asks for exact end
 * values.
 */
using Twinhead.Engine.Core;
using Twinhead.Engine.Tests.Support;
using Twinhead.Engine.Tweening;
using Xunit;

namespace Twinhead.Engine.Tests.Tweening;

/// <summary>
/// The level-complete presentation's timeline, frame by frame at 0.1 s: a start interval, an optional
/// confetti callback and interval, the background's callback and reverse fade, the Next button's
/// callback, and the text's value tween inserted where the fades start.
/// </summary>
public sealed class LevelCompleteTimelineTests
{
    private const float FrameTime = 0.1f;
    private const float Interval = 0.5f;
    private const float FadeDuration = 0.5f;
    private const float BackgroundAlpha = 0.8f;

    /// <summary>
    /// Without confetti and with a 0.5 s delay, frame 6 stands at 0.6 s, a fifth of the way into
    /// the fades: 0.2 × 0.8 = 0.16 for the background and 0.2 for the text. A zero delay still
    /// fires nothing at frame 0, because callbacks wait for the first step.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0, 0f, 0f, "")]
    [InlineData(false, 0.5f, 1, 0f, 0f, "")]
    [InlineData(false, 0.5f, 4, 0f, 0f, "")]
    [InlineData(false, 0.5f, 5, 0f, 0f, "background")]
    [InlineData(false, 0.5f, 6, 0.16f, 0.2f, "background")]
    [InlineData(false, 0.5f, 9, 0.64f, 0.8f, "background")]
    [InlineData(false, 0.5f, 10, BackgroundAlpha, 1f, "background next")]
    [InlineData(false, 0.5f, 12, BackgroundAlpha, 1f, "background next")]
    [InlineData(true, 0.5f, 4, 0f, 0f, "")]
    [InlineData(true, 0.5f, 5, 0f, 0f, "confetti")]
    [InlineData(true, 0.5f, 9, 0f, 0f, "confetti")]
    [InlineData(true, 0.5f, 10, 0f, 0f, "confetti background")]
    [InlineData(true, 0.5f, 11, 0.16f, 0.2f, "confetti background")]
    [InlineData(true, 0.5f, 14, 0.64f, 0.8f, "confetti background")]
    [InlineData(true, 0.5f, 15, BackgroundAlpha, 1f, "confetti background next")]
    [InlineData(false, 0f, 0, 0f, 0f, "")]
    [InlineData(false, 0f, 1, 0.16f, 0.2f, "background")]
    [InlineData(false, 0f, 4, 0.64f, 0.8f, "background")]
    [InlineData(false, 0f, 5, BackgroundAlpha, 1f, "background next")]
    public void FadesAndCallbacksFollowTheTimeline(bool confetti, float startDelay, int frames, float background, float text, string fired)
    {
        var host = new Host();
        // Begins at its full alpha, yet the rows expect 0 from frame 0 on: FadeFrom has to take
        // effect while the sequence is being built, or the background would show during the delay.
        var backgroundImage = new Fadeable(BackgroundAlpha);
        var levelText = new Fadeable(0f);
        var happened = new List<string>();

        // Insert takes a time counted from the sequence's start, so the appended intervals are
        // summed here to line the text up with the background's fade.
        float textStart = startDelay;
        var sequence = new Sequence(host).AppendInterval(startDelay);
        if (confetti)
        {
            sequence.AppendCallback(() => happened.Add("confetti")).AppendInterval(Interval);
            textStart += Interval;
        }

        sequence.AppendCallback(() => happened.Add("background"))
            .Append(Tween.FadeFrom(backgroundImage, fromAlpha: 0f, FadeDuration))
            .AppendCallback(() => happened.Add("next"))
            .Insert(textStart, Tween.Value(0f, 1f, FadeDuration, value => levelText.Alpha = value));

        host.StepFrames(frames, FrameTime);

        Assert.Equal(background, backgroundImage.Alpha, 1e-5f);
        Assert.Equal(text, levelText.Alpha, 1e-5f);
        Assert.Equal(fired, string.Join(' ', happened));
    }

    [Fact]
    public void FadesEndExactlyOnTheirEndValues()
    {
        var host = new Host();
        var backgroundImage = new Fadeable(BackgroundAlpha);
        var levelText = new Fadeable(0f);
        new Sequence(host)
            .AppendInterval(Interval)
            .Append(Tween.FadeFrom(backgroundImage, fromAlpha: 0f, FadeDuration))
            .Insert(Interval, Tween.Value(0f, 1f, FadeDuration, value => levelText.Alpha = value));

        // The fades start at 0.5 s, halfway through the fourth frame, and the seventh brings the
        // time to about 1 s, their end.
        host.StepFrames(7, 1 / 7f);

        Assert.Equal(BackgroundAlpha, backgroundImage.Alpha);
        Assert.Equal(1f, levelText.Alpha);
    }
}
