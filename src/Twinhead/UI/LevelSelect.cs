using System.Globalization;
using Twinhead.Device;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;

namespace Twinhead.UI;

/// <summary>
/// Every authored level, a page of tiles at a time: the levels up to the furthest reached are open, the
/// others locked, and a locked one asked for shakes and says which level to finish first; a finished level
/// shows its best move count against its par, with a tick, or a star when it is at par; the level being played
/// has a ring round its number. Pars are searched for in the background the first time the select shows a
/// finished level, and a tile shows its par as soon as the search has ended. The arrows beside the heading switch
/// to the other pages (<see cref="LevelSelectPage"/>, My levels among them), whose levels are all open, each with its
/// title, par and best; a file there that is not a level shows the parser's line on a tile that cannot be played.
/// </summary>
public sealed class LevelSelect : Component
{
    public static readonly Color OpenFace = Color.FromBytes(86, 98, 128);
    public static readonly Color AtParFace = Color.FromBytes(36, 124, 66);
    public static readonly Color OverParFace = Color.FromBytes(52, 92, 150);
    public static readonly Color CurrentRing = Color.FromBytes(246, 200, 86);
    public static readonly Color LockedFace = Color.FromBytes(44, 52, 70);
    public static readonly Color LockedInk = Color.FromBytes(160, 168, 186);

    internal LevelEntry[] entries = [];
    internal List<LevelTile> tiles = [];
    internal TextLabel pageText = null!;
    internal Button previousPage = null!;
    internal Button nextPage = null!;
    internal Color ink = Color.White;

    /// <summary>The pages after the main levels.</summary>
    internal IReadOnlyList<LevelSelectPage> pages = [];
    internal TextLabel heading = null!;
    internal Button previousList = null!;
    internal Button nextList = null!;

    /// <summary>The line a page without levels shows.</summary>
    internal TextLabel emptyText = null!;

    /// <summary>Plays a level of another page on its own: the page, its levels as read and the level's place among them.</summary>
    internal Action<LevelSelectPage, IReadOnlyList<PageLevel>, int> playOnItsOwn = (_, _, _) => { };

    public const string MainTitle = "Levels";

    public const string EmptyPageText = "No levels here yet.";

    private readonly List<LevelPar> awaited = [];
    private IReadOnlyList<PageLevel> pageLevels = [];
    private int page;
    private int list;

    public int Page => page;

    public int PageCount => Math.Max(1, (Count + tiles.Count - 1) / Math.Max(1, tiles.Count));

    /// <summary>The page of levels shown: none for the main levels, else one of <see cref="pages"/>.</summary>
    internal LevelSelectPage? ShownList => list == 0 ? null : pages[list - 1];

    /// <summary>The levels of the shown page, as they were read when it was shown; none for the main levels.</summary>
    internal IReadOnlyList<PageLevel> ShownLevels => pageLevels;

    private int Count => list == 0 ? entries.Length : pageLevels.Count;

    /// <summary>Shows the page <paramref name="turn"/> after the one shown (before it when negative), round the ends; its files are read again.</summary>
    public void SwitchList(int turn) => ShowList(((list + turn) % (pages.Count + 1) + pages.Count + 1) % (pages.Count + 1));

    /// <summary>Shows <paramref name="shown"/>, one of <see cref="pages"/> (the main levels when none), from its first levels; its files are read again.</summary>
    internal void ShowList(LevelSelectPage? shown) => ShowList(shown is null ? 0 : pages.ToList().IndexOf(shown) + 1);

    private void ShowList(int index)
    {
        list = index;
        LevelSelectMemory.Of(Host).Page = ShownList;
        pageLevels = ShownList?.Read() ?? [];
        if (list == 0)
        {
            ShowPageOf(GameManager.Level);
        }
        else
        {
            ShowPage(0);
        }
    }

    /// <summary>The tile of level <paramref name="level"/> when it is on the page shown, else none.</summary>
    public LevelTile? TileOf(int level) => tiles.Find(tile => tile.Level == level);

