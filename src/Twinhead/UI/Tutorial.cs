using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinhead.Engine.Animation;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Snakes;

namespace Twinhead.UI;

/// <summary>
/// The hint of the first levels: a hand over the first snake's forward head playing the level's clip, until
/// any snake of the level gets busy; then it hides for the rest of the level. Levels without a clip and a
/// test layout get none.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>The hand image the clips move.</summary>
    internal RectTransform? hand;

    /// <summary>One clip per tutorial level, named <see cref="animNamePrefix"/> and the level number.</summary>
    internal AnimationPlayer _animations = null!;

    private readonly string animNamePrefix = "Tutorial_level_";

    /// <summary>The clips move the hand in hundredths of a cell.</summary>
    public const float ClipUnitsPerCell = 100f;

    protected override void OnStart() => StartRoutine(StartUp());

    /// <summary>
    /// Scales the hint so a clip's hundredth of a cell is one on this board in this window, whatever its
    /// shape, and the hand image the other way so that it keeps its own size.
    /// </summary>
    private void FitToCells(RectTransform rect, Camera camera, Vector3 headPos, Vector2 headPixel)
    {
        float cellPixels = Vector2.Distance(headPixel, camera.WorldToPixel(headPos + Vector3.UnitX));
        float canvasScale = rect.Canvas?.ScaleFactor ?? 1f;
        float fit = cellPixels / canvasScale / ClipUnitsPerCell;
        if (!float.IsFinite(fit) || fit <= 0f)
        {
            return;
        }

        rect.LocalScale = new Vector3(fit, fit, 1f);
        if (hand is not null)
        {
            hand.SizeDelta /= fit;
        }
    }

    /// <summary>Waits a frame so the level is built and its snakes hold their cells.</summary>
    private IEnumerator StartUp()
    {
        yield return null;

        // Looked up by the level's own name, not by how many clips loaded: a clip that failed to load leaves its
        // level without a hint and takes none away from a later level.
        var clip = _animations.GetClip(animNamePrefix + GameManager.Level.ToString(CultureInfo.InvariantCulture));
        if (clip is null || GameManager.Instance is { IsTestLevel: true })
        {
            SceneObject.SetActive(false);
            yield break;
        }

        StartRoutine(Show(clip));
    }

    private IEnumerator Show(AnimationClip clip)
    {
        var snakes = GameManager.Instance?.CurrentLevel?.SceneObject.GetComponentsInChildren<Snake>() ?? [];
        if (snakes.Count == 0)
        {
            SceneObject.SetActive(false);
            yield break;
        }

        snakes.Sort((a, b) => a.SceneObject.SiblingIndex.CompareTo(b.SceneObject.SiblingIndex));
        var headPos = snakes[0].GetHeadPos(true);
        if (Host.Rendering.MainCamera is { } camera && GetComponent<RectTransform>() is { } rect)
        {
            var headPixel = camera.WorldToPixel(headPos);
            rect.ScreenPosition = headPixel;
            FitToCells(rect, camera, headPos, headPixel);
        }

        _animations.DefaultClip = clip;
        _animations.Play();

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
