using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;

namespace Twinhead.Bench;

/// <summary>
/// One headless frame of a scene with 1,000 components whose every-frame hooks do nothing and 100
/// timed routines that wait for the next frame: the engine's own cost per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private readonly FrameInput input = new(PointerState.Idle(Vector2.Zero), KeySet.None, 540, 960);
    private Host host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new Host();
        var root = new SceneObject("root", host.Scenes.ActiveScene);
        for (int i = 0; i < 1000; i++)
        {
            var component = new SceneObject($"object {i}", root).AddComponent<IdleComponent>();
            if (i < 100)
            {
                component.StartRoutine(WaitForever());
            }
        }

        for (int i = 0; i < 10; i++)
        {
            host.Step(1f / 60f, input);
        }
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f, input);

    private static IEnumerator WaitForever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class IdleComponent : Component
    {
        protected override void OnUpdate()
        {
        }

        protected override void OnLateUpdate()
        {
        }
    }
}
