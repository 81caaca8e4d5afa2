namespace Twinhead.Engine.Haptics;

/// <summary>What a window offers for haptics: a buzz of some milliseconds on whatever motor it has.</summary>
public interface IHapticDevice
{
    void Buzz(long milliseconds);
}
