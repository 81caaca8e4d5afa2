using Twinhead.Engine.Core;

namespace Twinhead.Engine.Platform;

/// <summary>
/// A local stand-in for the publisher's analytics SDK, with the operations the game uses: ready
/// listeners, initialisation, the is-loaded query and level reports with a 64-bit level number.
/// After <see cref="Initialize"/> it reports ready in the next frame, as a real SDK that is up by then would; reports go to the
/// installed sink (the analytics log). Without an installed host it never becomes ready.
/// </summary>
public static class OrvaneSdk
{
    /// <summary>
    /// Frames between initialisation and the ready report. A real SDK takes a moment; the stand-in takes no
    /// longer than the one frame a report needs, so that the game does not wait for nothing at start-up.
    /// </summary>
    public const int ReadyAfterFrames = 1;

    private static readonly List<Action> readyListeners = [];
    private static IAnalyticsSink? sink;
    private static Host? host;
    private static bool initialized;

    public static bool IsLoaded { get; private set; }

    /// <summary>Connects the stand-in to the host whose frames it counts and to the sink of its reports.</summary>
    public static void Install(Host gameHost, IAnalyticsSink? reports)
    {
        host = gameHost;
        sink = reports;
    }

    /// <summary>Back to a fresh process: no host, no listeners, not initialised. For tests.</summary>
    public static void Reset()
    {
        readyListeners.Clear();
        sink = null;
        host = null;
        initialized = false;
        IsLoaded = false;
    }

    public static void AddReadyListener(Action listener) => readyListeners.Add(listener);

    public static void RemoveReadyListener(Action listener) => readyListeners.Remove(listener);

    /// <summary>Starts the SDK; the game passes no parameters.</summary>
    public static void Initialize(string? parameters = null)
    {
        if (initialized || host is null)
        {
            return;
        }

        initialized = true;
        host.SdkReady.Start(ReadyAfterFrames);
    }

    /// <summary>Marks the SDK loaded and calls the ready listeners, as the SDK does once it is up.</summary>
    public static void ReportReady()
    {
        IsLoaded = true;
        foreach (var listener in readyListeners.ToArray())
        {
            listener();
        }
    }

    public static void LevelStarted(long level) => sink?.Report("level_started", level);

    public static void LevelCompleted(long level) => sink?.Report("level_completed", level);

    public static void LevelFailed(long level) => sink?.Report("level_failed", level);
}
