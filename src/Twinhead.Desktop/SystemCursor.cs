using Raylib_cs;
using Twinhead.Engine.Input;

namespace Twinhead.Desktop;

/// <summary>Shows the pointer look the game asks for, telling the system only when it changes.</summary>
internal sealed class SystemCursor
{
    private PointerCursor shown = PointerCursor.Default;

    public void Show(PointerCursor cursor)
    {
        if (cursor == shown)
        {
            return;
        }

        shown = cursor;
        Raylib.SetMouseCursor(cursor == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
