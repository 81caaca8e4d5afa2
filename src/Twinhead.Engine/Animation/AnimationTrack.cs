namespace Twinhead.Engine.Animation;

/// <summary>
/// The values of one property of one object over a clip: keyframes in rising time, blended linearly between
/// neighbours, held at the first value before the first key and at the last after the last.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keys;

    /// <param name="path">The target, from the animated object down by child names separated by '/'; "" for the object itself.</param>
    /// <param name="property">What the track drives.</param>
    /// <param name="keys">At least one keyframe, times finite and never falling.</param>
    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        this.keys = [.. keys];
        if (FindProblem(this.keys) is { } problem)
        {
            throw new ArgumentException(problem, nameof(keys));
        }

        Path = path;
        Property = property;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float EndTime => keys[^1].Time;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time < next.Time)
            {
                var previous = keys[i - 1];
                float t = (time - previous.Time) / (next.Time - previous.Time);
                return previous.Value + ((next.Value - previous.Value) * t);
            }
        }

        return keys[^1].Value;
    }

    /// <summary>What is wrong with a list of keys for a track, or none.</summary>
    internal static string? FindProblem(IReadOnlyList<Keyframe> keys)
    {
        if (keys.Count == 0)
        {
            return "a track needs at least one key";
        }

        for (int i = 0; i < keys.Count; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value))
            {
                return $"key {i} is not a finite number";
            }

            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                return $"key {i} at {keys[i].Time} s comes before the key ahead of it at {keys[i - 1].Time} s";
            }
        }

        return null;
    }
}
