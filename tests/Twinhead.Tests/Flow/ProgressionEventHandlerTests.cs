/*
 * Drives level starts, restarts and completions and checks which analytics events reach a file of
 * JSON lines. The constructor installs an AnalyticsLog that writes to a temporary folder, which
 * Dispose deletes. LoadMain builds a small scene with GameManager and ProgressionEventHandler, and
 * Reports reads the file back as "event level" strings, so order is checked too. When a test calls
 * ReportReady, before or after loading, decides whether the first start is reported.
 */
using System.Text.Json;
using Twinhead.Engine.Core;
using Twinhead.Engine.Platform;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Flow;

/// <summary>The level reports as the analytics log on disk holds them.</summary>
public sealed class ProgressionEventHandlerTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-analytics-").FullName;

    public ProgressionEventHandlerTests()
    {
        kit.Host.Sdk.Install(new AnalyticsLog(Path.Combine(folder, "analytics.jsonl"), () => 0, new FileProblems(line => Assert.Fail(line))));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string[] Reports() => [.. File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")).Select(line =>
    {
        using var json = JsonDocument.Parse(line);
        return $"{json.RootElement.GetProperty("event").GetString()} {json.RootElement.GetProperty("level").GetInt64()}";
    })];

    private void LoadMain()
    {
        var layouts = TestLayouts.Numbered(10);
        kit.Host.Scenes.Register(new SceneDefinition("Main", scene =>
        {
            SceneKit.AddCamera(scene);
            var manager = new SceneObject("GameManager", scene);
            manager.AddComponent<GameManager>(m => m.levels = layouts);
            manager.AddComponent<ProgressionEventHandler>();
        }));
        kit.Host.Scenes.LoadNow("Main");
    }

    [Fact]
    public void TheFirstLaunchSendsLevelZeroOnceAheadOfLevelOne()
    {
        kit.Host.Sdk.ReportReady();
        LoadMain();
        kit.Step();
        // Nothing was eaten, so level 1 simply starts again: a second "level_started 1" with no
        // completion, and no second pair for level zero.
        kit.Manager.NextLevel();
        kit.Step(2);

        Assert.Equal(["level_started 0", "level_completed 0", "level_started 1", "level_started 1"], Reports());
        Assert.Equal(1, kit.Settings.GetInt(PrefKeys.LevelZeroNotified));
    }

    [Fact]
    public void ReplayReportsAFailureAndCompletingReportsTheLevelJustFinished()
    {
        // The saved level number is the one reported, and the index is one less. With the
        // level-zero mark already 1, no events for level 0 come first.
        kit.Settings.SetInt(PrefKeys.Level, 5);
        kit.Settings.SetInt(PrefKeys.LevelIndex, 4);
        kit.Settings.SetInt(PrefKeys.LevelZeroNotified, 1);
        kit.Host.Sdk.ReportReady();
        LoadMain();
        kit.Step();

        kit.Manager.RestartLevel();
        kit.Step(2);
        // Eating the last food raises the level to 6, yet the completion must still carry 5; only
        // the following start reports 6.
        kit.EatAllFood();
        kit.Manager.NextLevel();
        kit.Step(2);

        Assert.Equal(["level_started 5", "level_failed 5", "level_started 5", "level_completed 5", "level_started 6"], Reports());
    }

    [Fact]
    public void AnSdkNotLoadedSuppressesReportsAndLevelZeroFollowsAtTheNextStart()
    {
        LoadMain();
        kit.Step();
        // One start leaves two notes and no report, and the mark stays 0, so the level-zero pair
        // is still owed.
        Assert.Equal(["Orvane not ready", "Orvane not ready"], kit.Log.Infos);
        Assert.Equal(0, kit.Settings.GetInt(PrefKeys.LevelZeroNotified));

        kit.Host.Sdk.ReportReady();
        kit.Manager.NextLevel();
        kit.Step(2);

        Assert.Equal(["level_started 0", "level_completed 0", "level_started 1"], Reports());
    }
}
