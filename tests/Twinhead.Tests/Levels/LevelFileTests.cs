/*
 * Checks which paths LevelFile.Load takes, with real entries in a temporary folder that is deleted
 * after the test. Refused pairs a kind of path with the reason expected in the message, and Make
 * turns that kind into a path on disk, or skips the test where the system has no such thing.
 */
using System.Diagnostics;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>What the loader reads: level files only, never a device, a pipe or a file too large to be a level.</summary>
public sealed class LevelFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-levelfile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string> Refused => new()
    {
        { "pipe", "not a regular file" },
        { "/dev/zero", "not a regular file" },
        { "folder", "not a regular file" },
        { "huge", "larger than 1 MiB" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_path_that_is_not_a_level_file_is_refused_at_once_with_a_clear_message(string what, string expected)
    {
        string path = Make(what);

        // A pipe with no writer would block its reader forever (a timeout here); the loader must not open it.
        var load = Task.Run(() => LevelFile.Load(path, "x.level"), TestContext.Current.CancellationToken);
        // A load stuck in a blocking open ends here as a TimeoutException after ten seconds, which
        // is not the exception asked for, so the test fails instead of hanging.
        var error = await Assert.ThrowsAsync<LevelFormatException>(() => load.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        Assert.StartsWith("x.level:1:1: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_just_under_the_limit_is_read()
    {
        string path = Path.Combine(folder, "padded.level");
        string level = "map:\n  1a 1b b\nsnake 1: blue\n";
        // These characters take one byte each in UTF-8, so the file is exactly MaxBytes long.
        File.WriteAllText(path, level + new string(' ', LevelFile.MaxBytes - level.Length));

        Assert.Equal(3, LevelFile.Load(path).Width);
    }

    private string Make(string what)
    {
        string path = Path.Combine(folder, what);
        switch (what)
        {
            case "pipe":
                if (OperatingSystem.IsWindows())
                {
                    Assert.Skip("Named pipes in the file system are a Unix thing.");
                }

                // The pipe must exist before the path is handed out, hence the wait for mkfifo to
                // exit.
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "huge":
                // The text begins with a valid level, so its size alone is left as the reason to
                // refuse it.
                File.WriteAllText(path, "map:\n  1a 1b b\nsnake 1: blue\n" + new string(';', LevelFile.MaxBytes));
                return path;
            default:
                if (!File.Exists(what))
                {
                    Assert.Skip($"{what} does not exist here.");
                }

                return what;
        }
    }
}
