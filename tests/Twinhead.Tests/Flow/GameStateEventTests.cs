/*
 * Checks the static game state: its starting values, how its change event calls handlers, and how
 * two games in one process stay apart. Each test starts with its own Host from a field
 * initializer, then works through GameManager's static members, which reach that host. The
 * handlers append to one shared list, so comparing the list checks both which calls came and their
 * order.
 */
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Xunit;

namespace Twinhead.Tests.Flow;

public sealed class GameStateEventTests
{
    private readonly List<string> calls = [];

    /// <summary>The game whose state the static calls reach.</summary>
    private readonly Host game = new();

    private void First(GameState state) => calls.Add($"first {state}");

    private void Second(GameState state) => calls.Add($"second {state}");

    [Fact]
    public void A_fresh_game_is_paused_on_level_one()
    {
        Assert.Equal(GameState.Paused, GameManager.State);
        Assert.Equal(1, GameManager.Level);
        Assert.False(GameManager.IsPlaying);
    }

    [Fact]
    public void Handlers_hear_every_assignment_in_the_order_they_were_added_before_the_setter_returns()
    {
        GameManager.OnGameStateChange += First;
        GameManager.OnGameStateChange += Second;
        // Reads the state back inside a handler, so "sees Playing" shows that the new value is
        // stored before the handlers run.
        GameManager.OnGameStateChange += _ => calls.Add($"sees {GameManager.State}");

        GameManager.State = GameState.Playing;
        // Assigning the value already held still raises the event, so the three handlers run
        // twice.
        GameManager.State = GameState.Playing;

        Assert.Equal(
            ["first Playing", "second Playing", "sees Playing", "first Playing", "second Playing", "sees Playing"],
            calls);
        Assert.True(GameManager.IsPlaying);
    }

    [Fact]
    public void Changes_made_while_the_event_is_raised_take_effect_from_the_next_assignment()
    {
        void AddSecondRemoveSelf(GameState state)
        {
            calls.Add($"changer {state}");
            // The raise under way keeps the handlers it began with: Second stays silent for
            // Starting and is heard for Playing, after First, which was added earlier.
            GameManager.OnGameStateChange += Second;
            GameManager.OnGameStateChange -= AddSecondRemoveSelf;
        }

        GameManager.OnGameStateChange += AddSecondRemoveSelf;
        GameManager.OnGameStateChange += First;

        GameManager.State = GameState.Starting;
        GameManager.State = GameState.Playing;

        Assert.Equal(["changer Starting", "first Starting", "first Playing", "second Playing"], calls);
    }

    [Fact]
    public async Task Two_games_in_one_process_share_neither_the_state_nor_its_handlers()
    {
        GameManager.OnGameStateChange += First;
        GameManager.State = GameState.Playing;

        // The host made inside the task is current only in that task's flow; after the await, this
        // test's host is current again.
        var other = await Task.Run(() =>
        {
            var second = new Host();
            GameManager.OnGameStateChange += Second;
            var seen = (GameManager.State, GameManager.Level);
            GameManager.State = GameState.GameOver;
            return (second, seen);
        });

        Assert.Same(game, Host.Current);
        Assert.NotSame(game, other.second);
        Assert.Equal((GameState.Paused, 1), other.seen);
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.Equal(["first Playing", "second GameOver"], calls);
    }
}
