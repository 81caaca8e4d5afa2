using System.Globalization;
using System.Text;

namespace Twinhead.Engine.Core;

/// <summary>
/// Makes outside text (file contents, file names, settings keys, option values) safe to print: control and
/// formatting characters are written as <c>\x1B</c> or <c>\u202E</c>, so a line never clears a terminal,
/// moves its cursor, turns its text around or breaks in two.
/// </summary>
public static class PrintableText
{
    /// <summary>The text itself when it has nothing to escape, else a copy with those characters escaped.</summary>
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first]))
        {
            first++;
        }

        if (first == text.Length)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 8).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c))
            {
                escaped.Append(c);
            }
            else if (c <= 0xFF)
            {
                escaped.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            }
            else
            {
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
        }

        return escaped.ToString();
    }

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || (c > 0x7F && CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format);
}
