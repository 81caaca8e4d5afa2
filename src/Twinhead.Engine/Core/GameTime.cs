namespace Twinhead.Engine.Core;

/// <summary>
/// The host's clock. Every motion, routine and tween advances by the frame time given to the host, never
/// by the wall clock, so a test can step it exactly. Times are in seconds.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest single frame the game simulates; longer stalls are cut to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Scaled time of the current frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of the last frame, neither scaled nor capped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the host started.</summary>
    public float Time { get; private set; }

    /// <summary>Real time since the host started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Number of the current frame, from 1 at the first stepped frame.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the window loop aims at; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance(float unscaledDeltaTime)
    {
        float frame = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        UnscaledDeltaTime = frame;
        UnscaledTime += frame;
        DeltaTime = MathF.Min(frame, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
