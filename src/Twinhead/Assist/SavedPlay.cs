using System.Collections.Immutable;
using System.Text;
using Twinhead.Engine.Storage;
using Twinhead.Levels;
using Twinhead.Settings;

namespace Twinhead.Assist;

/// <summary>
/// A play in progress kept in the settings (<see cref="PlaySettings"/>): what it belongs to (a level number, a day),
/// a check value of the level it was played on, so that a changed level file never takes a play kept for the old
/// one, and its steps, each a cell, a direction and whether a drag began there, packed as digits into as few values
/// as hold them. Every change is one write of the file.
/// </summary>
internal sealed class SavedPlay(SettingsStore store, PlaySettings keys)
{
    /// <summary>A longer play is not kept; the level starts afresh next time rather than fill the settings file.</summary>
    public const int MaxSteps = PlaySettings.MaxSteps;

    /// <summary>A play of up to this many steps is written without new keys or room (see <see cref="Prepare"/>).</summary>
    public const int PreparedSteps = 1024;

    /// <summary>The writes' changes, made with the play at the level's start rather than by its first write and first clearing.</summary>
    private readonly Action<(SavedPlay Play, int Owner, Level Level, IReadOnlyList<PlayStep> Steps)> put =
        static write => write.Play.Put(write.Owner, write.Level, write.Steps);

    private readonly Action<SavedPlay> delete = static saved => saved.Delete();

    private Level? versionOf;
    private int version;

    /// <summary>The level in progress in the level set.</summary>
    public static SavedPlay OfLevel(SettingsStore store) => new(store, SavedSettings.Play);

    /// <summary>The daily puzzle in progress, owned by its day (<see cref="DayOf"/>).</summary>
    public static SavedPlay OfDaily(SettingsStore store) => new(store, SavedSettings.DailyPlay);

    /// <summary>The day as the number yyyymmdd.</summary>
    public static int DayOf(DateOnly date) => (date.Year * 10000) + (date.Month * 100) + date.Day;

    /// <summary>What the kept play belongs to, or none when no play is kept.</summary>
    public int? Owner => store.Get(keys.Steps) > 0 ? store.Find(keys.Owner) : null;

    /// <summary>The steps kept for <paramref name="owner"/> on <paramref name="level"/>; none when none are, or not for these, or they cannot be read.</summary>
    public ImmutableArray<PlayStep>? Read(int owner, Level level)
    {
        int count = store.Get(keys.Steps);
        if (count < 1 || Owner != owner || store.Find(keys.Version) != VersionOf(level))
        {
            return null;
        }

        var (symbols, perValue) = Packing(level);
        var steps = ImmutableArray.CreateBuilder<PlayStep>(count);
        int value = 0;
        for (int i = 0; i < count; i++)
        {
            if (i % perValue == 0)
            {
                if (store.Find(keys.Value(i / perValue)) is not { } packed)
                {
                    return null;
                }

                value = packed;
            }

            int symbol = value % symbols;
            value /= symbols;
            var from = level.PointAt(symbol >> 3);
            var (x, y) = Direction((symbol >> 1) & 3);
            var to = new CellPoint(from.X + x, from.Y + y);
            if (!level.Contains(to))
            {
                return null;
            }

            steps.Add(new PlayStep(from, to, (symbol & 1) != 0));
        }

        return steps.MoveToImmutable();
    }

    /// <summary>
    /// Does at the start of <paramref name="level"/> what the first writes of its play would do in the middle of it:
    /// works out the level's check value, makes the keys of a play of <see cref="PreparedSteps"/> steps and the
    /// store's room for them.
    /// </summary>
    public void Prepare(Level level)
    {
        VersionOf(level);
        var (_, perValue) = Packing(level);
        int values = (PreparedSteps + perValue - 1) / perValue;
        keys.Value(values - 1);
        store.MakeRoom(keys.Named.Count + values);
    }

    /// <summary>Keeps <paramref name="steps"/> for <paramref name="owner"/> on <paramref name="level"/>; no steps, or too many, keep nothing.</summary>
    public void Write(int owner, Level level, IReadOnlyList<PlayStep> steps)
    {
        if (steps.Count is 0 or > MaxSteps)
        {
            Clear();
            return;
        }

        store.SaveTogether((this, owner, level, steps), put);
    }

    public void Clear() => store.SaveTogether(this, delete);

    private void Put(int owner, Level level, IReadOnlyList<PlayStep> steps)
    {
        var (symbols, perValue) = Packing(level);
        int values = (steps.Count + perValue - 1) / perValue;
        DeleteValues(from: values);
        for (int v = 0; v < values; v++)
        {
            int value = 0;
            for (int i = Math.Min(steps.Count, (v + 1) * perValue) - 1; i >= v * perValue; i--)
            {
                value = (value * symbols) + Symbol(level, steps[i]);
            }

            store.Set(keys.Value(v), value);
        }

        store.Set(keys.Owner, owner);
        store.Set(keys.Version, VersionOf(level));
        store.Set(keys.Steps, steps.Count);
    }

    private void Delete()
    {
        DeleteValues(from: 0);
        var named = keys.Named;
        for (int i = 0; i < named.Count; i++)
        {
            store.DeleteKey(named[i].Key);
        }
    }

    /// <summary>The check value of <paramref name="level"/>, worked out once for the level played: a play is written each time the board comes to rest.</summary>
    private int VersionOf(Level level)
    {
        if (versionOf != level)
        {
            (versionOf, version) = (level, Version(level));
        }

        return version;
    }

    /// <summary>A check value of the level's layout, the same in every run: it changes with any change of the level's text.</summary>
    public static int Version(Level level)
    {
        // FNV-1a over the level written out as text.
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(LevelText.Write(level, [])))
        {
            hash = (hash ^ b) * 16777619;
        }

        return (int)(hash & int.MaxValue);
    }

    /// <summary>A step's digit: its cell, then its direction, then whether a drag began with it.</summary>
    private static int Symbol(Level level, PlayStep step)
    {
        int direction = DigitOf(step.To.X - step.From.X, step.To.Y - step.From.Y);
        return (((level.IndexOf(step.From) * 4) + direction) * 2) + (step.StartsDrag ? 1 : 0);
    }

    /// <summary>
    /// The four ways a head can step, by their digit. Written out rather than kept in a table: a table is made, and
    /// searched with a comparer made, the first time a play is written.
    /// </summary>
    private static (int X, int Y) Direction(int digit) => digit switch
    {
        0 => (-1, 0),
        1 => (1, 0),
        2 => (0, -1),
        _ => (0, 1),
    };

    private static int DigitOf(int x, int y) => (x, y) switch
    {
        (-1, 0) => 0,
        (1, 0) => 1,
        (0, -1) => 2,
        (0, 1) => 3,
        _ => -1,
    };

    /// <summary>How many digits a step takes on this level, and how many steps fit in one value.</summary>
    private static (int Symbols, int PerValue) Packing(Level level)
    {
        int symbols = level.Width * level.Height * 8;
        int perValue = 1;
        for (long capacity = symbols; capacity * symbols <= int.MaxValue; capacity *= symbols)
        {
            perValue++;
        }

        return (symbols, perValue);
    }

    /// <summary>Removes the values from <paramref name="from"/> on; never more of them than steps were kept.</summary>
    private void DeleteValues(int from)
    {
        int kept = store.Get(keys.Steps);
        for (int v = from; v < kept; v++)
        {
            store.DeleteKey(keys.Value(v).Key);
        }
    }
}
