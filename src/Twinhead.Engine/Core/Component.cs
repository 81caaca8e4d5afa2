using System.Collections;
using Twinhead.Engine.Routines;

namespace Twinhead.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a <see cref="Core.SceneObject"/>. The host calls its hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first active in the hierarchy (for a template or a
/// scene, after the whole tree exists);</item>
/// <item><see cref="OnEnabled"/> each time it becomes enabled and active, right after creation too;</item>
/// <item><see cref="OnStart"/> once, before the first frame in which it updates;</item>
/// <item>every frame: <see cref="OnUpdate"/>, then the steps of timed routines, then <see cref="OnLateUpdate"/>
/// after all per-frame updates;</item>
/// <item>every frame while the debug overlay is shown (<see cref="Rendering.DebugDraw.Visible"/>):
/// <see cref="OnDebugDraw"/>, after the frame systems and just before drawing; it only adds debug lines
/// and never changes the game, so the overlay costs nothing while it is hidden;</item>
/// <item><see cref="OnDisabled"/> when it is disabled or its object deactivated or destroyed;</item>
/// <item><see cref="OnDestroyed"/> once, when its object is destroyed (only if it was created).</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal bool IsCreated;
    internal bool IsStarted;
    internal bool IsLive;
    internal bool IsStartPending;
    internal int UpdateSlot = -1;

    /// <summary>The object this component is attached to; set when it is added.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Host Host => SceneObject.Host;

    public GameTime Time => Host.Time;

    /// <summary>Whether the component takes part in frames; an inactive object's components never do.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject?.Host.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>True once the component's object has been destroyed, or the component removed.</summary>
    public bool IsDestroyed => SceneObject is null || SceneObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a timed routine owned by this component: its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator steps) => Host.Routines.Start(this, steps);

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDebugDraw()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Engine-side registration (physics, rendering, cameras) while the component is live.</summary>
    internal virtual void Register()
    {
    }

    internal virtual void Unregister()
    {
    }
}
