namespace Twinhead.Engine.Platform;

/// <summary>
/// A proxy of a platform class by its full name, for its static fields and methods. The class is looked up
/// once, when the proxy is made; where it is not registered, reads yield null and calls do nothing.
/// </summary>
public sealed class PlatformClass
{
    private readonly PlatformObject? statics;

    public PlatformClass(string className)
    {
        Name = className;
        statics = PlatformRegistry.Find(className);
    }

    public string Name { get; }

    /// <summary>True when the host program registered the class.</summary>
    public bool IsAvailable => statics is not null;

    public PlatformObject? GetStaticObject(string field) => statics?.GetObject(field);

    public string? GetStaticString(string field) => statics?.GetString(field);

    public void CallStatic(string method, params object?[] args) => statics?.Call(method, args);

    public override string ToString() => Name;
}
