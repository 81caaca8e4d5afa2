using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// The player's own levels: the level files of the <c>levels</c> folder in the data folder, each named by the name
/// the player typed. A name is checked before it becomes a file, so that it stays a file of that folder and can be
/// written on every system: no separators, no dots in front, no reserved letters or names. An action that cannot be
/// done says why in one line and changes nothing; no action replaces another level unless asked to.
/// </summary>
internal sealed class MyLevels(string folder)
{
    /// <summary>The heading of their page in the level select.</summary>
    public const string PageTitle = "My levels";

    /// <summary>The name their bests are kept under in the settings.</summary>
    public const string ProgressKey = "my_levels";

    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "levels";

    /// <summary>The old single slot of the editor, in the data folder itself.</summary>
    public const string OldSlot = "my-level.level";

    /// <summary>Long enough for a title, short enough for any file system with the extension.</summary>
    public const int MaxNameLength = 60;

    /// <summary>What a copy's name adds to the name of the level it copies.</summary>
    public const string CopySuffix = " copy";

    /// <summary>Letters that one system or another keeps out of file names.</summary>
    private const string ReservedLetters = "/\\<>:\"|?*";

    /// <summary>Names that Windows keeps for devices, whatever the extension.</summary>
    private static readonly HashSet<string> DeviceNames = new(
        ["CON", "PRN", "AUX", "NUL", .. Enumerable.Range(1, 9).SelectMany(i => new[] { $"COM{i}", $"LPT{i}" })],
        StringComparer.OrdinalIgnoreCase);

    public string Folder => folder;

    /// <summary>The levels' files in the order of their names, whatever their case; none before the folder exists.</summary>
    public IReadOnlyList<string> Files() =>
        [.. LevelCatalog.In(folder).OrderBy(Path.GetFileNameWithoutExtension, StringComparer.OrdinalIgnoreCase).ThenBy(path => path, StringComparer.Ordinal)];

    /// <summary>The levels' names, as the player typed them, in the order of <see cref="Files"/>.</summary>
    public IReadOnlyList<string> Names() => [.. Files().Select(Path.GetFileNameWithoutExtension).OfType<string>()];

    /// <summary>Why <paramref name="name"/> cannot name a level file, as a line for the player; null when it can.</summary>
    public static string? NameProblem(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "Type a name for the level";
        }

        if (name.Length > MaxNameLength)
        {
            return $"A name has at most {MaxNameLength} letters";
        }

        if (name[0] == '.')
        {
            return "A name cannot start with a dot";
        }

        if (name[^1] is '.' or ' ' || char.IsWhiteSpace(name[0]))
        {
            return "A name cannot start with a space or end with a space or a dot";
        }

        if (name.FirstOrDefault(letter => ReservedLetters.Contains(letter) || char.IsControl(letter)) is var reserved and not '\0')
        {
            return char.IsControl(reserved) ? "A name cannot hold control characters" : $"A name cannot hold {reserved}";
        }

        return DeviceNames.Contains(name.Split('.')[0].TrimEnd()) ? $"{name} is a name the system keeps for a device" : null;
    }

    /// <summary>The file of the level named <paramref name="name"/>, which <see cref="NameProblem"/> has let through.</summary>
    /// <exception cref="ArgumentException">The name would leave the folder.</exception>
    public string PathOf(string name)
    {
        string path = Path.GetFullPath(Path.Combine(folder, name + LevelCatalog.Extension));
        return NameProblem(name) is null && Path.GetDirectoryName(path) == Path.GetFullPath(folder)
            ? path
            : throw new ArgumentException($"{name} is not a name of a level of {folder}.", nameof(name));
    }

    /// <summary>True when <paramref name="path"/> is a level file of the folder.</summary>
    public bool Holds(string path) =>
        Path.GetDirectoryName(Path.GetFullPath(path)) == Path.GetFullPath(folder) && Path.GetExtension(path) == LevelCatalog.Extension;

    public bool Exists(string name) => File.Exists(PathOf(name)) || Directory.Exists(PathOf(name));

    /// <summary>Makes the folder; why it cannot be made, or null.</summary>
    public string? MakeFolder()
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"The folder of your levels cannot be made: {FileProblems.Reason(error)}";
        }
    }

    /// <summary>Copies the level <paramref name="name"/> under the first free name of "NAME copy", "NAME copy 2", …</summary>
    /// <returns>The copy's name, or the line that says why there is none.</returns>
    public (string? Copy, string? Problem) Duplicate(string name)
    {
        try
        {
            var bytes = File.ReadAllBytes(PathOf(name));
            for (int n = 1; ; n++)
            {
                // Room for the suffix and a number of three figures.
                int room = MaxNameLength - CopySuffix.Length - 4;
                string stem = name.Length > room ? name[..room] : name;
                string copy = n == 1 ? stem + CopySuffix : $"{stem}{CopySuffix} {n}";
                if (!Exists(copy))
                {
                    AtomicFile.Write(PathOf(copy), bytes, overwrite: false);
                    return (copy, null);
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return (null, $"{Shown(name)} cannot be copied: {FileProblems.Reason(error)}");
        }
    }

    /// <summary>Gives the level <paramref name="name"/> the name <paramref name="newName"/>; a level of that name is replaced only when <paramref name="replace"/>.</summary>
    /// <returns>Null when renamed, else why not.</returns>
    public string? Rename(string name, string newName, bool replace)
    {
        if (NameProblem(newName) is { } problem)
        {
            return problem;
        }

        if (!replace && Exists(newName))
        {
            return Taken(newName);
        }

        try
        {
            File.Move(PathOf(name), PathOf(newName), overwrite: replace);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"{Shown(name)} cannot be renamed: {FileProblems.Reason(error)}";
        }
    }

    /// <summary>Deletes the level <paramref name="name"/>; null when it is gone, else why it is not.</summary>
    public string? Delete(string name)
    {
        try
        {
            File.Delete(PathOf(name));
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"{Shown(name)} cannot be deleted: {FileProblems.Reason(error)}";
        }
    }

    /// <summary>
    /// Brings the editor's old single slot in the data folder into the folder as the level "my-level", unless a
    /// level of that name is there already; the line that says what was done, or null when there was nothing to do.
    /// </summary>
    public string? TakeInOldSlot(string dataDirectory)
    {
        string old = Path.Combine(dataDirectory, OldSlot);
        string name = Path.GetFileNameWithoutExtension(OldSlot);
        if (!File.Exists(old) || Exists(name))
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            File.Move(old, PathOf(name));
            return $"Your level {OldSlot} is now the level \"{name}\" in {FolderName}, with your other levels.";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"Your level {OldSlot} stays where it was and cannot join your levels: {FileProblems.Reason(error)}";
        }
    }

    /// <summary>The line for a name that another level has.</summary>
    public static string Taken(string name) => $"There is a level named {Shown(name)} already";

    /// <summary>A name as a line shows it: quoted, its middle cut when it is long.</summary>
    public static string Shown(string name) => $"\"{EditorFile.Shortened(PrintableText.Escape(name))}\"";
}
