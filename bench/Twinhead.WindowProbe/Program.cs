using Twinhead.Desktop;
using Twinhead.Engine.Core;

namespace Twinhead.WindowProbe;

/// <summary>
/// Measures the game against an empty window. <c>empty</c> opens the game's window on an empty scene and
/// prints its frame report; <c>compare GAME</c> runs that and the game by turns and prints the figures side by
/// side (see docs/performance.md).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            var options = ProbeOptions.Parse(args);
            return options.Mode switch
            {
                "empty" => RunEmptyWindow(options),
                "compare" => Comparison.Run(options, Console.Out),
                _ => throw new ArgumentException($"unknown mode '{options.Mode}'"),
            };
        }
        catch (ArgumentException error)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine(ProbeOptions.Usage);
            return 2;
        }
    }

    /// <summary>The game's own window loop, paced at the game's 60 frames a second, drawing nothing but the clear.</summary>
    private static int RunEmptyWindow(ProbeOptions options)
    {
        var host = new Host();
        host.Time.TargetFrameRate = 60;
        return DesktopWindow.Run(host, new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Title = "Empty window",
            MaxFrames = options.Frames,
            Msaa = options.Msaa,
            FrameReport = Console.Out,
            IsPlaying = static () => true,
        });
    }
}
