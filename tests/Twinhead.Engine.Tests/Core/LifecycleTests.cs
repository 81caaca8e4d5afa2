/*
 * Checks the order in which component hooks run while scenes load, reload and step, and while
 * objects are switched on and off. The tests attach recorders that share one journal list, drive
 * the host, and compare the journal with an exact sequence. LoadNow and activation run the created
 * and enabled hooks before they return, while start, update and late wait for a stepped frame.
 * Clearing the journal between two phases keeps the entries of the first out of the second's
 * assertion.
 */
using Twinhead.Engine.Core;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Belongs to the type and not to a scene object, so a reload that rebuilds the objects must
    /// leave the 7 in place.
    /// </summary>
    private static int staticsSurviveReload;

    [Fact]
    public void SceneLoadCreatesTheWholeTreeBeforeAnyHookAndStartsBeforeTheFirstUpdate()
    {
        var host = new Host();
        var journal = new List<string>();
        int childrenSeenAtCreation = -1;
        host.Scenes.Register(new SceneDefinition("Main", scene =>
        {
            var parent = new SceneObject("parent", scene);
            parent.AddComponent<HookRecorder>(r => r.Journal = journal);
            parent.AddComponent<ChildCounter>(c => c.Seen = n => childrenSeenAtCreation = n);
            // Added after both of the parent's components, yet the parent's created hook must
            // already count it; a hook run while the tree was still being built would see 0
            // children.
            new SceneObject("child", parent).AddComponent<HookRecorder>(r => r.Journal = journal);
        }));

        host.Scenes.LoadNow("Main");
        Assert.Equal(["parent.created", "parent.enabled", "child.created", "child.enabled"], journal);
        Assert.Equal(1, childrenSeenAtCreation);

        journal.Clear();
        host.StepFrames();
        Assert.Equal(
            ["parent.start", "child.start", "parent.update", "child.update", "parent.late", "child.late"],
            journal);
    }

    [Fact]
    public void AnInstanceMadeInAStartHookStartsInTheSameFrameBeforeTheUpdates()
    {
        var host = new Host();
        var journal = new List<string>();
        var template = new Template<HookRecorder>("made", root =>
        {
            new SceneObject("made-child", root).AddComponent<HookRecorder>(r => r.Journal = journal);
            return root.AddComponent<HookRecorder>(r => r.Journal = journal);
        });
        host.Scenes.Register(new SceneDefinition("Main", scene =>
            new SceneObject("maker", scene).AddComponent<HookRecorder>(r =>
            {
                r.Journal = journal;
                // The instance is made while the host is still working through the start hooks, so
                // its own starts have to be picked up by that same pass.
                r.WhenStarted = maker => template.Instantiate(maker.SceneObject.Scene);
            })));
        host.Scenes.LoadNow("Main");
        journal.Clear();

        host.StepFrames();

        // The starts of maker, made and made-child come before the first update, so an update can
        // rely on objects made in a start hook being started too.
        Assert.Equal(
            [
                "maker.start",
                "made.created", "made.enabled", "made-child.created", "made-child.enabled",
                "made.start", "made-child.start",
                "maker.update", "made.update", "made-child.update",
                "maker.late", "made.late", "made-child.late",
            ],
            journal);
    }

    [Fact]
    public void ATemplateInstanceJoinsTheSceneItIsGivenAndRunsWithItsHostWhicheverHostWasMadeLast()
    {
        var host = new Host();
        var journal = new List<string>();
        var template = new Template<HookRecorder>("made", root => root.AddComponent<HookRecorder>(r => r.Journal = journal));
        var later = new Host();

        var made = template.Instantiate(host.Scenes.ActiveScene);
        // Stepping the other host must add nothing; an instance bound to the most recently made
        // host would start and update here.
        later.StepFrames();
        Assert.Equal(["made.created", "made.enabled"], journal);
        host.StepFrames();

        Assert.Same(host, made.Host);
        Assert.Same(made.SceneObject, Assert.Single(host.Scenes.ActiveScene.Roots));
        Assert.Empty(later.Scenes.ActiveScene.Roots);
        Assert.Equal(["made.created", "made.enabled", "made.start", "made.update", "made.late"], journal);
    }

    [Fact]
    public void ReloadDestroysTheOldObjectsOnceAndKeepsStaticState()
    {
        var host = new Host();
        var journal = new List<string>();
        // The scene's builder runs once per load, so made[0] is the recorder of the first load and
        // made[1] that of the reload.
        var made = new List<HookRecorder>();
        host.Scenes.Register(new SceneDefinition("Main", scene =>
            made.Add(new SceneObject("a", scene).AddComponent<HookRecorder>(r => r.Journal = journal))));
        host.Scenes.LoadNow("Main");
        host.StepFrames();
        staticsSurviveReload = 7;
        var first = made[0];

        host.Scenes.Load(host.Scenes.ActiveScene.BuildIndex);
        // Load, unlike LoadNow, only asks for the change: the old object lives on until a frame is
        // stepped.
        Assert.False(first.IsDestroyed);
        journal.Clear();
        host.StepFrames();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, made[1]);
        // Both objects are named "a", so exactly one entry means that the old one was destroyed
        // once and the new one not at all.
        Assert.Equal(1, journal.Count(line => line == "a.destroyed"));
        Assert.Equal(1, journal.Count(line => line == "a.disabled"));
        Assert.Equal(7, staticsSurviveReload);
        Assert.Single(host.Scenes.ActiveScene.Roots);

        journal.Clear();
        host.StepFrames();
        Assert.DoesNotContain("a.destroyed", journal);
        // The replacement was made in the previous frame, too late for that frame's starts, so its
        // start comes only now.
        Assert.Equal(["a.start", "a.update", "a.late"], journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildrenAndReactivatingEnablesThemWithoutASecondStart()
    {
        var host = new Host();
        var journal = new List<string>();
        var parent = host.NewObject("p");
        new SceneObject("c", parent).AddComponent<HookRecorder>(r => r.Journal = journal);
        host.StepFrames();

        parent.SetActive(false);
        host.StepFrames();
        parent.SetActive(true);
        host.StepFrames();

        // The first frame ends with the first "c.late". The second, with the parent inactive, adds
        // nothing; reactivation adds "c.enabled", and the third frame adds an update and a late
        // update.
        Assert.Equal(
            ["c.created", "c.enabled", "c.start", "c.update", "c.late", "c.disabled", "c.enabled", "c.update", "c.late"],
            journal);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectIsCreatedOnlyWhenTheObjectFirstBecomesActive()
    {
        var host = new Host();
        var journal = new List<string>();
        var obj = host.NewObject("late");
        obj.SetActive(false);
        obj.AddComponent<HookRecorder>(r => r.Journal = journal);
        host.StepFrames();
        // Not even a stepped frame gives the recorder a hook while its object is inactive.
        // Activation then runs created and enabled before SetActive returns, with no frame in
        // between.
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(["late.created", "late.enabled"], journal);
    }

    private sealed class ChildCounter : Component
    {
        public Action<int> Seen { get; set; } = _ => { };

        protected internal override void OnCreated() => Seen(SceneObject.Children.Count);
    }
}
