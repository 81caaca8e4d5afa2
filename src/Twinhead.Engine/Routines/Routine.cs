using System.Collections;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.Routines;

/// <summary>
/// A timed routine: an iterator whose steps run one per frame. Yield <c>null</c> to wait for the next
/// frame, or a <see cref="WaitSeconds"/> to wait for game time to pass.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    internal IEnumerator Steps { get; }

    /// <summary>Frame in which the routine was started; its next step waits for a later frame.</summary>
    internal long StartedFrame { get; set; }

    /// <summary>Game time before which the routine does not resume.</summary>
    internal float ResumeAt { get; set; }

    public bool IsRunning { get; internal set; } = true;
}
