using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;

namespace Twinhead.Engine.Tests.Core;

/// <summary>Steps a host through frames with a fixed screen and an idle pointer.</summary>
internal static class Frames
{
    public static FrameInput Idle(int width = 540, int height = 960) =>
        new(PointerState.Idle(Vector2.Zero), KeySet.None, width, height);

    public static void Step(this Host host, int frames = 1, float deltaTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(deltaTime, Idle());
        }
    }
}
