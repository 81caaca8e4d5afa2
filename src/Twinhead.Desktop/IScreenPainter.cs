using Twinhead.Engine.Core;

namespace Twinhead.Desktop;

/// <summary>
/// Draws one layer over the 3D scene each frame, in screen pixels from the top-left corner, y downwards
/// (the UI, particles on the canvas, diagnostics). Painters only read the scene; they never change it.
/// </summary>
public interface IScreenPainter
{
    void Paint(Host host);
}
