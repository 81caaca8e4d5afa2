using System.Globalization;
using Twinhead.Engine.Storage;

namespace Twinhead.Settings;

/// <summary>
/// The settings of one play in progress, kept under a start of keys: what it belongs to (a level number, a day as
/// yyyymmdd), the check value of the level it was played on, how many steps it has, and the values they are packed
/// into, numbered from 0.
/// </summary>
public sealed class PlaySettings
{
    /// <summary>A longer play is not kept; the level starts afresh next time rather than fill the settings file.</summary>
    public const int MaxSteps = 2000;

    private readonly string prefix;

    /// <summary>The values' settings made so far, kept so that a play written again and again makes no new keys.</summary>
    private readonly List<Setting> values = [];

    public PlaySettings(string prefix)
    {
        this.prefix = prefix;
        Owner = new(prefix + "for", 0, 1, int.MaxValue);
        Version = new(prefix + "version", 0, 0, int.MaxValue);
        Steps = new(prefix + "steps", 0, 0, MaxSteps);
        Values = new(prefix, 0, int.MaxValue);
        Named = [Owner, Version, Steps];
    }

    public Setting Owner { get; }

    public Setting Version { get; }

    public Setting Steps { get; }

    /// <summary>The packed steps; the store checks them with the family, the named settings above taking their own keys.</summary>
    public SettingFamily Values { get; }

    public IReadOnlyList<Setting> Named { get; }

    public Setting Value(int index)
    {
        // One list for every game in the process (two tests side by side), each making keys ahead as its level starts.
        lock (values)
        {
            while (values.Count <= index)
            {
                values.Add(Values.Member(prefix + values.Count.ToString(CultureInfo.InvariantCulture)));
            }

            return values[index];
        }
    }
}
