using Twinhead.Engine.Core;

namespace Twinhead.Engine.Tweening;

/// <summary>
/// Plays a host's sequences: a frame system, so it advances every frame after all late updates and
/// before drawing. It joins the host with the first sequence made there. Sequences made during an
/// advance (in a callback) play from that same advance.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Sequence> playing = [];

    private TweenRunner()
    {
    }

    /// <summary>Sequences still playing.</summary>
    public int PlayingCount => playing.Count;

    /// <summary>The host's runner, added to it on first use.</summary>
    public static TweenRunner For(Host host)
    {
        var runner = host.GetSystem<TweenRunner>();
        if (runner is null)
        {
            runner = new TweenRunner();
            host.AddSystem(runner);
        }

        return runner;
    }

    public void Advance(Host host)
    {
        float deltaTime = host.Time.DeltaTime;
        for (int i = 0; i < playing.Count; i++)
        {
            playing[i].Advance(deltaTime);
        }

        playing.RemoveAll(static sequence => !sequence.IsPlaying);
    }

    internal void Add(Sequence sequence) => playing.Add(sequence);
}
