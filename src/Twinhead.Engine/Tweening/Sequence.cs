using Twinhead.Engine.Core;

namespace Twinhead.Engine.Tweening;

/// <summary>
/// A timeline of intervals, callbacks and tweens that plays by itself from the moment it is made.
/// Its clock starts at 0 and grows by the host's frame time (<see cref="GameTime.DeltaTime"/>) in each
/// advance of the <see cref="TweenRunner"/>, which runs after the late updates of every frame, the
/// frame in which the sequence was made included. In each advance, in order of their times:
/// a callback at time T fires once, in the first advance whose clock reaches T; a tween that has
/// been reached gets the value for its own time (at its start, the start value), and the advance
/// that reaches its end gives it exactly its end value. Times within <see cref="ReachTolerance"/>
/// count as reached, so a clock summed from frame times such as 1/60 s still meets 0.5 s on time.
/// The runner drops the sequence once everything in it has happened, or after <see cref="Kill"/>.
/// </summary>
public sealed class Sequence
{
    /// <summary>Seconds by which a time may fall short and still count as reached.</summary>
    public const double ReachTolerance = 1e-5;

    private readonly List<SequenceEntry> entries = [];

    /// <summary>A sequence on <paramref name="host"/>'s tween runner, playing from this frame.</summary>
    public Sequence(Host host)
    {
        host.Tweens.Add(this);
    }

    /// <summary>The end of the last thing in the sequence: where the next append goes.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds the sequence has played.</summary>
    public double Elapsed { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPlaying => !IsComplete && !IsKilled;

    /// <summary>Moves the end of the sequence on by <paramref name="seconds"/> (0 or more).</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += NonNegative(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Add(new SequenceEntry(Duration, null, callback));
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> at the end of the sequence so far; the sequence then ends with it.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Starts <paramref name="tween"/> at <paramref name="atTime"/> seconds, beside whatever else runs then.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        float start = NonNegative(atTime);
        tween.AddToSequence();
        Add(new SequenceEntry(start, tween, null));
        Duration = Math.Max(Duration, start + tween.Duration);
        return this;
    }

    /// <summary>Stops the sequence where it is: nothing more in it happens, values stay as they are.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Plays one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }

        Elapsed += deltaTime;
        bool pending = false;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.IsDone)
            {
                continue;
            }

            if (Elapsed + ReachTolerance < entry.Start)
            {
                pending = true;
                break;
            }

            if (entry.Callback is { } callback)
            {
                entry.IsDone = true;
                callback();
            }
            else if (entry.Tween is { } tween)
            {
                entry.IsDone = tween.Update(Elapsed - entry.Start);
                pending |= !entry.IsDone;
            }

            if (IsKilled)
            {
                return;
            }
        }

        IsComplete = !pending && Elapsed + ReachTolerance >= Duration;
    }

    private static float NonNegative(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    /// <summary>Keeps the entries in order of their times; among equal times, in the order they were added.</summary>
    private void Add(SequenceEntry entry)
    {
        int index = entries.Count;
        while (index > 0 && entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        entries.Insert(index, entry);
    }
}
