namespace Twinhead.Levels;

/// <summary>A word of a level file with its 1-based position, kept so errors can point at it.</summary>
internal readonly record struct LevelToken(string Text, int Line, int Column)
{
    /// <summary>Splits one line (comment already removed) into white-space separated tokens.</summary>
    public static List<LevelToken> Split(string content, int line, int firstColumn = 1)
    {
        var tokens = new List<LevelToken>();
        var start = -1;
        for (var i = 0; i <= content.Length; i++)
        {
            var isSpace = i == content.Length || char.IsWhiteSpace(content[i]);
            if (!isSpace && start < 0)
            {
                start = i;
            }
            else if (isSpace && start >= 0)
            {
                tokens.Add(new LevelToken(content[start..i], line, firstColumn + start));
                start = -1;
            }
        }
        return tokens;
    }
}
