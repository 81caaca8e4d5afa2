namespace Twinhead.Engine.Platform;

/// <summary>
/// An object on the other side of the platform bridge, reached by the names of its methods and fields
/// as the platform spells them. On the desktop every platform object is a stand-in built by the host
/// program from plain delegates. Like the real bridge, asking for a method or field the object lacks
/// throws (<see cref="MissingMethodException"/>, <see cref="MissingFieldException"/>).
/// </summary>
public sealed class PlatformObject
{
    private readonly Dictionary<string, Func<object?[], object?>> methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> fields = new(StringComparer.Ordinal);

    public PlatformObject(string name)
    {
        Name = name;
    }

    /// <summary>What the object stands for, for messages.</summary>
    public string Name { get; }

    /// <summary>Adds a method; it receives the call's arguments and returns its result (null for none).</summary>
    public PlatformObject WithMethod(string method, Func<object?[], object?> body)
    {
        methods[method] = body;
        return this;
    }

    /// <summary>Adds a field holding a string, another platform object or null.</summary>
    public PlatformObject WithField(string field, object? value)
    {
        fields[field] = value;
        return this;
    }

    /// <summary>Calls a method that returns nothing.</summary>
    public void Call(string method, params object?[] args) => Invoke(method, args);

    public bool CallBool(string method, params object?[] args) => Expect<bool>(method, Invoke(method, args));

    public string? CallString(string method, params object?[] args) => Expect<string>(method, Invoke(method, args));

    /// <summary>Calls a method that returns another platform object, or null where the platform gives none.</summary>
    public PlatformObject? CallObject(string method, params object?[] args) => Expect<PlatformObject>(method, Invoke(method, args));

    public string? GetString(string field) => Expect<string>(field, Read(field));

    public PlatformObject? GetObject(string field) => Expect<PlatformObject>(field, Read(field));

    public override string ToString() => Name;

    private object? Invoke(string method, object?[] args) => methods.TryGetValue(method, out var body)
        ? body(args)
        : throw new MissingMethodException($"{Name} has no method \"{method}\".");

    private object? Read(string field) => fields.TryGetValue(field, out var value)
        ? value
        : throw new MissingFieldException($"{Name} has no field \"{field}\".");

    private T? Expect<T>(string member, object? value) => value switch
    {
        null => default,
        T typed => typed,
        _ => throw new InvalidCastException($"{Name}.{member} gave a {value.GetType().Name}, not a {typeof(T).Name}."),
    };
}
