using Twinhead.Engine.Input;

namespace Twinhead.Desktop;

/// <summary>How <see cref="DesktopWindow.Run"/> opens and runs the window.</summary>
public sealed record DesktopOptions
{
    /// <summary>Window width in window units (pixels unless the screen is high-DPI).</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The window's title, as the game names itself.</summary>
    public required string Title { get; init; }

    /// <summary>Quit after this many frames; none runs until the game or the player closes the window.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>With <see cref="MaxFrames"/>: where the last frame is saved as PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>4x multisampling: smoother edges for a noticeably slower frame without a graphics card.</summary>
    public bool Msaa { get; init; }

    /// <summary>The font file of the regular face; none, or a file that cannot be read, draws with the built-in font.</summary>
    public string? RegularFont { get; init; }

    /// <summary>The font file of the bold face; none, or a file that cannot be read, draws with the built-in font.</summary>
    public string? BoldFont { get; init; }

    /// <summary>Hides the system pointer over the window, for a game that draws its own.</summary>
    public bool HideSystemCursor { get; init; }

    /// <summary>Layers drawn over the 3D scene each frame, in this order.</summary>
    public IReadOnlyList<IScreenPainter> Painters { get; init; } = [];

    /// <summary>Where to write the <see cref="Desktop.FrameReport"/> when the window closes; none keeps no report.</summary>
    public TextWriter? FrameReport { get; init; }

    /// <summary>True once the game shows what the player plays; the frame report times start-up to the first such frame.</summary>
    public Func<bool>? IsPlaying { get; init; }

    /// <summary>
    /// Called once the window is open, before sound is attached and before the first frame: what the first frame
    /// needs that could be made while the window opened. False closes the window at once, and the run ends with
    /// exit code 1.
    /// </summary>
    public Func<bool>? WhenOpen { get; init; }

    /// <summary>Replaces the sampled input before the host sees it (autoplay drives its own pointer this way).</summary>
    public Func<FrameInput, FrameInput>? InputFilter { get; init; }
}
