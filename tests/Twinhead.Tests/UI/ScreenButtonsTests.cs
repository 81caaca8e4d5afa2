/*
 * Runs the Main scene with its screens and three numbered layouts, then works the Replay button
 * and the N key as a player would. The constructor registers the scene, loads it, starts recording
 * game states and steps one frame, so each test begins in play. The tests then compare the
 * recorded states, the loaded layout and the level label.
 */
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Scenes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The Main scene's screens with their real buttons and keys.</summary>
public sealed class ScreenButtonsTests
{
    private readonly SceneKit kit = new();
    private readonly RecordedStates states;

    public ScreenButtonsTests()
    {
        var layouts = TestLayouts.Numbered(3);
        // The layouts are made once, outside this callback, so every run of it gives GameManager
        // the same three.
        kit.Host.Scenes.Register(new SceneDefinition("Main", scene =>
        {
            SceneKit.AddCamera(scene);
            new SceneObject("GameManager", scene).AddComponent<GameManager>(m => m.levels = layouts);
            MainScreens.Build(scene, openMenu: () => { });
        }));
        kit.Host.Scenes.LoadNow("Main");
        states = new RecordedStates();
        kit.Step();
    }

    /// <summary>The in-play screen's button <paramref name="name"/>.</summary>
    private Button ButtonNamed(string name) =>
        kit.Scene.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name && b.SceneObject.Parent!.Name == "Gameplay");

    [Fact]
    public void TheInPlayScreenShowsTheLevelAndReplayRaisesGameOverThenReloadsTheSameLayout()
    {
        var gameplay = kit.Host.FindObjectOfType<GameplayUI>()!;
        Assert.Equal("Level 1", gameplay.levelText.Text);
        // Drops whatever was recorded so far, leaving only what the click causes.
        states.Clear();

        Assert.True(ButtonNamed("Replay").Click());
        Assert.Equal([GameState.GameOver], states.States);
        kit.Step(2);

        // GameOver is raised inside the click itself; Starting and Playing follow within the next
        // two frames.
        Assert.Equal([GameState.GameOver, GameState.Starting, GameState.Playing], states.States);
        // Layouts are numbered from 0 and levels from 1, so level 1 is "Layout 0".
        Assert.Equal("Layout 0", kit.Level.SceneObject.Name);
        Assert.Equal(1, GameManager.Level);
    }

    [Fact]
    public void NextShowsOnlyAfterTheFadesAndLoadsTheNextLayoutWithoutRaisingAState()
    {
        kit.EatAllFood();
        var next = kit.Host.FindObjectOfType<LevelCompleteUI>()!.nextBtn;
        Assert.False(next.ActiveInHierarchy);
        // Once the food is eaten, Replay refuses the click.
        Assert.False(ButtonNamed("Replay").Click());

        kit.Step(59);
        Assert.False(next.ActiveInHierarchy);
        // 59 + 31 makes 90 frames since the last food: the button is still hidden at 59 and shown
        // by 90.
        kit.Step(31);
        Assert.True(next.ActiveInHierarchy);

        states.Clear();
        // One frame with N held and the pointer idle. That frame raises no state; Starting and
        // Playing come on the frame after.
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.Of(Key.N), kit.ScreenWidth, kit.ScreenHeight));
        Assert.Empty(states.States);
        kit.Step();

        Assert.Equal([GameState.Starting, GameState.Playing], states.States);
        Assert.Equal("Layout 1", kit.Level.SceneObject.Name);
        Assert.Equal("Level 2", kit.Host.FindObjectOfType<GameplayUI>()!.levelText.Text);
    }
}
