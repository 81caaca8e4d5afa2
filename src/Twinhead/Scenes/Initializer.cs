using Twinhead.Engine.Core;
using Twinhead.Engine.Platform;

namespace Twinhead.Scenes;

/// <summary>
/// The boot scene's one job: start the publisher SDK and hold the game back until it reports ready,
/// then load the scene named "Main", once. There is no time-out.
/// </summary>
public sealed class Initializer : Component
{
    private bool mainSceneLoaded;

    protected override void OnCreated()
    {
        OrvaneSdk.AddReadyListener(OnSkeldaOrvaneReady);
        OrvaneSdk.Initialize();
    }

    protected override void OnDestroyed() => OrvaneSdk.RemoveReadyListener(OnSkeldaOrvaneReady);

    public void OnSkeldaOrvaneReady()
    {
        Host.Log.Info("-------------- Orvane ready. --------------");
        LoadMainScene();
    }

    private void LoadMainScene()
    {
        if (mainSceneLoaded)
        {
            return;
        }

        Host.Scenes.Load(MainScene.Name);
        mainSceneLoaded = true;
        Enabled = false;
    }
}
