using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;

namespace Twinhead.Snakes;

/// <summary>
/// The pop of eaten food: a copy of the food's look that grows and fades out over <see cref="Duration"/>
/// where the food lay, then hides. It hides itself before its first frame and shows only on <see cref="Play"/>.
/// </summary>
public sealed class FoodPop : Component
{
    public const float Duration = 0.2f;

    /// <summary>How many times its size the food is when it has faded out.</summary>
    public const float Growth = 2.4f;

    /// <summary>Towards the camera, so the pop shows over the head that ate the food and not inside it.</summary>
    public static readonly Vector3 Lift = new(0f, 0f, -0.3f);

    internal MeshRenderer look = null!;

    /// <summary>The food's own material, whose colour (in the palette of the moment) the pop starts from.</summary>
    private Material source = null!;
    private Material material = null!;
    private Color color;
    private Vector3 size;
    private float time;

    /// <summary>Shows the pop at <paramref name="position"/> from its start.</summary>
    public void Play(Vector3 position)
    {
        SceneObject.Position = position + Lift;
        time = 0f;
        color = source.Color;
        Apply();
        SceneObject.SetActive(true);
    }

    protected override void OnStart()
    {
        // Its own material, so the fade touches no other food of the colour.
        source = look.SharedMaterial!;
        material = source.Copy();
        look.SharedMaterial = material;
        size = look.SceneObject.LocalScale;
        SceneObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        time += Time.DeltaTime;
        if (time >= Duration)
        {
            SceneObject.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        float along = Math.Clamp(time / Duration, 0f, 1f);
        float eased = 1f - ((1f - along) * (1f - along));
        look.SceneObject.LocalScale = size * (1f + ((Growth - 1f) * eased));
        material.Color = color with { A = color.A * (1f - along) };
    }
}
