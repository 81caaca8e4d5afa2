using Twinhead.Engine.Core;

namespace Twinhead.Util;

/// <summary>
/// Base of the scene's managers: <c>T.Instance</c> finds the live manager of type <typeparamref name="T"/>
/// in the loaded scene, caches it, and searches again once the cached one has been destroyed (after a scene
/// reload). It never creates a manager. Each game keeps its own cache of each type, with its host, so two games in
/// one process never see each other's managers. Managers that override <see cref="OnCreated"/> or
/// <see cref="OnDestroyed"/> call the base, which follows the application's quitting.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static readonly object _lock = new();

    /// <summary>The scene's manager of this type, or none when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var host = Host.Current;
                var cache = Cache.Of(host);
                if (cache._instance is not null && !cache._instance.IsDestroyed)
                {
                    return cache._instance;
                }

                cache._instance = host.FindObjectOfType<T>();
                if (host.FindObjectsOfType<T>().Count >= 2)
                {
                    host.Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                }

                return cache._instance;
            }
        }
    }

    /// <summary>True once the application has begun to quit.</summary>
    internal static bool IsQuitting => Cache.Of(Host.Current)._isQuitting;

    /// <summary>Shows or hides the manager's object; the scene must hold the manager.</summary>
    public static void SetActive(bool _Active) =>
        (Instance ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.")).SceneObject.SetActive(_Active);

    protected override void OnCreated() => Host.Quitting += OnApplicationQuit;

    protected override void OnDestroyed() => Host.Quitting -= OnApplicationQuit;

    /// <summary>Called once when the application quits, after the type has been marked as quitting.</summary>
    protected virtual void OnApplicationQuitSpecific()
    {
    }

    private void OnApplicationQuit()
    {
        Cache.Of(Host)._isQuitting = true;
        OnApplicationQuitSpecific();
    }

    /// <summary>One game's cached manager of this type and whether that game has begun to quit.</summary>
    private sealed class Cache
    {
        internal T? _instance;
        internal bool _isQuitting;

        internal static Cache Of(Host host) => host.Keep(static _ => new Cache());
    }
}
