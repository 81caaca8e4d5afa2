using System.Globalization;
using System.Text;

namespace Twinhead.Engine.UI;

/// <summary>
/// The characters the game's text drawing shows as they are meant: letters, digits, punctuation and symbols of
/// the scripts written left to right with letters that stand apart (Latin, Greek, Cyrillic), and the few signs
/// its own texts use. Scripts written right to left or with joined letters (Hebrew, Arabic), combining marks and
/// emoji are not among them: drawn a glyph after another they would read wrong or show as boxes. A field the
/// player types into refuses them; a text from a file draws without them.
/// </summary>
public static class DrawableText
{
    /// <summary>The signs beyond the script blocks that the game's own texts use.</summary>
    public const string Signs = "•…★–—‘’“”→←↑↓✓";

    public static bool CanDraw(char character) => character switch
    {
        < ' ' => false,
        < '\u007F' => true,
        < '\u00A0' => false,
        <= '\u024F' or (>= '\u0370' and <= '\u04FF') => IsShown(character),
        _ => Signs.Contains(character, StringComparison.Ordinal),
    };

    /// <summary>
    /// <paramref name="text"/> without the characters that cannot be drawn, and without the second of two spaces
    /// that stood either side of them; the same string when it has none.
    /// </summary>
    public static string Of(string text) => CanDrawAll(text) ? text : Without(text);

    /// <summary>Whether every character of <paramref name="text"/> can be drawn; this runs for every text drawn in every frame, and must not allocate.</summary>
    public static bool CanDrawAll(ReadOnlySpan<char> text)
    {
        foreach (char character in text)
        {
            if (!CanDraw(character))
            {
                return false;
            }
        }

        return true;
    }

    private static string Without(string text)
    {
        var shown = new StringBuilder(text.Length);
        bool dropped = false;
        foreach (char character in text)
        {
            if (!CanDraw(character))
            {
                dropped = true;
            }
            else if (!(dropped && character == ' ' && shown.Length > 0 && shown[^1] == ' '))
            {
                shown.Append(character);
                dropped = false;
            }
        }

        return shown.ToString();
    }

    /// <summary>Assigned, and not a mark that would have to sit on the letter before it, nor a control or format character.</summary>
    private static bool IsShown(char character) => char.GetUnicodeCategory(character) is not
        (UnicodeCategory.OtherNotAssigned or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
        or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.Control or UnicodeCategory.Format);
}
