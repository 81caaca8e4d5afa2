namespace Twinhead.Engine.Animation;

/// <summary>
/// A named piece of animation: tracks played together over <see cref="Length"/> seconds, once or looping.
/// Clips are content (see <see cref="AnimationClipLoader"/>) and never change once made. The length is a
/// finite number of seconds, 0 or more; a looping clip starts over each time it passes its length.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationTrack> tracks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be a finite number of seconds, 0 or more.");
        }

        Name = name;
        Length = length;
        Loop = loop;
        Tracks = [.. tracks];
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }
}
