using System.Numerics;
using Twinhead.Engine.Core;

namespace Twinhead.UI;

/// <summary>
/// Makes a pair of eyes look about: at random intervals it picks a new spot within a small disc of the eyes'
/// local x-z plane and lets both eyes glide there, the second now and then mirrored in x so they look apart.
/// Each eye moves in its own socket's local space, so each needs a socket of its own.
/// </summary>
public sealed class EyeAnimator : Component
{
    /// <summary>Radius of the look offsets, in the sockets' local units.</summary>
    internal float maxRadius = 0.1f;

    /// <summary>Per second, the share of the remaining way each eye covers (scaled by the frame time, at most all of it).</summary>
    internal float lookSpeed = 5f;

    /// <summary>Chance, per new look, that the second eye looks the mirrored way in x.</summary>
    internal float oppositeChance = 0.3f;

    /// <summary>Seconds until the next look, drawn between X (minimum) and Y (maximum), both included.</summary>
    internal Vector2 changeInterval;

    internal SceneObject eye0 = null!;
    internal SceneObject eye1 = null!;

    internal Vector3 lookPos0;
    internal Vector3 lookPos1;
    private float timer;
    private float baseY;

    protected override void OnStart()
    {
        baseY = eye0.LocalPosition.Y;
        SetNewLookPos();
    }

    protected override void OnUpdate()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            SetNewLookPos();
        }

        float f = Math.Clamp(lookSpeed * Time.DeltaTime, 0f, 1f);
        MoveTowards(eye0, lookPos0, f);
        MoveTowards(eye1, lookPos1, f);
    }

    private void SetNewLookPos()
    {
        var random = Host.Random;
        var v = random.OnUnitSphere;
        lookPos0 = new Vector3(v.X * maxRadius, baseY, v.Z * maxRadius);
        lookPos1 = lookPos0;
        if (random.Value < oppositeChance)
        {
            lookPos1.X = -lookPos1.X;
        }

        timer = random.Range(changeInterval.X, changeInterval.Y);
    }

    private static void MoveTowards(SceneObject eye, Vector3 target, float fraction)
    {
        var current = eye.LocalPosition;
        eye.LocalPosition = current + ((target - current) * fraction);
    }
}
