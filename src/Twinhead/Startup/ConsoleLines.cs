namespace Twinhead.Startup;

/// <summary>
/// The console as the game writes to it. A closed or broken output (the game started with its output closed,
/// or piped into a reader that has gone) loses the lines from then on, never the game or its progress.
/// </summary>
internal static class ConsoleLines
{
    private static bool outputLost;
    private static bool errorLost;

    /// <summary>A line to standard output, or to standard error when it is a warning.</summary>
    public static void Write(string line, bool isWarning)
    {
        if (isWarning)
        {
            Error(line);
        }
        else if (!outputLost)
        {
            outputLost = !TryWrite(Console.Out, line);
        }
    }

    public static void Error(string line)
    {
        if (!errorLost)
        {
            errorLost = !TryWrite(Console.Error, line);
        }
    }

    private static bool TryWrite(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A closed output reads as "access denied", a reader that went away as a broken pipe.
            return false;
        }
    }
}
