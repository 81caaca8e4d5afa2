/*
 * Checks the spawning, motion, fading, restarting and memory use of particle bursts. The
 * constructor makes one canvas per test, AddConfetti puts a configured system on it, and Play
 * fills the Particles span at once. Tests that need time to pass step the whole UI host; the
 * allocation test calls the system's update directly. Fixed ranges replace random ones wherever an
 * exact value is asserted.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Particles;
using Twinhead.Engine.Tests.UI;
using Twinhead.Engine.UI;
using Xunit;

namespace Twinhead.Engine.Tests.Particles;

/// <summary>Confetti on the canvas of a 540x960 window (1080x1920 canvas units).</summary>
public sealed class ParticleSystemTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames carry no rounding error, and it
    /// stays below the 1/3 s cap on game time.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly UiTestHost ui = new(540, 960);
    private readonly Canvas canvas;

    public ParticleSystemTests()
    {
        canvas = ui.AddCanvas();
    }

    [Fact]
    public void ABurstThrowsItsCountWithPaletteColoursFromTheRect()
    {
        Color[] palette = [Color.Red, Color.Cyan];
        var confetti = AddConfetti(new UiRect(100f, 200f, 300f, 50f), system =>
        {
            system.BurstCount = 240;
            system.Palette = palette;
            system.StartSpeed = new FloatRange(500f, 800f);
        });

        confetti.Play();

        Assert.True(confetti.IsPlaying);
        Assert.Equal(240, confetti.Particles.Length);
        var colours = new HashSet<Color>();
        foreach (var particle in confetti.Particles)
        {
            colours.Add(particle.Color);
            Assert.InRange(particle.Position.X, 100f, 400f);
            Assert.InRange(particle.Position.Y, 200f, 250f);
            // The bounds are 0.1 wider than the speed range, because the length is recomputed from
            // a velocity held in floats.
            Assert.InRange(particle.Velocity.Length(), 499.9f, 800.1f);
        }

        // Set equality asks for two things: no colour from outside the palette, and both palette
        // colours used at least once.
        Assert.Equal(palette.ToHashSet(), colours);
    }

    [Fact]
    public void GravityAcceleratesEveryParticleFrameByFrame()
    {
        var confetti = AddConfetti(new UiRect(500f, 1000f, 0f, 0f), system =>
        {
            system.BurstCount = 5;
            system.StartSpeed = FloatRange.Fixed(400f);
            system.Direction = new Vector2(0f, -1f);
            // Without spread each particle flies straight up, which is why X must stay at 500.
            system.SpreadAngle = 0f;
            system.Gravity = new Vector2(0f, 200f);
            // Far longer than the one second simulated, so no particle dies before it is checked.
            system.Lifetime = FloatRange.Fixed(10f);
        });
        confetti.Play();

        const int frames = 8;
        ui.StepIdle(frames, Frame);

        // Each frame the velocity takes the gravity first, then moves the particle: after n frames of dt
        // y = y0 + n·v0·dt + g·dt²·n(n+1)/2.
        float expectedY = 1000f + (frames * -400f * Frame) + (200f * Frame * Frame * frames * (frames + 1) / 2f);
        foreach (var particle in confetti.Particles)
        {
            Assert.Equal(500f, particle.Position.X, 3);
            Assert.Equal(expectedY, particle.Position.Y, 3);
            Assert.Equal(-400f + (200f * Frame * frames), particle.Velocity.Y, 3);
        }
    }

    [Fact]
    public void ParticlesFadeOverTheEndOfTheirLifeAndThenDie()
    {
        var confetti = AddConfetti(new UiRect(0f, 0f, 0f, 0f), system =>
        {
            system.BurstCount = 10;
            system.Palette = [Color.Red];
            system.Lifetime = FloatRange.Fixed(2f);
            system.FadeOutFraction = 0.5f;
        });
        confetti.Play();

        // Eight frames make 1 s, the very moment the fade begins: a fade fraction of 0.5 covers
        // the last half of the 2 s life.
        ui.StepIdle(8, Frame);
        Assert.Equal(1f, confetti.Particles[0].Color.A, 4);

        // 1.5 s into a 2 s life, half-way through the last half.
        ui.StepIdle(4, Frame);
        Assert.Equal(0.5f, confetti.Particles[0].Color.A, 4);

        // Brings the age to 2.75 s, well past the lifetime, so the burst must be gone and the
        // system must have stopped by itself.
        ui.StepIdle(10, Frame);
        Assert.False(confetti.IsPlaying);
        Assert.Equal(0, confetti.Particles.Length);
    }

    [Fact]
    public void StopClearsTheBurstAndPlayStartsANewOne()
    {
        var confetti = AddConfetti(new UiRect(0f, 0f, 0f, 0f), system => system.BurstCount = 20);
        confetti.Play();

        confetti.Stop();
        Assert.False(confetti.IsPlaying);

        confetti.Play();
        // 20 and not 40: nothing of the stopped burst is left beside the new one.
        Assert.Equal(20, confetti.Particles.Length);
        Assert.All(confetti.Particles.ToArray(), particle => Assert.Equal(0f, particle.Age));
    }

    [Fact]
    public void FramesAllocateNothing()
    {
        var confetti = AddConfetti(new UiRect(0f, 0f, 1080f, 10f), system => system.BurstCount = 500);
        confetti.Play();

        // The counter covers this thread only, so test classes running on other threads do not add
        // to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            // Called directly, so that allocations made elsewhere in a host frame are not
            // measured.
            confetti.OnUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void OffACanvasParticlesStartAtTheObjectsWorldPosition()
    {
        var obj = new SceneObject("Sparks", ui.Host.Scenes.ActiveScene) { LocalPosition = new Vector3(3f, -2f, 5f) };
        var sparks = obj.AddComponent<ParticleSystem>(system => system.BurstCount = 4);

        sparks.Play();

        // Without a canvas rect there is no area to spread over: the particles start at one point,
        // X and Y of the object, and Z is dropped.
        Assert.All(sparks.Particles.ToArray(), particle => Assert.Equal(new Vector2(3f, -2f), particle.Position));
    }

    private ParticleSystem AddConfetti(UiRect rect, Action<ParticleSystem> configure) =>
        UiTestHost.AddElement(canvas.SceneObject, "Confetti", rect, configure);
}
