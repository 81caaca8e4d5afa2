namespace Twinhead.Board;

/// <summary>
/// The level a board lies in, as the board asks it for the pieces its cells are built from. Owned here so that
/// the board need not know the game flow that implements it.
/// </summary>
public interface ILevelPieces
{
    /// <summary>What the level's board is built from; none before the level is built.</summary>
    LevelSettings? Settings { get; }
}
