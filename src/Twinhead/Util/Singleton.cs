using Twinhead.Engine.Core;

namespace Twinhead.Util;

/// <summary>
/// Base of the scene's managers: <c>T.Instance</c> finds the live manager of type <typeparamref name="T"/>
/// in the loaded scene, caches it, and searches again once the cached one has been destroyed (after a scene
/// reload). It never creates a manager. Managers that override <see cref="OnCreated"/> or
/// <see cref="OnDestroyed"/> call the base, which follows the application's quitting.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static readonly object _lock = new();
    private static T? _instance;
    private static bool _isQuitting;

    static Singleton()
    {
        StaticResets.Track(ResetStatics);
    }

    /// <summary>The scene's manager of this type, or none when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance is not null && !_instance.IsDestroyed)
                {
                    return _instance;
                }

                var host = Host.Current;
                _instance = host.FindObjectOfType<T>();
                if (host.FindObjectsOfType<T>().Count >= 2)
                {
                    host.Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                }

                return _instance;
            }
        }
    }

    /// <summary>True once the application has begun to quit.</summary>
    internal static bool IsQuitting => _isQuitting;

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
        _isQuitting = true;
        OnApplicationQuitSpecific();
    }

    private static void ResetStatics()
    {
        lock (_lock)
        {
            _instance = null;
            _isQuitting = false;
        }
    }
}
