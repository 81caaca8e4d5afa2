using Raylib_cs;
using Twinhead.Engine.Platform;

namespace Twinhead.Desktop;

/// <summary>The window's clipboard; on X11 it is read from the program that holds it.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }
}
