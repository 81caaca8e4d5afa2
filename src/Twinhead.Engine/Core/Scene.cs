namespace Twinhead.Engine.Core;

/// <summary>A loaded scene: its name, its build index and its root objects in sibling order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(Host host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Host Host { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal int IndexOfRoot(SceneObject root) => roots.IndexOf(root);

    /// <summary>All components of the type in the scene, depth first from the roots.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in roots)
        {
            root.CollectInChildren(results, includeInactive);
        }

        return results;
    }

    /// <summary>The first component of the type on an active object, or none.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
