using System.Text;
using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;

namespace Twinhead.Levels;

/// <summary>The <c>levels check</c>, <c>levels solve</c>, <c>levels generate</c>, <c>levels code</c> and <c>levels decode</c> commands; each returns the process exit code.</summary>
internal static class LevelsCommands
{
    public const int Success = 0;
    public const int CheckFailed = 1;
    public const int NotLoaded = 2;
    public const int NotSolvable = 3;
    public const int NotDecided = 4;

    /// <summary>
    /// Loads and solves each level file, printing one line per file. With no paths, checks the
    /// shipped levels; a directory stands for the level files in it, or, with a <c>pack.json</c>, for the
    /// pack's levels in its order, followed by a line that sums the pack up.
    /// </summary>
    /// <returns><see cref="CheckFailed"/> if any file or pack is missing, bad, unsolvable or undecided.</returns>
    public static int Check(IReadOnlyList<string> paths, TextWriter output)
    {
        var files = new List<(string Path, string Shown, LevelPack? Pack)>();
        var failed = paths.Count == 0 && !TryAddDirectory(LevelCatalog.ShippedDirectory, showDirectory: false, files, output);
        foreach (var path in paths)
        {
            if (File.Exists(Path.Combine(path, LevelPack.ManifestName)) || Directory.Exists(Path.Combine(path, LevelPack.ManifestName)))
            {
                failed |= !TryAddPack(path, files, output);
            }
            else if (Directory.Exists(path))
            {
                failed |= !TryAddDirectory(path, showDirectory: true, files, output);
            }
            else
            {
                files.Add((path, PrintableText.Escape(path), null));
            }
        }
        var nameWidth = files.Select(file => file.Shown.Length).DefaultIfEmpty(0).Max();
        (int Levels, int Winnable) packTally = default;
        for (int i = 0; i < files.Count; i++)
        {
            var (path, shown, pack) = files[i];
            bool winnable = CheckOne(path, shown, pack, nameWidth, output);
            failed |= !winnable;
            if (pack is not null)
            {
                packTally = (packTally.Levels + 1, packTally.Winnable + (winnable ? 1 : 0));
                if (i == files.Count - 1 || files[i + 1].Pack != pack)
                {
                    output.WriteLine(PackSummary(pack, packTally.Levels, packTally.Winnable));
                    packTally = default;
                }
            }
        }
        return failed ? CheckFailed : Success;
    }

    /// <summary>Loads and solves one file, printing its line.</summary>
    /// <returns>Whether the level loaded and can be won.</returns>
    private static bool CheckOne(string path, string shown, LevelPack? pack, int nameWidth, TextWriter output)
    {
        if (!TryLoad(path, shown, out var level, out var error, pack))
        {
            output.WriteLine(error);
            return false;
        }
        var result = LevelSolver.Solve(level, new SolveOptions { Threads = Environment.ProcessorCount });
        output.WriteLine($"{shown.PadRight(nameWidth)}  {Summary(level, result)}");
        return result.Outcome == SolveOutcome.Solved;
    }

    /// <summary>The line after a pack's levels: its title, its author, and how many of its levels can be won.</summary>
    private static string PackSummary(LevelPack pack, int levels, int winnable)
    {
        var by = pack.Author is null ? "" : $" by {pack.Author}";
        var verdict = winnable == levels ? $"all {levels} levels can be won" : $"{winnable} of {levels} levels can be won";
        return $"{pack.Shown}: pack \"{pack.Title}\"{by}: {verdict}";
    }

