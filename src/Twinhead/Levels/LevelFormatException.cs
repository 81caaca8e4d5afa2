using Twinhead.Engine.Core;

namespace Twinhead.Levels;

/// <summary>
/// A level file that cannot be loaded; <see cref="Exception.Message"/> reads <c>file:line:column: problem</c>, with the
/// control characters of the file's name and of the text it quotes escaped, so printing it is always safe.
/// </summary>
internal sealed class LevelFormatException : Exception
{
    public LevelFormatException(string fileName, int line, int column, string problem)
        : base(PrintableText.Escape($"{fileName}:{line}:{column}: {problem}"))
    {
    }
}
