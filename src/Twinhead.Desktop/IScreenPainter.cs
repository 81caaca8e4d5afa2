using Twinhead.Engine.Core;

namespace Twinhead.Desktop;

/// <summary>
/// Draws one layer over the 3D scene each frame, in screen pixels from the top-left corner, y downwards
/// (the UI, particles on the canvas, diagnostics). Painters only read the scene; they never change it.
/// </summary>
public interface IScreenPainter
{
    /// <param name="host">The scene's host, as it stands after this frame's step.</param>
    /// <param name="fonts">The window's typefaces, for text.</param>
    void Paint(Host host, Fonts fonts);
}
