using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.UI;

namespace Twinhead.Scenes;

/// <summary>
/// The level select's pages of the open packs, one a pack, after the other pages: headed by the pack's title, each
/// pack's levels in the order of its pack.json, their bests kept under the title and their files, apart from the
/// main progress.
/// </summary>
internal sealed class PackPages(PackShelf shelf, List<LevelSelectPage> pages, ParSearches pars)
{
    public PackShelf Shelf => shelf;

    /// <summary>Opens <paramref name="pack"/>'s page: at once in the Main scene, else once the Main scene has loaded again.</summary>
    public void Show(LevelPack pack, PageOpener opener)
    {
        var page = PageOf(pack);
        if (opener.SceneObject.Scene.Name == MainScene.Name)
        {
            opener.Open(page);
        }
        else
        {
            LevelSelectMemory.Of(opener.Host).OpenOnLoad(page);
            GameManager.Instance?.LeaveFor(MainScene.Name);
        }
    }

    /// <summary>The name a pack's bests are kept under: "pack_" and its title.</summary>
    public static string ProgressKey(LevelPack pack) => "pack_" + pack.Title;

    /// <summary>The page of <paramref name="pack"/>, added after the others the first time it is asked for.</summary>
    public LevelSelectPage PageOf(LevelPack pack)
    {
        string key = ProgressKey(pack);
        if (pages.Find(page => page.ProgressKey == key) is { } page)
        {
            return page;
        }

        string title = pack.Title;
        var added = new LevelSelectPage(title, () => FilesOf(title), key, pars);
        pages.Add(added);
        return added;
    }

    /// <summary>Adds the pages of every pack open on the shelf.</summary>
    public void AddShelved()
    {
        foreach (var pack in shelf.Packs)
        {
            PageOf(pack);
        }
    }

    /// <summary>The files of the pack of this title as it is open now: a pack opened again from its folder is read as it is now.</summary>
    private List<string> FilesOf(string title) => shelf.Packs.FirstOrDefault(pack => pack.Title == title) is { } open
        ? [.. open.Files.Select(file => Path.Combine(open.Folder, file))]
        : [];
}
