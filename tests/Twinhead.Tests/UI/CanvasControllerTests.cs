/*
 * Checks which screen the canvas controller opens and closes as the game state changes. Each test
 * puts counting screens under one canvas, hands them to the controller in a chosen order, then
 * assigns the static GameManager.State and reads which screens are active and how often they were
 * entered and left. The controller is never called directly: the assignment alone has to reach it.
 */
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

public sealed class CanvasControllerTests
{
    private readonly SceneKit kit = new();

    private static CountingScreen Screen(SceneObject canvas, string name, GameState state) =>
        new SceneObject(name, canvas).AddComponent<CountingScreen>(s => s.gameState = state);

    /// <summary>
    /// Takes the canvas from the first screen's parent, so it needs at least one screen, already
    /// placed under the canvas. The argument order matters: of two screens with the same state, the
    /// earlier is the one expected to open.
    /// </summary>
    private static CanvasController Canvas(params UIStateController[] screens) =>
        screens[0].SceneObject.Parent!.AddComponent<CanvasController>(c => c.stateControllers = [.. screens]);

    [Fact]
    public void CreationHidesEveryScreenAndTheFirstMatchingScreenOpensOnEachChange()
    {
        var canvas = new SceneObject("Canvas", kit.Scene);
        var playingFirst = Screen(canvas, "playing A", GameState.Playing);
        var playingSecond = Screen(canvas, "playing B", GameState.Playing);
        var complete = Screen(canvas, "complete", GameState.LevelCompleted);
        Canvas(playingFirst, playingSecond, complete);
        Assert.All(new[] { playingFirst, playingSecond, complete }, s => Assert.False(s.SceneObject.ActiveSelf));

        GameManager.State = GameState.Playing;
        Assert.True(playingFirst.SceneObject.ActiveSelf);
        Assert.False(playingSecond.SceneObject.ActiveSelf);

        GameManager.State = GameState.LevelCompleted;
        Assert.False(playingFirst.SceneObject.ActiveSelf);
        Assert.True(complete.SceneObject.ActiveSelf);

        // No screen here is for Paused, so the open one closes and nothing takes its place.
        GameManager.State = GameState.Paused;
        Assert.False(complete.SceneObject.ActiveSelf);
        Assert.Equal(0, playingSecond.Entered);
    }

    [Fact]
    public void TheSameStateTwiceClosesAndOpensItsScreenAgain()
    {
        var canvas = new SceneObject("Canvas", kit.Scene);
        var playing = Screen(canvas, "playing", GameState.Playing);
        Canvas(playing);

        GameManager.State = GameState.Playing;
        GameManager.State = GameState.Playing;

        // The first assignment enters once; the second leaves and enters again, which makes two
        // entries and one exit.
        Assert.Equal(2, playing.Entered);
        Assert.Equal(1, playing.Exited);
        Assert.True(playing.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADestroyedActiveScreenIsSkipped()
    {
        var canvas = new SceneObject("Canvas", kit.Scene);
        var playing = Screen(canvas, "playing", GameState.Playing);
        var over = Screen(canvas, "over", GameState.GameOver);
        Canvas(playing, over);
        GameManager.State = GameState.Playing;
        playing.SceneObject.Destroy();
        kit.Step();

        // The destroyed screen was the open one, so this change would normally leave it; its exit
        // count must stay at zero.
        GameManager.State = GameState.GameOver;
        Assert.Equal(0, playing.Exited);
        Assert.True(over.SceneObject.ActiveSelf);
    }

    private sealed class CountingScreen : UIStateController
    {
        public int Entered { get; private set; }

        public int Exited { get; private set; }

        public override void OnEnter()
        {
            base.OnEnter();
            Entered++;
        }

        public override void OnExit()
        {
            base.OnExit();
            Exited++;
        }
    }
}
