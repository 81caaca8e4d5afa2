using Twinhead.Engine.Core;
using Twinhead.Engine.Input;

namespace Twinhead.Engine.Tests.Support;

/// <summary>A headless host stepped with exact frame times, and objects made at the root of its scene.</summary>
internal static class TestHost
{
    public static SceneObject NewObject(this Host host, string name) => new(name, host.Scenes.ActiveScene);

    public static void StepFrame(this Host host, float deltaTime) =>
        host.Step(deltaTime, new FrameInput(PointerState.Idle(default), KeySet.None, 540, 960));

    public static void StepFrames(this Host host, int count = 1, float deltaTime = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            host.StepFrame(deltaTime);
        }
    }
}
