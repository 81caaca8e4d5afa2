namespace Twinhead.UI;

/// <summary>What a level's tile tells of it; each shows in a word and a mark as well as in a colour.</summary>
public enum LevelTileState
{
    /// <summary>Beyond the furthest level reached: a lock, "Locked".</summary>
    Locked,

    /// <summary>Open and never finished: "Not played yet".</summary>
    Unplayed,

    /// <summary>Finished in more moves than its par: a tick and the best against the par.</summary>
    OverPar,

    /// <summary>Finished in its par: a star.</summary>
    AtPar,

    /// <summary>A file of a page that is not a level: its name, the parser's line and a mark; it cannot be played.</summary>
    Unreadable,
}
