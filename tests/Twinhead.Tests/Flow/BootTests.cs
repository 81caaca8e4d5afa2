/*
 * Checks the step from the boot scene to Main, which waits for the SDK to report ready. The Boot
 * scene holds only an Initializer, and Main is an empty scene that counts its loads, so a repeated
 * request would show up in mainLoads.
 */
using Twinhead.Engine.Core;
using Twinhead.Engine.Platform;
using Twinhead.Scenes;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Flow;

public sealed class BootTests
{
    private const string ReadyLine = "-------------- Orvane ready. --------------";
    private readonly SceneKit kit = new();
    private int mainLoads;

    private void RegisterScenes()
    {
        kit.Host.Scenes.Register(new SceneDefinition("Boot", scene => new SceneObject("Initializer", scene).AddComponent<Initializer>()));
        kit.Host.Scenes.Register(new SceneDefinition("Main", _ => mainLoads++));
    }

    [Fact]
    public void TheStandInReportsReadyAFewFramesAfterInitialisationAndMainLoadsOnce()
    {
        kit.Host.Sdk.Install(null);
        RegisterScenes();
        kit.Host.Scenes.LoadNow("Boot");

        kit.Step(OrvaneSdk.ReadyAfterFrames);
        Assert.Equal([ReadyLine], kit.Log.Infos);
        Assert.Equal(1, mainLoads);
        Assert.Equal("Main", kit.Host.Scenes.ActiveScene.Name);

        // The boot scene is gone by now, so a late report must not load Main again.
        kit.Host.Sdk.ReportReady();
        kit.Step(3);
        Assert.Equal(1, mainLoads);
    }

    [Fact]
    public void ReadyTwiceBeforeTheBootSceneIsGoneLogsTwiceAndRequestsMainOnce()
    {
        RegisterScenes();
        kit.Host.Scenes.LoadNow("Boot");

        // Both reports arrive before a frame has run, so the second one finds the boot scene still
        // there: it is logged, but requests no second load.
        kit.Host.Sdk.ReportReady();
        kit.Host.Sdk.ReportReady();
        kit.Step(2);

        Assert.Equal([ReadyLine, ReadyLine], kit.Log.Infos);
        Assert.Equal(1, mainLoads);
    }

    [Fact]
    public void AnSdkThatNeverReportsReadyKeepsTheBootScene()
    {
        RegisterScenes();
        kit.Host.Scenes.LoadNow("Boot");

        // Install is not called in this test, so nothing reports ready by itself, however many
        // frames pass.
        kit.Step(120);

        Assert.Empty(kit.Log.Infos);
        Assert.Equal(0, mainLoads);
        Assert.Equal("Boot", kit.Host.Scenes.ActiveScene.Name);
    }
}
