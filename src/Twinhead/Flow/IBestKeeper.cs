namespace Twinhead.Flow;

/// <summary>Where the best result of one level is kept: a set level's and the day's puzzle's in the settings, the editor's tryout for the session.</summary>
public interface IBestKeeper
{
    /// <summary>The fewest moves that finished the level, or none before it was finished.</summary>
    int? Best { get; }

    /// <summary>Keeps <paramref name="moves"/> when it beats <see cref="Best"/>; true when it did.</summary>
    bool Record(int moves);
}
