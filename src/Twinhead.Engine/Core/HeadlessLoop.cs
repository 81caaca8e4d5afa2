using System.Numerics;
using Twinhead.Engine.Input;

namespace Twinhead.Engine.Core;

/// <summary>
/// Runs the host without a window: frames of a fixed 1/60 s, as fast as they compute, on a virtual
/// screen of the given size. An input filter (autoplay) can feed the pointer.
/// </summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Steps until the game quits or <paramref name="maxFrames"/> frames have run; returns the frames run.</summary>
    public static long Run(Host host, int width, int height, long? maxFrames = null, Func<FrameInput, FrameInput>? inputFilter = null)
    {
        long frames = 0;
        var idle = new FrameInput(PointerState.Idle(new Vector2(width / 2f, height / 2f)), KeySet.None, width, height);
        while (!host.QuitRequested && (maxFrames is null || frames < maxFrames))
        {
            var input = inputFilter?.Invoke(idle) ?? idle;
            host.Step(FrameTime, input);
            frames++;
        }

        host.Shutdown();
        return frames;
    }
}
