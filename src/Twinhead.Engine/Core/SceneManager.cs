namespace Twinhead.Engine.Core;

/// <summary>
/// The scenes of the build, by name and by build index (their order here). A load replaces the current
/// scene at the end of the frame: the old scene's objects are destroyed with their hooks, then the new one
/// is built and its objects created. Static state is untouched.
/// </summary>
public sealed class SceneManager
{
    private readonly Host host;
    private readonly List<SceneDefinition> definitions = [];
    private SceneDefinition? pending;

    internal SceneManager(Host host)
    {
        this.host = host;
        ActiveScene = new Scene(host, "Empty", -1);
    }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    /// <summary>Adds a scene to the build; its build index is its place in the list.</summary>
    public void Register(SceneDefinition definition) => definitions.Add(definition);

    public void Load(string name) => pending = definitions.Find(d => d.Name == name)
        ?? throw new ArgumentException($"No scene named \"{name}\" in the build.", nameof(name));

    public void Load(int buildIndex) => pending = buildIndex >= 0 && buildIndex < definitions.Count
        ? definitions[buildIndex]
        : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene with this build index.");

    /// <summary>Loads the scene now instead of at the end of the frame: for start-up, before the first frame.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ProcessPendingLoad();
    }

    internal bool HasPendingLoad => pending is not null;

    internal void ProcessPendingLoad()
    {
        if (pending is { } definition)
        {
            pending = null;
            Replace(definition);
        }
    }

    private void Replace(SceneDefinition definition)
    {
        var old = ActiveScene;
        for (int i = old.Roots.Count - 1; i >= 0; i--)
        {
            host.Lifecycle.Destroy(old.Roots[i]);
        }

        host.Lifecycle.ProcessDestroyed();
        var scene = new Scene(host, definition.Name, definitions.IndexOf(definition));
        ActiveScene = scene;
        host.Lifecycle.Build(() => definition.Build(scene), () => scene.Roots.ToArray());
    }
}
