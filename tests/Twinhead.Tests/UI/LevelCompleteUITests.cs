/*
 * Checks the order and timing of the level-complete screen on a canvas built by hand, without the
 * Main scene. Build wires up the screen, one frame runs, and setting the static GameManager.State
 * to LevelCompleted starts the sequence. Each later step moves it on by a chosen frame time, and
 * Describe turns what is visible into a short text that is compared with the expected lines.
 */
using Twinhead.Engine.Core;
using Twinhead.Engine.Particles;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

public sealed class LevelCompleteUITests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so four frames add up to exactly 0.5 and each
    /// change falls on a known frame.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly SceneKit kit = new();

    /// <summary>
    /// Builds the screen with its parts and puts it under a CanvasController. Without confetti the
    /// field stays null, and the sequence goes from the start delay straight to the fade.
    /// </summary>
    private LevelCompleteUI Build(bool withConfetti, float startDelay = 0.5f)
    {
        var canvas = new SceneObject("Canvas", kit.Scene);
        canvas.AddComponent<Canvas>();
        var screen = new SceneObject("Complete", canvas);
        screen.AddComponent<RectTransform>();
        // 0.8 is the alpha the background's fade must end on; the sequence itself starts it from
        // 0.
        var background = new SceneObject("Background", screen).AddComponent<Image>(i => i.Alpha = 0.8f);
        background.Enabled = false;
        var text = new SceneObject("Text", screen).AddComponent<TextLabel>();
        var next = new SceneObject("Next", screen);
        next.AddComponent<Image>();
        var confetti = withConfetti ? new SceneObject("Confetti", screen).AddComponent<ParticleSystem>() : null;
        var ui = screen.AddComponent<LevelCompleteUI>(u =>
        {
            u.bgImage = background;
            u.levelText = text;
            u.nextBtn = next;
            u.confetti = confetti;
            u.startDelay = startDelay;
        });
        canvas.AddComponent<CanvasController>(c => c.stateControllers = [ui]);
        return ui;
    }

    /// <summary>What the screen shows after each 0.125 s frame of the sequence.</summary>
    [Theory]
    [InlineData(true, 0.5f, "0: - - 0.00 0.00 -", "4: C - 0.00 0.00 -", "8: C B 0.00 0.00 -", "10: C B 0.40 0.50 -", "12: C B 0.80 1.00 N")]
    [InlineData(false, 0.5f, "0: - - 0.00 0.00 -", "3: - - 0.00 0.00 -", "4: - B 0.00 0.00 -", "6: - B 0.40 0.50 -", "8: - B 0.80 1.00 N")]
    [InlineData(false, 0f, "0: - - 0.00 0.00 -", "1: - B 0.20 0.25 -", "3: - B 0.60 0.75 -", "4: - B 0.80 1.00 N")]
    public void TheTimelineShowsConfettiThenFadesThenNext(bool withConfetti, float startDelay, params string[] expected)
    {
        // With a delay of 0.5 the confetti starts at frame 4, the background comes on at frame 8
        // after another 0.5 s, and the fade takes 0.5 s more: at frame 10 it is halfway, 0.40 of
        // 0.80 and 0.50 of 1, and at frame 12 it ends and Next appears. Without confetti the fade
        // begins at frame 4 and ends at frame 8. With no delay either, frame 1 is already a
        // quarter through.
        var ui = Build(withConfetti, startDelay);
        kit.Step();
        GameManager.State = GameState.LevelCompleted;

        // Frame 0 is read after the state change but before any step, so it shows that nothing
        // appears at once.
        var seen = new Dictionary<int, string> { [0] = Describe(ui) };
        for (int frame = 1; frame <= 12; frame++)
        {
            kit.Step(1, Frame);
            seen[frame] = Describe(ui);
        }

        foreach (var line in expected)
        {
            // The number before the colon picks the frame to compare, so a row lists only the
            // frames that matter: "10: C B 0.40 0.50 -" is checked against frame 10.
            int frame = int.Parse(line[..line.IndexOf(':', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(line, $"{frame}: {seen[frame]}");
        }
    }

    /// <summary>Seven frames of a seventh of a second do not add up to one second exactly; the fades still end on their end values.</summary>
    [Fact]
    public void AtAnUnevenFrameRateTheFadesEndExactlyOnTheirEndValues()
    {
        var ui = Build(withConfetti: false);
        kit.Step();
        GameManager.State = GameState.LevelCompleted;

        // The default start delay of 0.5 s and the fade of 0.5 s make one second. The checks below
        // are exact, so a fade that stopped just short of its end would fail them.
        kit.Step(7, 1 / 7f);

        Assert.Equal(0.8f, ui.bgImage.Alpha);
        Assert.Equal(1f, ui.levelText.Alpha);
        Assert.True(ui.nextBtn.ActiveSelf);
    }

    /// <summary>With reduce motion on, no confetti plays and the background and the text show at once, without a fade.</summary>
    [Theory]
    [InlineData(false, "3: - - 0.00 0.00 -", "4: C - 0.00 0.00 -", "10: C B 0.40 0.50 -", "12: C B 0.80 1.00 N")]
    [InlineData(true, "3: - - 0.00 0.00 -", "4: - B 0.80 1.00 N", "12: - B 0.80 1.00 N")]
    public void Reduce_motion_shows_the_screen_without_confetti_or_a_fade(bool reduceMotion, params string[] expected)
    {
        // Written before the screen is built, so the setting is in place whenever the screen reads
        // it. The start delay still applies: with reduced motion everything appears together at
        // frame 4.
        kit.Settings.SetInt(PrefKeys.ReduceMotion, reduceMotion ? 1 : 0);
        var ui = Build(withConfetti: true);
        kit.Step();
        GameManager.State = GameState.LevelCompleted;

        var seen = new Dictionary<int, string>();
        for (int frame = 1; frame <= 12; frame++)
        {
            kit.Step(1, Frame);
            seen[frame] = Describe(ui);
        }

        foreach (var line in expected)
        {
            int frame = int.Parse(line[..line.IndexOf(':', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(line, $"{frame}: {seen[frame]}");
        }
    }

    [Fact]
    public void TheTextShowsTheLevelJustFinishedOnTwoLines()
    {
        var ui = Build(withConfetti: false);
        kit.Step();
        GameManager.State = GameState.LevelCompleted;
        // No step runs after the state change, so the text must be set by the change itself, while
        // Next still waits for the sequence.
        Assert.Equal("Level 1\nCompleted", ui.levelText.Text);
        Assert.False(ui.nextBtn.ActiveSelf);
    }

    /// <summary>
    /// Gives confetti, background, background alpha, text alpha and Next, in that order, with a
    /// dash for a part that is off. A missing confetti system reads the same as one that is not
    /// playing. The invariant format keeps the decimal point in every culture.
    /// </summary>
    private static string Describe(LevelCompleteUI ui)
    {
        string confetti = ui.confetti is { IsPlaying: true } ? "C" : "-";
        string background = ui.bgImage.Enabled ? "B" : "-";
        string next = ui.nextBtn.ActiveSelf ? "N" : "-";
        return FormattableString.Invariant($"{confetti} {background} {ui.bgImage.Alpha:0.00} {ui.levelText.Alpha:0.00} {next}");
    }
}
