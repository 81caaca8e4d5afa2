using Twinhead.Engine.Core;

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
        Host.Sdk.AddReadyListener(OnSkeldaOrvaneReady);
        Host.Sdk.Initialize();
    }

    protected override void OnDestroyed() => Host.Sdk.RemoveReadyListener(OnSkeldaOrvaneReady);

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
