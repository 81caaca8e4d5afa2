namespace Twinhead.Engine.Platform;

/// <summary>
/// A local stand-in for the publisher's analytics SDK, one per host (<see cref="Core.Host.Sdk"/>), with the
/// operations the game uses: ready listeners, initialisation, the is-loaded query and level reports with a 64-bit
/// level number. After <see cref="Initialize"/> it reports ready a frame later, as a real SDK that is up by then
/// would; reports go to the installed sink (the analytics log). Until the game installs it, it never becomes ready.
/// </summary>
public sealed class OrvaneSdk
{
    /// <summary>
    /// Frames between initialisation and the ready report. A real SDK takes a moment; the stand-in takes no
    /// longer than the one frame a report needs, so that the game does not wait for nothing at start-up.
    /// </summary>
    public const int ReadyAfterFrames = 1;

    private readonly List<Action> readyListeners = [];
    private IAnalyticsSink? sink;
    private bool installed;
    private bool initialized;

    /// <summary>Frames left until the ready report; 0 while none is due.</summary>
    private int readyIn;

    public bool IsLoaded { get; private set; }

    /// <summary>Connects the stand-in to the sink of its reports; none drops them.</summary>
    public void Install(IAnalyticsSink? reports)
    {
        installed = true;
        sink = reports;
    }

    public void AddReadyListener(Action listener) => readyListeners.Add(listener);

    public void RemoveReadyListener(Action listener) => readyListeners.Remove(listener);

    /// <summary>Starts the SDK; the game passes no parameters.</summary>
    public void Initialize(string? parameters = null)
    {
        if (initialized || !installed)
        {
            return;
        }

        initialized = true;
        readyIn = ReadyAfterFrames;
    }

    /// <summary>Marks the SDK loaded and calls the ready listeners, as the SDK does once it is up.</summary>
    public void ReportReady()
    {
        IsLoaded = true;
        foreach (var listener in readyListeners.ToArray())
        {
            listener();
        }
    }

    public void LevelStarted(long level) => sink?.Report("level_started", level);

    public void LevelCompleted(long level) => sink?.Report("level_completed", level);

    public void LevelFailed(long level) => sink?.Report("level_failed", level);

    /// <summary>Counts one of the host's frames, and reports ready in the frame the count runs out.</summary>
    internal void Advance()
    {
        if (readyIn > 0 && --readyIn == 0)
        {
            ReportReady();
        }
    }
}
