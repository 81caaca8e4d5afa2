namespace Twinhead.Engine.Core;

/// <summary>
/// Keeps every component's hooks in order: creation when its object is first active, enabling and
/// disabling as flags change, the before-first-frame hook, the per-frame lists, and destruction at the
/// end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Host host;
    private readonly List<Component?> live = [];
    private List<Component> startPending = [];
    private List<Component> startBatch = [];
    private readonly List<SceneObject> destroyPending = [];
    private int buildDepth;
    private int emptySlots;

    public Lifecycle(Host host)
    {
        this.host = host;
    }

    public bool IsBuilding => buildDepth > 0;

    public int LiveCount => live.Count - emptySlots;

    /// <summary>Changes each time a component is added, enabled, disabled or moved, or an object is destroyed: a list kept from the tree can tell it must look again.</summary>
    public int TreeVersion { get; private set; }

    /// <summary>Runs <paramref name="build"/> with hooks held back, then creates the trees it made.</summary>
    public void Build(Action build, Func<IReadOnlyList<SceneObject>> roots)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }

        foreach (var root in roots())
        {
            ReleaseBuilt(root);
        }

        foreach (var root in roots())
        {
            RefreshTree(root);
        }
    }

    private static void ReleaseBuilt(SceneObject obj)
    {
        obj.IsBuilding = false;
        foreach (var child in obj.Children)
        {
            ReleaseBuilt(child);
        }
    }

    public void RefreshTree(SceneObject obj)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            Refresh(obj.Components[i]);
        }

        for (int i = 0; i < obj.Children.Count; i++)
        {
            RefreshTree(obj.Children[i]);
        }
    }

    /// <summary>Brings one component's hooks up to date with its flags and its object's activity.</summary>
    public void Refresh(Component component)
    {
        TreeVersion++;
        var obj = component.SceneObject;
        if (obj.IsBuilding)
        {
            return;
        }

        bool objectActive = obj.ActiveInHierarchy && !obj.IsDestroyed;
        if (objectActive && !component.IsCreated)
        {
            component.IsCreated = true;
            component.OnCreated();
            objectActive = obj.ActiveInHierarchy && !obj.IsDestroyed;
        }

        bool shouldBeLive = objectActive && component.Enabled && component.IsCreated;
        if (shouldBeLive && !component.IsLive)
        {
            component.IsLive = true;
            component.Register();
            component.OnEnabled();
            if (component.IsStarted)
            {
                AddLive(component);
            }
            else if (!component.IsStartPending)
            {
                component.IsStartPending = true;
                startPending.Add(component);
            }
        }
        else if (!shouldBeLive && component.IsLive)
        {
            component.IsLive = false;
            RemoveLive(component);
            component.Unregister();
            component.OnDisabled();
        }

        if (!objectActive)
        {
            host.Routines.StopAll(component);
        }
    }

    /// <summary>Before-the-first-frame hooks, including those of objects made by other such hooks.</summary>
    public void RunStarts()
    {
        while (startPending.Count > 0)
        {
            (startBatch, startPending) = (startPending, startBatch);
            foreach (var component in startBatch)
            {
                component.IsStartPending = false;
                if (component.IsLive && !component.IsStarted)
                {
                    component.IsStarted = true;
                    component.OnStart();
                    if (component.IsLive)
                    {
                        AddLive(component);
                    }
                }
            }

            startBatch.Clear();
        }
    }

    public void RunUpdates() => RunLive(static component => component.OnUpdate());

    public void RunLateUpdates() => RunLive(static component => component.OnLateUpdate());

    public void RunDebugDraws() => RunLive(static component => component.OnDebugDraw());

    /// <summary>Calls a hook on each live component; those that go live meanwhile wait for the next frame.</summary>
    private void RunLive(Action<Component> hook)
    {
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var component = live[i];
            if (component is { IsLive: true })
            {
                hook(component);
            }
        }
    }

    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !destroyPending.Contains(obj))
        {
            destroyPending.Add(obj);
        }
    }

    /// <summary>End of frame: destroys what was marked, children with their parents.</summary>
    public void ProcessDestroyed()
    {
        for (int i = 0; i < destroyPending.Count; i++)
        {
            var obj = destroyPending[i];
            if (!obj.IsDestroyed)
            {
                TreeVersion++;
                DestroyTree(obj);
                obj.DetachDestroyed();
            }
        }

        destroyPending.Clear();
        Compact();
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var component in obj.Components)
        {
            if (component.IsLive)
            {
                component.IsLive = false;
                RemoveLive(component);
                component.Unregister();
                component.OnDisabled();
            }

            host.Routines.StopAll(component);
            if (component.IsCreated)
            {
                component.OnDestroyed();
            }
        }

        foreach (var child in obj.Children)
        {
            DestroyTree(child);
        }
    }

    private void AddLive(Component component)
    {
        if (component.UpdateSlot < 0)
        {
            component.UpdateSlot = live.Count;
            live.Add(component);
        }
    }

    private void RemoveLive(Component component)
    {
        if (component.UpdateSlot >= 0)
        {
            live[component.UpdateSlot] = null;
            component.UpdateSlot = -1;
            emptySlots++;
        }
    }

    /// <summary>Closes the gaps left by disabled components, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (emptySlots == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < live.Count; read++)
        {
            var component = live[read];
            if (component is not null)
            {
                component.UpdateSlot = write;
                live[write++] = component;
            }
        }

        live.RemoveRange(write, live.Count - write);
        emptySlots = 0;
    }
}
