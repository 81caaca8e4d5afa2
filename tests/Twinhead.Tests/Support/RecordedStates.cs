using Twinhead.Flow;

namespace Twinhead.Tests.Support;

/// <summary>Every state raised on <see cref="GameManager.OnGameStateChange"/> from its making on, in order.</summary>
public sealed class RecordedStates
{
    private readonly List<GameState> states = [];

    public RecordedStates()
    {
        GameManager.OnGameStateChange += states.Add;
    }

    public IReadOnlyList<GameState> States => states;

    /// <summary>Forgets what was recorded so far, to watch the next steps alone.</summary>
    public void Clear() => states.Clear();
}
