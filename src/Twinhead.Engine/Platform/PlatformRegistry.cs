using System.Collections.Concurrent;

namespace Twinhead.Engine.Platform;

/// <summary>
/// The platform classes the host program makes reachable, by class name. Each registered class is one
/// <see cref="PlatformObject"/> standing for its static side. A class nobody registered is simply absent:
/// proxies of it read nothing and call nothing.
/// </summary>
public static class PlatformRegistry
{
    private static readonly ConcurrentDictionary<string, PlatformObject> classes = new(StringComparer.Ordinal);

    /// <summary>Makes a class reachable, replacing an earlier registration of the same name.</summary>
    public static void Register(string className, PlatformObject statics) => classes[className] = statics;

    /// <summary>Forgets every registered class (on shutdown, or between tests).</summary>
    public static void Clear() => classes.Clear();

    internal static PlatformObject? Find(string className) => classes.TryGetValue(className, out var statics) ? statics : null;
}
