using Twinhead.Engine.Core;

namespace Twinhead.Levels;

/// <summary>The <c>levels check</c> and <c>levels solve</c> commands; each returns the process exit code.</summary>
internal static class LevelsCommands
{
    public const int Success = 0;
    public const int CheckFailed = 1;
    public const int NotLoaded = 2;
    public const int NotSolvable = 3;
    public const int NotDecided = 4;

    /// <summary>
    /// Loads and solves each level file, printing one line per file. With no paths, checks the
    /// shipped levels; a directory stands for the level files in it.
    /// </summary>
    /// <returns><see cref="CheckFailed"/> if any file is missing, bad, unsolvable or undecided.</returns>
    public static int Check(IReadOnlyList<string> paths, TextWriter output)
    {
        var files = new List<(string Path, string Shown)>();
        var failed = paths.Count == 0 && !TryAddDirectory(LevelCatalog.ShippedDirectory, showDirectory: false, files, output);
        foreach (var path in paths)
        {
            if (Directory.Exists(path))
            {
                failed |= !TryAddDirectory(path, showDirectory: true, files, output);
            }
            else
            {
                files.Add((path, PrintableText.Escape(path)));
            }
        }
        var nameWidth = files.Select(file => file.Shown.Length).DefaultIfEmpty(0).Max();
        foreach (var (path, shown) in files)
        {
            if (!TryLoad(path, shown, out var level, out var error))
            {
                output.WriteLine(error);
                failed = true;
                continue;
            }
            var result = LevelSolver.Solve(level);
            failed |= result.Outcome != SolveOutcome.Solved;
            output.WriteLine($"{shown.PadRight(nameWidth)}  {Summary(level, result)}");
        }
        return failed ? CheckFailed : Success;
    }

    /// <summary>Prints <c>steps N</c> and a shortest solution, one move a line.</summary>
    /// <returns><see cref="Success"/>, <see cref="NotLoaded"/>, <see cref="NotSolvable"/> or <see cref="NotDecided"/>.</returns>
    public static int Solve(string path, TextWriter output)
    {
        if (!TryLoad(path, PrintableText.Escape(path), out var level, out var error))
        {
            output.WriteLine(error);
            return NotLoaded;
        }
        var result = LevelSolver.Solve(level);
        switch (result.Outcome)
        {
            case SolveOutcome.Solved:
                output.WriteLine($"steps {result.Moves.Length}");
                foreach (var move in result.Moves)
                {
                    output.WriteLine(move);
                }

                return Success;
            case SolveOutcome.Unsolvable:
                output.WriteLine("unsolvable");
                return NotSolvable;
            default:
                output.WriteLine($"undecided after {result.StatesExplored} states");
                return NotDecided;
        }
    }

    /// <summary>Adds the level files of a directory, or says that it has none.</summary>
    /// <returns>Whether there were any.</returns>
    private static bool TryAddDirectory(string directory, bool showDirectory, List<(string Path, string Shown)> files, TextWriter output)
    {
        var found = LevelCatalog.In(directory);
        if (found.Count == 0)
        {
            output.WriteLine($"{PrintableText.Escape(directory)}: no {LevelCatalog.Extension} files");
            return false;
        }
        files.AddRange(found.Select(file => (file, PrintableText.Escape(showDirectory ? Path.Combine(directory, Path.GetFileName(file)) : Path.GetFileName(file)))));
        return true;
    }

    /// <summary>Size, snakes, food and how solving went, in columns.</summary>
    private static string Summary(Level level, SolveResult result)
    {
        var outcome = result.Outcome switch
        {
            SolveOutcome.Solved => $"steps {result.Moves.Length,3}",
            SolveOutcome.Unsolvable => "unsolvable",
            _ => "undecided",
        };
        return $"{level.Width}x{level.Height,-3} snakes {level.Snakes.Length}  food {level.Food.Length,2}  {outcome,-10}  states {result.StatesExplored,9}";
    }

    private static bool TryLoad(string path, string shown, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Level? level, out string error)
    {
        level = null;
        error = "";
        try
        {
            level = LevelFile.Load(path, shown);
            return true;
        }
        catch (LevelFormatException exception)
        {
            error = exception.Message;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = $"{shown}: cannot read: {PrintableText.Escape(exception.Message)}";
        }
        return false;
    }
}
