using Twinhead.Engine.Core;

namespace Twinhead.Engine.Tweening;

/// <summary>
/// Plays a host's sequences (<see cref="Host.Tweens"/>): the last frame system, so it advances every frame
/// after all late updates and the UI's clicks, before drawing. Sequences made during an advance (in a
/// callback) play from that same advance.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Sequence> playing = [];

    internal TweenRunner()
    {
    }

    /// <summary>Sequences still playing.</summary>
    public int PlayingCount => playing.Count;

    internal void Advance(float deltaTime)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            playing[i].Advance(deltaTime);
        }

        playing.RemoveAll(static sequence => !sequence.IsPlaying);
    }

    internal void Add(Sequence sequence) => playing.Add(sequence);
}
