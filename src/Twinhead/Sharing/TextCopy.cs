using Twinhead.Engine.Core;
using Twinhead.Levels;

namespace Twinhead.Sharing;

/// <summary>
/// A button's work of putting a text on the clipboard, the level's code on the results card or the Daily's result,
/// and saying so in one line.
/// </summary>
public sealed class TextCopy : Component
{
    /// <summary>The text to copy, none when there is nothing to copy; may refuse with the reason.</summary>
    internal Func<string?> text = () => null;
    internal Action<string> say = null!;
    internal string copiedLine = "";

    public void Copy()
    {
        try
        {
            if (text() is { } copied)
            {
                Host.Clipboard.Text = copied;
                say(copiedLine);
            }
        }
        catch (ShareCodeException refusal)
        {
            say(refusal.Message);
        }
    }
}
