using Twinhead.Device;
using Twinhead.Engine.Core;
using Twinhead.Engine.Particles;
using Twinhead.Engine.Tweening;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Settings;

namespace Twinhead.UI;

/// <summary>
/// The level-complete presentation: after <see cref="startDelay"/> an optional confetti burst, then the
/// background and the two-line text fade in together, the result card with the text, and only then the Next
/// button shows, with the buttons beside it. With reduce motion on there is no confetti and the screen shows
/// at once, without a fade.
/// </summary>
public sealed class LevelCompleteUI : UIStateController
{
    public float startDelay = 0.5f;
    public float particleDelay = 0.5f;
    public Image bgImage = null!;
    public float fadeDuration = 0.5f;
    public TextLabel levelText = null!;
    public SceneObject nextBtn = null!;
    public ParticleSystem? confetti;

    /// <summary>The moves, par and best under the text, faded with it.</summary>
    public ResultCard? resultCard;

    /// <summary>Replay and Menu beside Next, hidden and shown with it.</summary>
    public SceneObject[] besideNext = [];

    private Sequence? sequence;

    public LevelCompleteUI()
    {
        gameState = GameState.LevelCompleted;
    }

    /// <summary>The sequence of the latest opening.</summary>
    public Sequence? Sequence => sequence;

    public override void OnEnter()
    {
        base.OnEnter();
        GameSounds.Play(Host, GameSound.LevelComplete);
        levelText.Text = LevelHeading.Of(GameManager.Instance, GameManager.Level) + "\nCompleted";
        levelText.Alpha = 0f;
        if (resultCard is not null && GameManager.Instance is { Finish: { } finish } manager)
        {
            resultCard.Show(finish, manager.CurrentLevel?.Par);
        }

        SetCardAlpha(0f);
        bool calm = new PlayerSettings(Host.Settings).ReduceMotion;
        float fade = calm ? 0f : fadeDuration;
        float t = startDelay;
        sequence = new Sequence(Host);
        sequence.AppendInterval(startDelay);
        if (!calm && confetti is { IsDestroyed: false } particles)
        {
            sequence.AppendCallback(particles.Play);
            sequence.AppendInterval(particleDelay);
            t += particleDelay;
        }

        ShowButtons(false);
        sequence.AppendCallback(() => bgImage.Enabled = true);
        sequence.Append(Tween.FadeFrom(bgImage, 0f, fade));
        sequence.AppendCallback(() => ShowButtons(true));
        sequence.Insert(t, Tween.Value(0f, 1f, fade, alpha =>
        {
            levelText.Alpha = alpha;
            SetCardAlpha(alpha);
        }));
    }

    private void SetCardAlpha(float alpha)
    {
        if (resultCard is not null)
        {
            resultCard.Alpha = alpha;
        }
    }

    private void ShowButtons(bool shown)
    {
        nextBtn.SetActive(shown);
        foreach (var button in besideNext)
        {
            button.SetActive(shown);
        }
    }
}
