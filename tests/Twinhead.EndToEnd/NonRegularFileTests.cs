/*
 * Puts a pipe or a folder where the game expects one of its own files, then runs it headless to
 * its end and judges it by exit code, standard error and stored settings. A pipe in place of a
 * data file must cost only a complaint, while anything but a file in place of the lock must stop
 * the game with code 1. The obstacle has to be there before the launch.
 */
using System.Runtime.InteropServices;
using System.Text;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>The game on a data folder where pipes or folders stand in place of its files: it never waits on one, and never shares the folder.</summary>
public sealed class NonRegularFileTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-special-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Theory]
    [InlineData("settings.json")]
    [InlineData("analytics.jsonl")]
    [InlineData("twinhead.log")]
    public void A_pipe_in_place_of_a_file_is_never_opened_and_the_game_plays_and_keeps_its_progress(string file)
    {
        MakePipe(file);

        using var game = GameProcess.Launch(dataDirectory, ["--headless", "--autoplay", "--levels", "2"]);

        // Opening a pipe to read normally blocks until something opens its other end, and nothing
        // here does, so a hang shows as this timeout.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game hung on the pipe");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(game.ErrorLines, line => line.Contains(file, StringComparison.Ordinal) && line.Contains("not a regular file", StringComparison.Ordinal));
        // Play starts at level 1, so two completed levels leave 3 stored, also when the pipe took
        // the place of settings.json.
        Assert.Equal(3, StoredSettings.Read(dataDirectory)!["level_"]);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void Something_other_than_a_file_in_place_of_the_lock_keeps_the_game_off_the_folder(string kind)
    {
        if (kind == "folder")
        {
            Directory.CreateDirectory(Path.Combine(dataDirectory, "twinhead.lock"));
        }
        else
        {
            MakePipe("twinhead.lock");
        }

        using var game = GameProcess.Launch(dataDirectory, ["--headless", "--autoplay", "--levels", "1"]);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game hung on the lock");
        Assert.Equal(1, game.ExitCode);
        // Compares the whole output, so one extra line fails; WaitForExit has already read
        // standard error to its end.
        Assert.Equal(
            [$"The data folder {dataDirectory} cannot be locked: its twinhead.lock is not a regular file but a folder, a device or a pipe; remove it, or give this game its own --data-dir."],
            game.ErrorLines);
        Assert.False(File.Exists(Path.Combine(dataDirectory, "settings.json")));
    }

    private void MakePipe(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Named pipes in a folder are a Unix thing.");
        }

        // A byte array is passed as it is, so the C string's closing zero is added by hand. The
        // mode is read as octal: 644 gives 6*64 + 4*8 + 4 = 420. mkfifo returns 0 only on success.
        Assert.Equal(0, MakeFifo(Encoding.UTF8.GetBytes(Path.Combine(dataDirectory, file) + "\0"), Convert.ToUInt32("644", 8)));
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(byte[] nulTerminatedUtf8Path, uint mode);
}
