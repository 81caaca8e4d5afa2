/*
 * Supplies a component that turns hook calls into text, so that tests can compare the order of
 * hooks across several objects by giving their recorders the same list.
 */
using Twinhead.Engine.Core;

namespace Twinhead.Engine.Tests.Core;

/// <summary>Writes every hook it receives, tagged with its object's name, into a shared journal.</summary>
internal sealed class HookRecorder : Component
{
    public List<string> Journal { get; set; } = [];

    public Action<HookRecorder>? WhenStarted { get; set; }

    private void Note(string hook) => Journal.Add($"{SceneObject.Name}.{hook}");

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnStart()
    {
        Note("start");
        // Runs after the note, so hooks of objects made by the callback are journalled behind this
        // start.
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnUpdate() => Note("update");

    protected internal override void OnLateUpdate() => Note("late");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnDestroyed() => Note("destroyed");
}
