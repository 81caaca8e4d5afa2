using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Levels;

namespace Twinhead.Flow;

/// <summary>
/// The packs open in this run, each a page of its own in the level select: those of <c>--pack</c>, those in the data
/// folder's <c>packs/</c> and those dropped on the window. A pack is known by its title, which names its progress.
/// </summary>
internal sealed class PackShelf
{
    /// <summary>The folder of the data folder that holds the player's packs, one folder each.</summary>
    public const string FolderName = "packs";

    private readonly List<LevelPack> packs = [];

    /// <summary>In the order they were opened.</summary>
    public IReadOnlyList<LevelPack> Packs => packs;

    /// <summary>
    /// Opens the pack of <paramref name="folder"/> once every level of it has loaded. The same folder opened again is
    /// read again in its place; another folder of a title that is open already is refused, as the two would share
    /// their progress.
    /// </summary>
    /// <param name="folder">The pack's folder.</param>
    /// <param name="shownAs">The name lines give the folder; the folder itself when not given.</param>
    /// <exception cref="PackException">The pack cannot be opened, or a pack of its title is open from another folder.</exception>
    public LevelPack Open(string folder, string? shownAs = null)
    {
        var (pack, _) = LevelPack.Load(folder, shownAs);
        int same = packs.FindIndex(other => other.Title == pack.Title);
        if (same < 0)
        {
            packs.Add(pack);
        }
        else if (packs[same].Folder == pack.Folder)
        {
            packs[same] = pack;
        }
        else
        {
            throw new PackException($"{pack.Shown}: a pack titled \"{pack.Title}\" is open already, from {packs[same].Shown}");
        }

        return pack;
    }

    /// <summary>Opens each pack folder of <paramref name="dataFolder"/>'s <c>packs/</c>, in name order; one that cannot be opened is <paramref name="refused"/> with its line and left out.</summary>
    public void OpenStored(string dataFolder, Action<string> refused)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(folder))
        {
            return;
        }

        string[] found;
        try
        {
            found = [.. Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal)];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            refused($"{PrintableText.Escape(folder)}: cannot read: {PrintableText.Escape(FileProblems.Reason(error))}");
            return;
        }

        foreach (var pack in found)
        {
            try
            {
                Open(pack);
            }
            catch (PackException refusal)
            {
                refused(refusal.Message);
            }
        }
    }
}
