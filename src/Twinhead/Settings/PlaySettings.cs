using System.Globalization;
using Twinhead.Engine.Storage;

namespace Twinhead.Settings;

/// <summary>
/// The settings of one play in progress, kept under a start of keys: what it belongs to (a level number, a day as
/// yyyymmdd), the check value of the level it was played on, how many steps it has, and the values they are packed
/// into, numbered from 0.
/// </summary>
public sealed class PlaySettings(string prefix)
{
    /// <summary>A longer play is not kept; the level starts afresh next time rather than fill the settings file.</summary>
    public const int MaxSteps = 2000;

    public Setting Owner { get; } = new(prefix + "for", 0, 1, int.MaxValue);

    public Setting Version { get; } = new(prefix + "version", 0, 0, int.MaxValue);

    public Setting Steps { get; } = new(prefix + "steps", 0, 0, MaxSteps);

    /// <summary>The packed steps; the store checks them with the family, the named settings above taking their own keys.</summary>
    public SettingFamily Values { get; } = new(prefix, 0, int.MaxValue);

    public IEnumerable<Setting> Named => [Owner, Version, Steps];

    public Setting Value(int index) => Values.Member(prefix + index.ToString(CultureInfo.InvariantCulture));
}
