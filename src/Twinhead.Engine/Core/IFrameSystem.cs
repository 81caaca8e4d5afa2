namespace Twinhead.Engine.Core;

/// <summary>
/// An engine service that advances once per frame after all late updates, before drawing (tweens,
/// particles, the UI's pointer state).
/// </summary>
public interface IFrameSystem
{
    void Advance(Host host);
}
