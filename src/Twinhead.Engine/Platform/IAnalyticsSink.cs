namespace Twinhead.Engine.Platform;

/// <summary>Where the publisher SDK's level reports end up.</summary>
public interface IAnalyticsSink
{
    /// <param name="eventName">"level_started", "level_completed" or "level_failed".</param>
    /// <param name="level">The level number; 0 for the once-per-installation report.</param>
    void Report(string eventName, long level);
}