    /// <summary>Shows the page with level <paramref name="level"/> on it.</summary>
    public void ShowPageOf(int level) => ShowPage((Math.Clamp(level, 1, Math.Max(1, entries.Length)) - 1) / Math.Max(1, tiles.Count));

    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        Refresh();
    }

    public void Play(int level)
    {
        if (ShownList is not { } shown)
        {
            GameManager.Instance?.PlayLevel(level);
        }
        else if (level >= 1 && level <= pageLevels.Count && pageLevels[level - 1].Level is not null)
        {
            playOnItsOwn(shown, pageLevels, level - 1);
        }
    }

    /// <summary>A locked tile asked for: it shakes and names the level that opens the way.</summary>
    public void Refuse(LevelTile tile)
    {
        if (list > 0)
        {
            // A file that is not a level keeps its line and only shakes.
            tile.Shake.Begin();
            GameSounds.Play(Host, GameSound.Bump);
            return;
        }

        tile.Result.Text = $"Finish level {GameManager.Instance?.FurthestLevel ?? 1} first";
        tile.Shake.Begin();
        GameSounds.Play(Host, GameSound.Bump);
    }

    /// <summary>
    /// Opens on the page shown last, also before a level of it was played on its own, read again, as the editor may
    /// have changed its files meanwhile.
    /// </summary>
    protected override void OnEnabled() => ShowList(LevelSelectMemory.Of(Host).Page);

    /// <summary>Fills the page in again once a par it waits for is settled; the text changes only then.</summary>
    protected override void OnUpdate()
    {
        foreach (var par in awaited)
        {
            par.Update(Host.Log);
        }

        if (awaited.Exists(static par => par.IsSettled))
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        int furthest = GameManager.Instance?.FurthestLevel ?? 1;
        var best = new BestResults(Host.Settings);
        awaited.Clear();
        for (int i = 0; i < tiles.Count; i++)
        {
            int level = (page * tiles.Count) + i + 1;
            var tile = tiles[i];
            tile.Level = level <= Count ? level : 0;
            tile.Button.SceneObject.SetActive(tile.Level > 0);
            if (tile.Level > 0 && ShownList is { } shown)
            {
                Fill(tile, pageLevels[level - 1], shown.ProgressKey, best);
            }
            else if (tile.Level > 0)
            {
                Fill(tile, entries[level - 1], level <= furthest, best);
            }
        }

        heading.Text = ShownList?.Title ?? MainTitle;
        previousList.Interactable = pages.Count > 0;
        nextList.Interactable = pages.Count > 0;
        emptyText.Text = Count == 0 ? EmptyPageText : "";
        pageText.Text = $"{page + 1} / {PageCount}";
        previousPage.Interactable = page > 0;
        nextPage.Interactable = page < PageCount - 1;
    }

    private void Fill(LevelTile tile, LevelEntry entry, bool open, BestResults best)
    {
        tile.Title.Text = entry.Title ?? "";
        int? bestMoves = best.Get(tile.Level);
        if (open && bestMoves is not null)
        {
            Await(entry.Par);

            // Fewer moves than par cannot have been played: checked once par is known, such a best goes.
            bestMoves = best.Get(tile.Level, entry.Par.Steps);
        }

        Show(tile, open ? bestMoves : null, open ? entry.Par : null, current: tile.Level == GameManager.Level, unplayed: "Not played yet");
    }

    /// <summary>A level of another page: always open, its par searched for at once so that the tile can show it before a first win.</summary>
    private void Fill(LevelTile tile, PageLevel level, string progressKey, BestResults best)
    {
        if (level.Par is not { } par)
        {
            tile.Number.Text = tile.Level.ToString(CultureInfo.InvariantCulture);
            tile.Title.Text = level.FileName;
            tile.Button.Interactable = false;
            tile.Show(LevelTileState.Unreadable, current: false);
            tile.Face = LockedFace;
            tile.SetInk(LockedInk);
            tile.Result.Text = level.Problem ?? "";
            return;
        }

        Await(par);
        tile.Title.Text = level.Level!.Title ?? Path.GetFileNameWithoutExtension(level.FileName);
        string unplayed = par.Steps is { } steps ? $"Par {steps} · not played yet" : par.IsSettled ? "Not played yet" : "Par … · not played yet";
        Show(tile, best.OnPage(progressKey, level.FileName, par.Steps).Best, par, current: false, unplayed);
    }

    private void Await(LevelPar par)
    {
        par.Request();
        if (!par.IsSettled)
        {
            awaited.Add(par);
        }
    }

    /// <summary>The tile's number, state, colours and result line; a locked level has no <paramref name="par"/>.</summary>
    private void Show(LevelTile tile, int? bestMoves, LevelPar? par, bool current, string unplayed)
    {
        bool open = par is not null;
        int? steps = bestMoves is null ? null : par?.Steps;
        tile.Number.Text = tile.Level.ToString(CultureInfo.InvariantCulture);
        tile.Button.Interactable = open;
        bool atPar = bestMoves <= steps;
        var state = !open ? LevelTileState.Locked
            : bestMoves is null ? LevelTileState.Unplayed
            : atPar ? LevelTileState.AtPar
            : LevelTileState.OverPar;
        tile.Show(state, current);
        tile.Face = state switch
        {
            LevelTileState.Locked => LockedFace,
            LevelTileState.AtPar => AtParFace,
            LevelTileState.OverPar => OverParFace,
            _ => OpenFace,
        };
        tile.SetInk(open ? ink : LockedInk);
        tile.Result.Text = (state, bestMoves, steps) switch
        {
            (LevelTileState.Locked, _, _) => "Locked",
            (_, null, _) => unplayed,
            (_, { } moves, _) when atPar => moves == 1 ? "At par: 1 move" : $"At par: {moves} moves",
            (_, { } moves, { } known) => $"Best {moves} · par {known}",
            (_, { } moves, null) when !par!.IsSettled => $"Best {moves} · par …",
            (_, { } moves, null) => $"Best {moves}",
        };
    }
}
