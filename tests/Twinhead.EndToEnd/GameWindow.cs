using System.Globalization;
using System.Numerics;
using Twinhead.Scenes;

namespace Twinhead.EndToEnd;

/// <summary>The game's window on the private display, driven with xdotool as a player's mouse would.</summary>
internal sealed class GameWindow
{
    private readonly XvfbDisplay display;

    private GameWindow(XvfbDisplay display, string id, Vector2 origin)
    {
        this.display = display;
        Id = id;
        Origin = origin;
    }

    public string Id { get; }

    /// <summary>The window's top-left corner on the display.</summary>
    public Vector2 Origin { get; }

    public static GameWindow Find(XvfbDisplay display, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (Tools.Run("xdotool", ["search", "--name", "^Twinhead$"], display.Name, out string found) == 0
                && found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var id, ..])
            {
                Tools.Run("xdotool", ["getwindowgeometry", "--shell", id], display.Name, out string geometry);
                var values = geometry.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                    .Select(line => line.Split('='))
                    .Where(pair => pair.Length == 2)
                    .ToDictionary(pair => pair[0], pair => pair[1]);
                return new GameWindow(display, id, new Vector2(Number(values["X"]), Number(values["Y"])));
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("The game's window did not appear.");
    }

    /// <summary>Presses at one window pixel, drags in small steps to another and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        MoveTo(from);
        Pause(60);
        Xdotool("mousedown", "1");
        Pause(60);
        for (int step = 1; step <= steps; step++)
        {
            MoveTo(Vector2.Lerp(from, to, step / (float)steps));
            Pause(25);
        }

        Pause(60);
        Xdotool("mouseup", "1");
    }

    /// <summary>A click held long enough to span frames: the window samples the button once a frame.</summary>
    public void Click(Vector2 at)
    {
        MoveTo(at);
        Pause(80);
        Xdotool("mousedown", "1");
        Pause(120);
        Xdotool("mouseup", "1");
    }

    public void Key(string key) => Xdotool("key", "--window", Id, key);

    /// <summary>Escape opens the pause menu, and its last button, Quit, ends the game; the window is <paramref name="size"/> pixels.</summary>
    public void QuitThroughMenu(Vector2 size)
    {
        Key("Escape");
        Thread.Sleep(500);
        Click((size / 2f) + (MenuScreens.MenuButtonPositions[^1] * (MathF.Min(size.X, size.Y) / 1080f)));
    }

    /// <summary>Saves what the window shows now as a PNG.</summary>
    public void Screenshot(string path)
    {
        if (Tools.Run("import", ["-window", Id, path], display.Name, out _) != 0)
        {
            throw new InvalidOperationException("import could not capture the window.");
        }
    }

    private void MoveTo(Vector2 windowPixel)
    {
        var screen = Origin + windowPixel;
        Xdotool("mousemove", Number(screen.X), Number(screen.Y));
    }

    private void Xdotool(params string[] arguments) => Tools.Run("xdotool", arguments, display.Name, out _);

    private static void Pause(int milliseconds) => Thread.Sleep(milliseconds);

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static string Number(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
