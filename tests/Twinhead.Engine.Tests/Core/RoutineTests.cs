/*
 * Checks when routines take their steps and what ends them. Each test starts an iterator on a
 * component and counts or journals its progress as the host is stepped. StartRoutine runs the code
 * up to the first yield before it returns; after that the host resumes it between the updates and
 * the late updates of a frame.
 */
using System.Collections;
using Twinhead.Engine.Core;
using Twinhead.Engine.Routines;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void FirstStepRunsAtOnceAndLaterStepsOncePerFrameAfterTheUpdates()
    {
        var host = new Host();
        var journal = new List<string>();
        var owner = host.NewObject("owner").AddComponent<HookRecorder>(r => r.Journal = journal);
        host.StepFrames();
        journal.Clear();

        owner.StartRoutine(Steps(journal, 3));
        Assert.Equal(["step 0"], journal);

        journal.Clear();
        host.StepFrames();
        Assert.Equal(["owner.update", "step 1", "owner.late"], journal);
        host.StepFrames(2);
        Assert.Equal(["owner.update", "step 1", "owner.late", "owner.update", "step 2", "owner.late", "owner.update", "owner.late"], journal);
        Assert.Equal(0, host.Routines.Count);
    }

    /// <summary>
    /// Frames of 0.2 s reach 0.5 s on the third, at 0.6 s. A 1 s frame is capped at 1/3 s of game
    /// time, so one is not enough and the second reaches 0.67 s.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 4)]
    [InlineData(0.25f, 2)]
    [InlineData(0.2f, 3)]
    [InlineData(1f, 2)]
    public void WaitingForSecondsResumesInTheFirstFrameWhoseGameTimeReachesTheWait(float frameTime, int framesUntilResumed)
    {
        var host = new Host();
        var owner = host.NewObject("owner").AddComponent<HookRecorder>();
        bool resumed = false;
        owner.StartRoutine(WaitThen(0.5f, () => resumed = true));

        int frames = 0;
        while (!resumed)
        {
            host.StepFrames(1, frameTime);
            frames++;
        }

        Assert.Equal(framesUntilResumed, frames);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheOwnerEndsItsRoutines()
    {
        var host = new Host();
        var deactivatedSteps = new List<string>();
        var destroyedSteps = new List<string>();
        var deactivated = host.NewObject("deactivated").AddComponent<HookRecorder>();
        var destroyed = host.NewObject("destroyed").AddComponent<HookRecorder>();
        // A hundred steps are far more than the four frames stepped here, so neither routine can
        // run out by itself.
        deactivated.StartRoutine(Steps(deactivatedSteps, 100));
        destroyed.StartRoutine(Steps(destroyedSteps, 100));
        host.StepFrames();

        deactivated.SceneObject.SetActive(false);
        destroyed.SceneObject.Destroy();
        host.StepFrames(3);

        Assert.Equal(["step 0", "step 1"], deactivatedSteps);
        // Destruction happens at the end of the frame, so the routine still takes that frame's step.
        Assert.Equal(["step 0", "step 1", "step 2"], destroyedSteps);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void DisablingOnlyTheComponentLetsItsRoutinesRun()
    {
        var host = new Host();
        var journal = new List<string>();
        var owner = host.NewObject("owner").AddComponent<HookRecorder>();
        owner.StartRoutine(Steps(journal, 3));
        // The routine follows the object's active state, not the component's Enabled flag, so it
        // still reaches step 2.
        owner.Enabled = false;
        host.StepFrames(2);
        Assert.Equal(["step 0", "step 1", "step 2"], journal);
    }

    private static IEnumerator Steps(List<string> journal, int count)
    {
        for (int i = 0; i < count; i++)
        {
            journal.Add($"step {i}");
            // Yields between steps but not after the last, so the routine ends in the same frame
            // as its final step; with a count of 3 it yields twice.
            if (i < count - 1)
            {
                yield return null;
            }
        }
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }
}
