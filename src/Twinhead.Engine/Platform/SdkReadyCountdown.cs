namespace Twinhead.Engine.Platform;

/// <summary>
/// The publisher SDK stand-in's hold-up: once started it counts the host's frames and reports the SDK
/// ready in the frame the count runs out. Idle until <see cref="OrvaneSdk.Initialize"/> starts it.
/// </summary>
internal sealed class SdkReadyCountdown
{
    private int remaining;

    public void Start(int frames) => remaining = frames;

    public void Advance()
    {
        if (remaining > 0 && --remaining == 0)
        {
            OrvaneSdk.ReportReady();
        }
    }
}
