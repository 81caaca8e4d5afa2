/*
 * Samples one fixed track at times before, on, between and after its keys, and checks that the
 * constructor refuses an empty or backward-running key list.
 */
using Twinhead.Engine.Animation;
using Xunit;

namespace Twinhead.Engine.Tests.Animation;

public sealed class AnimationTrackTests
{
    /// <summary>
    /// Times may repeat: of the two keys at 2 s the later one wins, so 2 s gives 5. In between,
    /// 0.75 s lies a quarter of the way from 10 to 30, which gives 15.
    /// </summary>
    private static readonly AnimationTrack Track = new("", AnimatedProperty.Alpha, [new(0.5f, 10f), new(1.5f, 30f), new(2f, 0f), new(2f, 5f)]);

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.75f, 15f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 30f)]
    [InlineData(1.75f, 15f)]
    [InlineData(2f, 5f)]
    [InlineData(9f, 5f)]
    public void BlendsNeighbouringKeysAndHoldsTheEnds(float time, float expected)
    {
        Assert.Equal(expected, Track.Evaluate(time), 4);
    }

    [Fact]
    public void RejectsKeysThatAreMissingOrGoBackInTime()
    {
        Assert.Throws<ArgumentException>(() => new AnimationTrack("", AnimatedProperty.Rotation, []));
        var error = Assert.Throws<ArgumentException>(() => new AnimationTrack("", AnimatedProperty.Rotation, [new(1f, 0f), new(0.5f, 1f)]));
        Assert.StartsWith("key 1 at 0.5 s comes before", error.Message);
    }
}
