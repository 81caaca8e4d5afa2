using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// One level's button on the level select: its number, its title and its result, with a mark for its state (a
/// lock, a tick, a star) and a ring round the number of the level being played.
/// </summary>
public sealed class LevelTile
{
    public required Button Button { get; init; }

    public required TextLabel Number { get; init; }

    public required TextLabel Title { get; init; }

    public required TextLabel Result { get; init; }

    /// <summary>The tick or the star at the right of the result line; empty for no mark.</summary>
    public required TextLabel Mark { get; init; }

    /// <summary>The lock drawn where the mark goes.</summary>
    public required SceneObject Lock { get; init; }

    /// <summary>The ring round the number; its hole takes the tile's face colour.</summary>
    public required SceneObject Ring { get; init; }

    public required Image RingHole { get; init; }

    /// <summary>Shakes the tile when a locked level is asked for.</summary>
    public required Shake Shake { get; init; }

    /// <summary>The level this tile shows, 0 while it shows none.</summary>
    public int Level { get; set; }

    public LevelTileState State { get; private set; }

    /// <summary>True while the tile's level is the one being played.</summary>
    public bool IsCurrent => Ring.ActiveSelf;

    /// <summary>The colour of the tile's face; its text is drawn to stand out from it.</summary>
    public Color Face
    {
        get => Button.Image.Color;
        set
        {
            Button.Image.Color = value;
            RingHole.Color = value;
        }
    }

    public void SetInk(Color ink)
    {
        Number.Color = ink;
        Title.Color = ink;
        Result.Color = ink;
        Mark.Color = ink;
    }

    /// <summary>Shows <paramref name="state"/> in the marks, and the ring when the level is <paramref name="current"/>.</summary>
    public void Show(LevelTileState state, bool current)
    {
        State = state;
        Lock.SetActive(state == LevelTileState.Locked);
        Ring.SetActive(current);
        Mark.Text = state switch
        {
            LevelTileState.AtPar => "★",
            LevelTileState.OverPar => "✓",
            LevelTileState.Unreadable => "!",
            _ => "",
        };
    }
}