    /// <summary>
    /// Prints <c>steps N</c> and a shortest solution, one move a line. A search longer than a second
    /// reports on <paramref name="error"/> once a second how far it has got.
    /// </summary>
    /// <returns><see cref="Success"/>, <see cref="NotLoaded"/>, <see cref="NotSolvable"/> or <see cref="NotDecided"/>.</returns>
    public static int Solve(SolveRequest request, TextWriter output, TextWriter error, TimeProvider time)
    {
        if (!TryLoad(request.File, PrintableText.Escape(request.File), out var level, out var loadError))
        {
            output.WriteLine(loadError);
            return NotLoaded;
        }
        var progress = new SearchProgressLine(error, time);
        var result = LevelSolver.Solve(level, new SolveOptions { StateBudget = request.Budget, Threads = request.Threads, Progress = progress.Report });
        progress.Finish();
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

    /// <summary>
    /// Writes <see cref="GenerateRequest.Count"/> generated level files into the folder, each
    /// proven solvable and a board of its own, with its shortest solution and its dead-end share in a
    /// comment. Each file is written whole or not at all, and a file of the same name is written over
    /// only with <see cref="GenerateRequest.Force"/>.
    /// </summary>
    /// <returns>
    /// <see cref="Success"/>, or <see cref="CheckFailed"/> when the recipe cannot be met, no new board meets it,
    /// a file of the name is there already or the files cannot be written.
    /// </returns>
    public static int Generate(GenerateRequest request, TextWriter output, TextWriter error)
    {
        var recipe = request.Recipe;
        if (recipe.Problem() is { } problem)
        {
            error.WriteLine($"levels generate: {problem}.");
            return CheckFailed;
        }
        try
        {
            Directory.CreateDirectory(request.OutDirectory);
            var random = new SeededRandom((ulong)(uint)request.Seed);
            var written = new HashSet<string>();
            for (var index = 1; index <= request.Count; index++)
            {
                var path = Path.Combine(request.OutDirectory, $"generated-{request.Seed}-{index:00}{LevelCatalog.Extension}");

                // Asked before the level is made, so that no search is spent on it; the write itself never replaces it either.
                if (!request.Force && IsTaken(path))
                {
                    error.WriteLine($"levels generate: {PrintableText.Escape(path)} is there already; it was left as it is (--force writes over it).");
                    return CheckFailed;
                }

                var level = LevelGenerator.Generate(recipe, random, $"Generated {request.Seed}-{index}", Environment.ProcessorCount, out var tally, isNew: board => !written.Contains(Board(board)));
                if (level is null)
                {
                    var start = index == 1 ? "no level" : $"{index - 1} of {request.Count} levels written; no other level";
                    error.WriteLine($"levels generate: {start} of {recipe} found in {LevelGenerator.DefaultTries} boards; {tally.Why()}.");
                    return CheckFailed;
                }

                written.Add(Board(level.Level));
                var share = LevelGenerator.DeadEndShare(level.Level, level.Solution, Environment.ProcessorCount);
                var text = LevelText.Write(level.Level, [
                    $"Generated: levels generate --size {recipe.Width}x{recipe.Height} --snakes {recipe.Snakes} --colours {recipe.Colours} --min-steps {recipe.MinSteps} --seed {request.Seed}, level {index}.",
                    $"Shortest solution: {level.Par} steps ({level.Solution.StatesExplored} positions searched).",
                    $"Dead ends: {share:P0} of the steps open along the shortest solution lose the level.",
                ]);
                AtomicFile.Write(path, Encoding.UTF8.GetBytes(text), overwrite: request.Force);
                output.WriteLine($"{path}  steps {level.Par,3}  dead ends {share,4:P0}");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"levels generate: cannot write to {PrintableText.Escape(request.OutDirectory)}: {PrintableText.Escape(FileProblems.Reason(exception))}.");
            return CheckFailed;
        }
        return Success;
    }

    /// <summary>Prints the level of a file as its code.</summary>
    /// <returns><see cref="Success"/>, or <see cref="NotLoaded"/> when the file is not a level or its title is too long for a code.</returns>
    public static int Code(string file, TextWriter output, TextWriter error)
    {
        if (!TryLoad(file, PrintableText.Escape(file), out var level, out var loadError))
        {
            error.WriteLine(loadError);
            return NotLoaded;
        }
        try
        {
            output.WriteLine(ShareCode.Encode(level));
            return Success;
        }
        catch (ShareCodeException exception)
        {
            error.WriteLine($"levels code: {exception.Message}");
            return NotLoaded;
        }
    }

    /// <summary>
    /// Writes the level of a code as a level file, whole or not at all; a file of the name is written over only with
    /// <see cref="DecodeRequest.Force"/>.
    /// </summary>
    /// <returns><see cref="Success"/>, <see cref="NotLoaded"/> for a code that holds no level, or <see cref="CheckFailed"/> when the file is not written.</returns>
    public static int Decode(DecodeRequest request, TextWriter output, TextWriter error)
    {
        Level level;
        try
        {
            level = ShareCode.Decode(request.Code);
        }
        catch (ShareCodeException exception)
        {
            error.WriteLine($"levels decode: {exception.Message}");
            return NotLoaded;
        }
        var shown = PrintableText.Escape(request.OutFile);
        if (!request.Force && IsTaken(request.OutFile))
        {
            error.WriteLine($"levels decode: {shown} is there already; it was left as it is (--force writes over it).");
            return CheckFailed;
        }
        try
        {
            AtomicFile.Write(request.OutFile, Encoding.UTF8.GetBytes(LevelText.Write(level, [])), overwrite: request.Force);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"levels decode: cannot write {shown}: {PrintableText.Escape(FileProblems.Reason(exception))}.");
            return CheckFailed;
        }
        output.WriteLine(shown);
        return Success;
    }

    /// <summary>Whether a file, a folder or a link (one that leads nowhere too) has the name.</summary>
    private static bool IsTaken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>The board of a level, without its title: what tells generated levels apart.</summary>
    private static string Board(Level level)
    {
        var text = LevelText.Write(level, []);
        return text[text.IndexOf("map:", StringComparison.Ordinal)..];
    }

    /// <summary>Adds the level files of a directory, or says that it has none.</summary>
    /// <returns>Whether there were any.</returns>
    private static bool TryAddDirectory(string directory, bool showDirectory, List<(string Path, string Shown, LevelPack? Pack)> files, TextWriter output)
    {
        var found = LevelCatalog.In(directory);
        if (found.Count == 0)
        {
            output.WriteLine($"{PrintableText.Escape(directory)}: no {LevelCatalog.Extension} files");
            return false;
        }
        files.AddRange(found.Select(file => (file, PrintableText.Escape(showDirectory ? Path.Combine(directory, Path.GetFileName(file)) : Path.GetFileName(file)), (LevelPack?)null)));
        return true;
    }

    /// <summary>Adds the level files of a pack in its order, or says why the pack cannot be read.</summary>
    /// <returns>Whether the pack could be read.</returns>
    private static bool TryAddPack(string directory, List<(string Path, string Shown, LevelPack? Pack)> files, TextWriter output)
    {
        try
        {
            var pack = LevelPack.Read(directory);
            files.AddRange(pack.Files.Select(file => (Path.Combine(pack.Folder, file), pack.ShownFile(file), (LevelPack?)pack)));
            return true;
        }
        catch (PackException refusal)
        {
            output.WriteLine(refusal.Message);
            return false;
        }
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

    /// <summary>Loads a level file, or one of <paramref name="pack"/>'s when given, or says why it cannot be loaded.</summary>
    private static bool TryLoad(string path, string shown, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Level? level, out string error, LevelPack? pack = null)
    {
        level = null;
        error = "";
        try
        {
            level = pack is null ? LevelFile.Load(path, shown) : pack.LoadLevel(Path.GetFileName(path));
            return true;
        }
        catch (Exception exception) when (exception is LevelFormatException or PackException)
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
