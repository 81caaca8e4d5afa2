namespace Twinhead.Levels;

/// <summary>A level file that cannot be loaded; <see cref="Exception.Message"/> reads <c>file:line:column: problem</c>.</summary>
internal sealed class LevelFormatException : Exception
{
    public LevelFormatException(string fileName, int line, int column, string problem)
        : base($"{fileName}:{line}:{column}: {problem}")
    {
    }
}
