using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Actions;

/// <summary>
/// Turns a stick's position into board steps. A stick past the dead zone steps once along its larger axis;
/// held there it steps again only after a repeat delay, then at the repeat interval, until it comes back to
/// the centre, which lets the next push step at once. Between the centre and the dead zone nothing changes,
/// so a stick resting near the edge of the dead zone does not chatter.
/// </summary>
public sealed class StickSteps
{
    /// <summary>How far the stick must lean, from 0 to 1, before it steps.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>Within this lean the stick counts as back at the centre.</summary>
    public const float CentreZone = 0.25f;

    /// <summary>Seconds a stick held over must wait before its first repeated step.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeated steps after the first.</summary>
    public const float RepeatInterval = 0.2f;

    private Int2 leaning;
    private float untilRepeat;

    /// <summary>The step the stick asks for in this frame of <paramref name="deltaTime"/> seconds, or (0, 0).</summary>
    public Int2 Next(Vector2 stick, float deltaTime)
    {
        float lean = stick.Length();
        if (!(lean >= CentreZone))
        {
            // Also a stick that reads NaN: it asks for nothing until it reads a number again.
            leaning = default;
            return default;
        }

        if (lean < DeadZone)
        {
            return default;
        }

        var direction = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? new Int2(MathF.Sign(stick.X), 0)
            : new Int2(0, MathF.Sign(stick.Y));
        if (direction != leaning)
        {
            leaning = direction;
            untilRepeat = RepeatDelay;
            return direction;
        }

        untilRepeat -= deltaTime;
        if (untilRepeat > 0f)
        {
            return default;
        }

        untilRepeat += RepeatInterval;
        return direction;
    }

    /// <summary>Forgets the stick's lean, as when the pad is gone.</summary>
    public void Reset() => leaning = default;
}
