namespace Twinhead.Input;

/// <summary>The window's full-screen switch; there is none when the game runs without a window.</summary>
public interface IWindowMode
{
    bool IsFullscreen { get; }

    void ToggleFullscreen();
}
