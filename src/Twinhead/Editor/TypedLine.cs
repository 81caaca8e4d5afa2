using Twinhead.Actions;
using Twinhead.Engine.UI;

namespace Twinhead.Editor;

/// <summary>
/// One frame of typing into a line of text, for the title and for a level's name: Backspace takes the last letter
/// back and the letters typed are added up to the line's limit; a letter past it, or one the game cannot draw
/// (Hebrew, Arabic, an emoji), is refused, which the field shows with a shake.
/// </summary>
internal static class TypedLine
{
    /// <returns>The line after the frame's typing; <paramref name="refused"/> tells whether a letter was left out.</returns>
    public static string Apply(string line, TypedText typed, int maxLength, out bool refused)
    {
        if (typed.Erase && line.Length > 0)
        {
            line = line[..^1];
        }

        string letters = DrawableText.Of(typed.Characters);
        refused = letters.Length < typed.Characters.Length || line.Length + letters.Length > maxLength;
        string joined = line + letters;
        return joined.Length > maxLength ? joined[..maxLength] : joined;
    }
}
