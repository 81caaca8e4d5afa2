using System.Numerics;
using Twinhead.Device;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Settings;

namespace Twinhead.Snakes;

/// <summary>
/// What a snake lets the player see, hear and feel of its moves: a step sound on every cell its head reaches;
/// an eat sound and a light buzz for each food it eats; on a bump, the lunge of the head that ran into the
/// blocker, a short flash of the whole snake and a thud; on a refused press, a wobble of the pressed head.
/// The flash lends the snake's renderers a material of its own for a moment and gives them back their
/// shared one after it.
/// With reduce motion on, the bumping head's ring shows still for as long in place of the flash.
/// </summary>
public sealed class SnakeFeedback : Component
{
    public const float FlashDuration = 0.3f;

    /// <summary>How far towards white the snake turns at the start of a flash.</summary>
    public const float FlashStrength = 0.5f;

    internal HeadLook front = null!;
    internal HeadLook back = null!;

    /// <summary>The body and the two heads' faces, which share the snake's material.</summary>
    internal MeshRenderer[] renderers = [];

    private readonly Material flash = new("Bump flash", Color.White);
    private Material? normal;
    private HeadLook? moving;
    private float flashTime = float.PositiveInfinity;

    public bool IsFlashing => flashTime < FlashDuration;

    /// <summary>The flash material while a flash plays; for tests and tools.</summary>
    public Material FlashMaterial => flash;

    public void Stepped() => GameSounds.Play(Host, GameSound.Step);

    /// <summary>The moving head reached a food of the snake's colour and ate it.</summary>
    public void Ate()
    {
        GameSounds.Play(Host, GameSound.Eat);
        Host.Haptics.Vibrate(Vib.Light);
    }

    /// <summary>The moving head ran into a blocker that lies <paramref name="towards"/> (world) and the back-up begins.</summary>
    public void Bumped(Vector3 towards)
    {
        var head = moving ?? front;
        head.Lunge(towards);
        GameSounds.Play(Host, GameSound.Bump);
        if (new PlayerSettings(Host.Settings).ReduceMotion)
        {
            head.Mark(FlashDuration);
            return;
        }

        if (!IsFlashing)
        {
            normal = renderers[0].SharedMaterial;
            flash.Pattern = normal!.Pattern;
            foreach (var renderer in renderers)
            {
                renderer.SharedMaterial = flash;
            }
        }

        flashTime = 0f;
        ShowFlash();
    }

    /// <summary>A press on <paramref name="head"/> was refused because the snake is still moving.</summary>
    public void Refused(SnakeHead head) => (head.SceneObject == front.SceneObject ? front : back).Wobble();

    protected override void OnLateUpdate()
    {
        // The head held last is the one that moves, and so the one that bumps.
        if (front.head.IsSelected)
        {
            moving = front;
        }
        else if (back.head.IsSelected)
        {
            moving = back;
        }

        if (!IsFlashing)
        {
            return;
        }

        flashTime += Time.DeltaTime;
        if (!IsFlashing)
        {
            // A path marker laid during the flash took the flash material: it ends in the snake's colour.
            flash.Color = normal!.Color;
            foreach (var renderer in renderers)
            {
                renderer.SharedMaterial = normal;
            }

            return;
        }

        ShowFlash();
    }

    /// <summary>The flash's colour at its time: from <see cref="FlashStrength"/> of the way to white back to the snake's.</summary>
    private void ShowFlash()
    {
        float left = 1f - Math.Clamp(flashTime / FlashDuration, 0f, 1f);
        flash.Color = Color.Lerp(normal!.Color, Color.White, FlashStrength * left * left);
    }
}
