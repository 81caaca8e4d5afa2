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

    /// <summary>Frames the window is given to take in each press, move and release before the next.</summary>
    private const int FramesPerAction = 3;

    /// <summary>Presses at one window pixel, drags in small steps to another and lets go; the window sees every step.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        MoveTo(from);
        Act("mousedown", "1");
        for (int step = 1; step <= steps; step++)
        {
            MoveTo(Vector2.Lerp(from, to, step / (float)steps));
        }

        Act("mouseup", "1");
    }

    /// <summary>A click held over frames, as a player's is: the window samples the button once a frame.</summary>
    public void Click(Vector2 at)
    {
        MoveTo(at);
        Act("mousedown", "1");
        Act("mouseup", "1");
    }

    public void Key(string key) => Act("key", "--window", Id, key);

    /// <summary>Holds a key down over the actions that follow, until <see cref="KeyUp"/>.</summary>
    public void KeyDown(string key) => Act("keydown", "--window", Id, key);

    public void KeyUp(string key) => Act("keyup", "--window", Id, key);

    /// <summary>Types <paramref name="text"/> into the window, a letter at a time.</summary>
    public void Type(string text) => Act("type", "--window", Id, text);

    /// <summary>
    /// From the game, with nothing open over it: the menu's Editor opens the list of the player's levels, whose New
    /// opens an empty board under <paramref name="name"/>; the window is <paramref name="size"/> pixels.
    /// </summary>
    public void NewLevelInEditor(string name, Vector2 size)
    {
        Key("Escape");
        Click(MenuScreens.MenuButtonPixel(3, size));
        WaitGameSeconds(0.5f);
        Click(MyLevelsScene.ActionPixel(0, 0, size));
        WaitGameSeconds(0.3f);
        Type(name);
        Key("Return");
        WaitGameSeconds(0.5f);
    }

    /// <summary>Waits while the game plays on for <paramref name="seconds"/> of its own time, however slow its frames are.</summary>
    public void WaitGameSeconds(float seconds)
    {
        if (!FrameWatch.Wait(display.Name, Id, 1, seconds))
        {
            throw new InvalidOperationException("The game's window closed.");
        }
    }

    /// <summary>Escape opens the pause menu, and its last button, Quit, ends the game; the window is <paramref name="size"/> pixels.</summary>
    public void QuitThroughMenu(Vector2 size)
    {
        Key("Escape");
        Click(MenuScreens.MenuButtonPixel(MenuScreens.MenuButtonPositions.Length - 1, size));
    }

    /// <summary>Presses the window's close button.</summary>
    public void PressCloseButton() => CloseButton.Press(display, Id);

    /// <summary>Saves what the window shows now as a PNG.</summary>
    public void Screenshot(string path)
    {
        if (Tools.Run("import", ["-window", Id, path], display.Name, out _) != 0)
        {
            throw new InvalidOperationException("import could not capture the window.");
        }
    }

    /// <summary>What the window shows now, pixel by pixel; the picture stays at <paramref name="path"/>, a .ppm file.</summary>
    public WindowPicture Picture(string path)
    {
        if (Tools.Run("import", ["-window", Id, "-depth", "8", path], display.Name, out _) != 0)
        {
            throw new InvalidOperationException("import could not capture the window.");
        }

        return WindowPicture.Read(path);
    }

    private void MoveTo(Vector2 windowPixel)
    {
        var screen = Origin + windowPixel;
        Act("mousemove", Number(screen.X), Number(screen.Y));
    }

    /// <summary>Does one thing with the mouse or keyboard and waits until the window has drawn the frames that take it in, or has closed.</summary>
    private void Act(params string[] arguments)
    {
        Tools.Run("xdotool", arguments, display.Name, out _);
        _ = FrameWatch.Wait(display.Name, Id, FramesPerAction);
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static string Number(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
