using Twinhead.Engine.Core;

namespace Twinhead.Engine.Splines;

/// <summary>A component kept up to date with a <see cref="SplineComponent"/>: rebuilt on each of its rebuilds while enabled.</summary>
public abstract class SplineListener : Component
{
    private readonly Action onRebuilt;
    private SplineComponent? spline;
    private SplineComponent? listeningTo;

    protected SplineListener()
    {
        onRebuilt = Rebuild;
    }

    public SplineComponent? Spline
    {
        get => spline;
        set
        {
            spline = value;
            if (IsActiveAndEnabled)
            {
                Listen();
            }
        }
    }

    /// <summary>Catches up with the spline's current points now.</summary>
    public abstract void Rebuild();

    protected internal override void OnEnabled() => Listen();

    protected internal override void OnDisabled()
    {
        if (listeningTo is not null)
        {
            listeningTo.Rebuilt -= onRebuilt;
            listeningTo = null;
        }
    }

    private void Listen()
    {
        if (listeningTo == spline)
        {
            return;
        }

        OnDisabled();
        if (spline is not null)
        {
            spline.Rebuilt += onRebuilt;
            listeningTo = spline;
        }
    }
}
