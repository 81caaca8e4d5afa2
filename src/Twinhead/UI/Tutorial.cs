using System.Collections;
using System.Globalization;
using Twinhead.Engine.Animation;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Snakes;

namespace Twinhead.UI;

/// <summary>
/// The hint of the first levels: a hand over the first snake's forward head playing the level's clip, until
/// any snake of the level gets busy; then it hides for the rest of the level. Levels beyond the clips get none.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>The hand image the clips move.</summary>
    internal RectTransform? hand;

    /// <summary>One clip per tutorial level, named <see cref="animNamePrefix"/> and the level number.</summary>
    internal AnimationPlayer _animations = null!;

    private readonly string animNamePrefix = "Tutorial_level_";

    protected override void OnStart() => StartRoutine(StartUp());

    /// <summary>Waits a frame so the level is built and its snakes hold their cells.</summary>
    private IEnumerator StartUp()
    {
        yield return null;
        if (GameManager.Level > _animations.ClipCount)
        {
            SceneObject.SetActive(false);
            yield break;
        }

        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        var snakes = GameManager.Instance?.CurrentLevel?.SceneObject.GetComponentsInChildren<Snake>() ?? [];
        if (snakes.Count == 0)
        {
            SceneObject.SetActive(false);
            yield break;
        }

        snakes.Sort((a, b) => a.SceneObject.SiblingIndex.CompareTo(b.SceneObject.SiblingIndex));
        var headPos = snakes[0].GetHeadPos(true);
        if (Camera.Main is { } camera && GetComponent<RectTransform>() is { } rect)
        {
            var screen = camera.WorldToScreenPoint(headPos);
            rect.ScreenPosition = new(screen.X, screen.Y);
        }

        // A clip that failed to load leaves its level without a hint rather than a hand standing still.
        _animations.DefaultClip = _animations.GetClip(animNamePrefix + GameManager.Level.ToString(CultureInfo.InvariantCulture));
        if (!_animations.Play())
        {
            SceneObject.SetActive(false);
            yield break;
        }

        bool anySnakeMoved = false;
        while (true)
        {
            foreach (var snake in snakes)
            {
                if (!snake.CanSelect)
                {
                    anySnakeMoved = true;
                    break;
                }
            }

            yield return null;
            if (anySnakeMoved)
            {
                SceneObject.SetActive(false);
                yield break;
            }
        }
    }
}
