namespace Twinhead.Startup;

/// <summary>
/// The console as the game and its tools write to it. A closed or broken output (the game started with its
/// output closed, or piped into a reader that has gone) loses the text from then on, never the game, its
/// progress or a tool's exit code.
/// </summary>
internal static class ConsoleLines
{
    public static TextWriter Output { get; } = new ForgivingWriter(Console.Out);

    public static TextWriter Error { get; } = new ForgivingWriter(Console.Error);

    /// <summary>A line to standard output, or to standard error when it is a warning.</summary>
    public static void Write(string line, bool isWarning) => (isWarning ? Error : Output).WriteLine(line);

    public static void WriteError(string line) => Error.WriteLine(line);

    private sealed class ForgivingWriter(TextWriter inner) : TextWriter
    {
        private bool lost;

        public override System.Text.Encoding Encoding => inner.Encoding;

        public override void Write(char value) => Try(() => inner.Write(value));

        public override void Write(string? value) => Try(() => inner.Write(value));

        public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

        public override void Flush() => Try(inner.Flush);

        private void Try(Action write)
        {
            if (lost)
            {
                return;
            }

            try
            {
                write();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A closed output reads as "access denied", a reader that went away as a broken pipe.
                lost = true;
            }
        }
    }
}
