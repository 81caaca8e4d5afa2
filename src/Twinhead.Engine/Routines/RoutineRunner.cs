/*
 * Drives iterators against the host's clock. Start runs a routine's first step before returning;
 * Step then advances those that are due. Stopping or finishing only clears IsRunning, and entries
 * leave the list at the end of Step alone, so indices hold while steps run.
 */
using System.Collections;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.Routines;

/// <summary>Runs the host's timed routines: the first step at once, later steps once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly Host host;
    private readonly List<Routine> running = [];

    internal RoutineRunner(Host host)
    {
        this.host = host;
    }

    /// <summary>
    /// Includes stopped or finished routines until Step sweeps them out.
    /// </summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps) { StartedFrame = host.Time.FrameCount };
        // Listed before its first step, so a StopAll made within that step finds it.
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                running[i].IsRunning = false;
            }
        }
    }

    /// <summary>One step of every routine that is due; routines started this frame wait for the next.</summary>
    internal void Step()
    {
        // Taken before the loop, as a step may start routines that append to the list.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && routine.StartedFrame != host.Time.FrameCount && host.Time.Time >= routine.ResumeAt)
            {
                Advance(routine);
            }
        }

        running.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        if (!routine.Steps.MoveNext())
        {
            routine.IsRunning = false;
            return;
        }

        // A 0.5 second wait yielded at time 2 gives 2.5; any other yield gives 0, leaving only the
        // frame check.
        routine.ResumeAt = routine.Steps.Current is WaitSeconds wait ? host.Time.Time + wait.Seconds : 0f;
    }
}
