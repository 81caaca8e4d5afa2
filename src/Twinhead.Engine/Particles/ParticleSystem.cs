using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;

namespace Twinhead.Engine.Particles;

/// <summary>
/// A burst emitter, for confetti: <see cref="Play"/> throws <see cref="BurstCount"/> particles at once, each
/// with a colour from the palette and its own lifetime, speed, direction within the spread, size and spin;
/// then every frame's update moves them by the frame time under gravity and fades each one out over the last
/// part of its life. Space: on a canvas, canvas units from the canvas's top-left corner, x to the right and
/// y downwards (a positive gravity Y pulls down); particles start at random points of the object's rect
/// (its <see cref="RectTransform"/>, added when missing). Off a canvas, world units in the X-Y plane, y up,
/// starting at the object's position. Particles live in an array sized at <see cref="Play"/>, so frames
/// allocate nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = [];
    private int liveCount;

    public int BurstCount { get; set; } = 150;

    /// <summary>Each particle takes one of these colours at random; white when empty.</summary>
    public IReadOnlyList<Color> Palette { get; set; } =
    [
        Color.FromBytes(255, 82, 82),
        Color.FromBytes(255, 196, 0),
        Color.FromBytes(76, 175, 80),
        Color.FromBytes(33, 150, 243),
        Color.FromBytes(171, 71, 188),
    ];

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(1.5f, 2.5f);

    /// <summary>Speed at birth, units a second.</summary>
    public FloatRange StartSpeed { get; set; } = new(900f, 1600f);

    /// <summary>The middle of the directions particles leave in; up on a canvas by default.</summary>
    public Vector2 Direction { get; set; } = new(0f, -1f);

    /// <summary>Full width in degrees of the fan of directions around <see cref="Direction"/>.</summary>
    public float SpreadAngle { get; set; } = 70f;

    /// <summary>Acceleration in units a second squared, in the system's space.</summary>
    public Vector2 Gravity { get; set; } = new(0f, 1800f);

    /// <summary>Side of a particle's square in units.</summary>
    public FloatRange Size { get; set; } = new(18f, 34f);

    /// <summary>Turning speed in degrees a second.</summary>
    public FloatRange Spin { get; set; } = new(-540f, 540f);

    /// <summary>The last fraction of each life (0 to 1) over which its alpha falls to 0.</summary>
    public float FadeOutFraction { get; set; } = 0.3f;

    /// <summary>True while any particle is alive.</summary>
    public bool IsPlaying => liveCount > 0;

    /// <summary>The live particles, in no particular order; valid until the next update, Play or Stop.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, liveCount);

    /// <summary>Throws a new burst, replacing any particles still flying.</summary>
    public void Play()
    {
        int count = Math.Max(0, BurstCount);
        if (particles.Length < count)
        {
            particles = new Particle[count];
        }

        var area = EmissionArea();
        var random = Host.Random;
        var direction = Direction.LengthSquared() > 0f ? Vector2.Normalize(Direction) : new Vector2(0f, -1f);
        for (int i = 0; i < count; i++)
        {
            float turn = random.Range(-0.5f, 0.5f) * SpreadAngle * MathF.PI / 180f;
            var heading = Vector2.Transform(direction, Matrix3x2.CreateRotation(turn));
            var color = Palette.Count > 0 ? Palette[random.Range(0, Palette.Count)] : Color.White;
            particles[i] = new Particle
            {
                Position = new Vector2(random.Range(area.X, area.X + area.Width), random.Range(area.Y, area.Y + area.Height)),
                Velocity = heading * StartSpeed.Draw(random),
                Size = Size.Draw(random),
                Rotation = random.Range(0f, 360f),
                Spin = Spin.Draw(random),
                Color = color,
                BirthColor = color,
                Lifetime = Lifetime.Draw(random),
            };
        }

        liveCount = count;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop() => liveCount = 0;

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        int i = 0;
        while (i < liveCount)
        {
            ref var particle = ref particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                particle = particles[--liveCount];
                continue;
            }

            particle.Velocity += Gravity * dt;
            particle.Position += particle.Velocity * dt;
            particle.Rotation += particle.Spin * dt;
            particle.Color = particle.BirthColor.WithAlpha(particle.BirthColor.A * Fade(particle.Age / particle.Lifetime));
            i++;
        }
    }

    private float Fade(float lifeFraction)
    {
        float fadeStart = 1f - FadeOutFraction;
        return lifeFraction <= fadeStart ? 1f : Math.Clamp((1f - lifeFraction) / FadeOutFraction, 0f, 1f);
    }

    /// <summary>Where particles start, in the system's space.</summary>
    private UiRect EmissionArea()
    {
        if (SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is not { } canvas)
        {
            var position = SceneObject.Position;
            return new UiRect(position.X, position.Y, 0f, 0f);
        }

        var pixels = RequiredComponent.On<RectTransform>(SceneObject).ScreenRect;
        float unitsPerPixel = 1f / canvas.ScaleFactor;
        return new UiRect(pixels.X * unitsPerPixel, pixels.Y * unitsPerPixel, pixels.Width * unitsPerPixel, pixels.Height * unitsPerPixel);
    }
}
