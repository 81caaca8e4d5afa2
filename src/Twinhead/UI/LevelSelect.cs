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
/// finished level, and a tile shows its par as soon as the search has ended.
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

    private readonly List<LevelPar> awaited = [];
    private int page;

    public int Page => page;

    public int PageCount => Math.Max(1, (entries.Length + tiles.Count - 1) / Math.Max(1, tiles.Count));

    /// <summary>The tile of level <paramref name="level"/> when it is on the page shown, else none.</summary>
    public LevelTile? TileOf(int level) => tiles.Find(tile => tile.Level == level);

    /// <summary>Shows the page with level <paramref name="level"/> on it.</summary>
    public void ShowPageOf(int level) => ShowPage((Math.Clamp(level, 1, Math.Max(1, entries.Length)) - 1) / Math.Max(1, tiles.Count));

    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        Refresh();
    }

    public void Play(int level) => GameManager.Instance?.PlayLevel(level);

    /// <summary>A locked tile asked for: it shakes and names the level that opens the way.</summary>
    public void Refuse(LevelTile tile)
    {
        tile.Result.Text = $"Finish level {GameManager.Instance?.FurthestLevel ?? 1} first";
        tile.Shake.Begin();
        GameSounds.Play(Host, GameSound.Bump);
    }

    protected override void OnEnabled() => ShowPageOf(GameManager.Level);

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
            tile.Level = level <= entries.Length ? level : 0;
            tile.Button.SceneObject.SetActive(tile.Level > 0);
            if (tile.Level > 0)
            {
                Fill(tile, entries[level - 1], level <= furthest, best);
            }
        }

        pageText.Text = $"{page + 1} / {PageCount}";
        previousPage.Interactable = page > 0;
        nextPage.Interactable = page < PageCount - 1;
    }

    private void Fill(LevelTile tile, LevelEntry entry, bool open, BestResults best)
    {
        tile.Number.Text = tile.Level.ToString(CultureInfo.InvariantCulture);
        tile.Title.Text = entry.Title ?? "";
        tile.Button.Interactable = open;
        int? bestMoves = best.Get(tile.Level);
        int? par = null;
        if (open && bestMoves is not null)
        {
            entry.Par.Request();
            par = entry.Par.Steps;
            if (!entry.Par.IsSettled)
            {
                awaited.Add(entry.Par);
            }

            // Fewer moves than par cannot have been played: checked once par is known, such a best goes.
            bestMoves = best.Get(tile.Level, par);
        }

        bool atPar = bestMoves <= par;
        var state = !open ? LevelTileState.Locked
            : bestMoves is null ? LevelTileState.Unplayed
            : atPar ? LevelTileState.AtPar
            : LevelTileState.OverPar;
        tile.Show(state, current: tile.Level == GameManager.Level);
        tile.Face = state switch
        {
            LevelTileState.Locked => LockedFace,
            LevelTileState.AtPar => AtParFace,
            LevelTileState.OverPar => OverParFace,
            _ => OpenFace,
        };
        tile.SetInk(open ? ink : LockedInk);
        tile.Result.Text = (state, bestMoves, par) switch
        {
            (LevelTileState.Locked, _, _) => "Locked",
            (_, null, _) => "Not played yet",
            (_, { } moves, _) when atPar => moves == 1 ? "At par: 1 move" : $"At par: {moves} moves",
            (_, { } moves, { } steps) => $"Best {moves} · par {steps}",
            (_, { } moves, null) when !entry.Par.IsSettled => $"Best {moves} · par …",
            (_, { } moves, null) => $"Best {moves}",
        };
    }
}
