namespace Twinhead.Engine.Splines;

/// <summary>Keeps one handler subscribed to the rebuilds of at most one spline at a time.</summary>
internal sealed class RebuildListener
{
    private readonly Action onRebuilt;
    private SplineComponent? listeningTo;

    public RebuildListener(Action onRebuilt)
    {
        this.onRebuilt = onRebuilt;
    }

    public void ListenTo(SplineComponent? spline)
    {
        if (listeningTo == spline)
        {
            return;
        }

        Stop();
        if (spline is not null)
        {
            spline.Rebuilt += onRebuilt;
            listeningTo = spline;
        }
    }

    public void Stop()
    {
        if (listeningTo is not null)
        {
            listeningTo.Rebuilt -= onRebuilt;
            listeningTo = null;
        }
    }
}
