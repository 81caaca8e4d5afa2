using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Settings;

namespace Twinhead.Snakes;

/// <summary>
/// How a head shows what happens to it: while held it grows a little and a ring of its colour pulses round
/// it; a bump makes its face lunge at the blocker and swell; a refused press makes it wobble. Only its face
/// (the sphere and the eyes) and the ring move; the head object itself stays where the body puts it. While the
/// keyboard or the gamepad points at the head, a light focus ring lies round it, outside the held ring.
/// With reduce motion on the ring holds still, and a refused press or a bump shows the ring for a moment in
/// place of the wobble and the flash.
/// </summary>
public sealed class HeadLook : Component
{
    /// <summary>How much larger a held head is.</summary>
    public const float HeldScale = 1.08f;

    public const float LungeDuration = 0.26f;

    /// <summary>How far the face reaches towards the blocker, world units, at the height of a bump.</summary>
    public const float LungeReach = 0.2f;

    public const float WobbleDuration = 0.35f;

    internal SnakeHead head = null!;

    /// <summary>The sphere with the eyes, moved about the head's centre.</summary>
    internal SceneObject face = null!;

    internal SceneObject ring = null!;

    internal SceneObject focusRing = null!;

    private Vector3 lungeDirection;
    private float grow;
    private float lungeTime = float.PositiveInfinity;
    private float wobbleTime = float.PositiveInfinity;
    private float pulseTime;
    private float markLeft;

    /// <summary>The face's one renderer: the sphere and the eyes in one mesh, in the snake's material.</summary>
    public MeshRenderer FaceRenderer => face.GetComponentInChildren<MeshRenderer>()!;

    /// <summary>True while the lunge of a bump plays.</summary>
    public bool IsLunging => lungeTime < LungeDuration;

    public bool IsWobbling => wobbleTime < WobbleDuration;

    /// <summary>True while the ring shows, for a hold or as the still cue of a refusal or a bump.</summary>
    public bool ShowsRing => ring.ActiveSelf;

    /// <summary>True while the ring's scale moves.</summary>
    public bool IsPulsing => ring.ActiveSelf && ring.LocalScale != Vector3.One;

    private bool ReduceMotion => new PlayerSettings(Host.Settings).ReduceMotion;

    /// <summary>Starts the lunge of a bump towards <paramref name="towards"/>, a world direction across the board.</summary>
    public void Lunge(Vector3 towards)
    {
        towards.Z = 0f;
        lungeDirection = towards.LengthSquared() > 1e-8f ? Vector3.Normalize(towards) : Vector3.Zero;
        lungeTime = 0f;
    }

    /// <summary>Starts the wobble of a refused press.</summary>
    public void Wobble()
    {
        if (ReduceMotion)
        {
            Mark(WobbleDuration);
        }
        else
        {
            wobbleTime = 0f;
        }
    }

    /// <summary>Shows the ring, still, for <paramref name="seconds"/>: the calm cue of a refusal or a bump.</summary>
    public void Mark(float seconds) => markLeft = Math.Max(markLeft, seconds);

    protected override void OnStart()
    {
        ring.SetActive(false);
        focusRing.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        bool held = head.IsSelected;
        grow = Math.Clamp(grow + ((held ? 1f : -1f) * dt / 0.12f), 0f, 1f);
        pulseTime = held ? pulseTime + dt : 0f;
        markLeft = Math.Max(0f, markLeft - dt);
        bool ringShown = held || markLeft > 0f;
        if (ring.ActiveSelf != ringShown)
        {
            ring.SetActive(ringShown);
        }

        if (focusRing.ActiveSelf != head.IsFocused)
        {
            focusRing.SetActive(head.IsFocused);
        }

        if (ringShown)
        {
            ring.LocalScale = held && !ReduceMotion ? new Vector3(1f + (0.05f * MathF.Sin(pulseTime * 7f))) : Vector3.One;
        }

        float scale = 1f + ((HeldScale - 1f) * grow);
        var reach = Vector3.Zero;
        if (IsLunging)
        {
            lungeTime += dt;
            float push = MathF.Sin(MathF.PI * Math.Clamp(lungeTime / LungeDuration, 0f, 1f));
            reach = lungeDirection * (LungeReach * push);
            scale *= 1f + (0.1f * push);
        }

        var turn = Quaternion.Identity;
        if (IsWobbling)
        {
            wobbleTime += dt;
            float left = 1f - Math.Clamp(wobbleTime / WobbleDuration, 0f, 1f);
            turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * left * MathF.Sin(wobbleTime * 40f));
        }

        // The reach is in the world: the head turns as it slides back, the blocker stays where it is.
        face.Position = SceneObject.Position + reach;
        face.LocalScale = new Vector3(scale);
        face.LocalRotation = turn;
    }
}
