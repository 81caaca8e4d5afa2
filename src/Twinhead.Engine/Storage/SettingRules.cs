namespace Twinhead.Engine.Storage;

/// <summary>Every setting a game keeps, which a store checks each value of its file against as it opens it.</summary>
public sealed class SettingRules
{
    private readonly Dictionary<string, Setting> settings;
    private readonly SettingFamily[] families;

    public SettingRules(IEnumerable<Setting> settings, IEnumerable<SettingFamily> families)
    {
        this.settings = settings.ToDictionary(setting => setting.Key, StringComparer.Ordinal);
        this.families = [.. families];
    }

    /// <summary>The declaration of <paramref name="key"/>, or none for a key the game does not know (kept as it is).</summary>
    public Setting? Find(string key) =>
        settings.TryGetValue(key, out var setting) ? setting
        : Array.Find(families, family => key.StartsWith(family.Prefix, StringComparison.Ordinal)) is { } family ? family.Member(key)
        : null;
}
