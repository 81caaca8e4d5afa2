using Twinhead.Engine.Core;
using Twinhead.Engine.Tweening;

namespace Twinhead.Engine.Tests.Tweening;

/// <summary>Makes a sequence in one frame's update and notes what runs when, to show where sequences play in a frame.</summary>
internal sealed class FrameOrderProbe : Component
{
    public List<string> Happened { get; } = [];

    public long SequenceFrame { get; set; } = 2;

    protected internal override void OnUpdate()
    {
        Happened.Add($"update {Time.FrameCount}");
        if (Time.FrameCount == SequenceFrame)
        {
            new Sequence(Host).AppendCallback(() => Happened.Add($"callback {Time.FrameCount}"));
        }
    }

    protected internal override void OnLateUpdate() => Happened.Add($"late {Time.FrameCount}");
}
