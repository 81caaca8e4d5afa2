namespace Twinhead.Engine.Storage;

/// <summary>
/// Settings whose keys share a start and go on with a name of their own (a level number, a date), all with one
/// range. A member has no value until one is stored: read it with <see cref="SettingsStore.Find"/>.
/// </summary>
public sealed record SettingFamily(string Prefix, int Min, int Max)
{
    /// <summary>The member whose key is <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentException">The key does not start with the family's prefix.</exception>
    public Setting Member(string key) => key.StartsWith(Prefix, StringComparison.Ordinal)
        ? new(key, Default: 0, Min, Max)
        : throw new ArgumentException($"{key} does not start with {Prefix}.", nameof(key));
}
