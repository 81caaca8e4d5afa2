/*
 * Runs the real game in a window while a fault stands in place of its settings.json, then lifts
 * the fault with the same process still running. The test waits for the complaint on standard
 * error, checks that no settings can be read, mends the fault, waits for the stored progress and
 * quits through the menu. The game works in its own process, so both waits poll through WaitUntil.
 */
using System.Numerics;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>The windowed game on a data folder whose disk is full at the start and has room again later.</summary>
public sealed class FullDiskTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string root = Directory.CreateTempSubdirectory("twinhead-full-disk-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Progress_kept_in_memory_on_a_full_disk_is_saved_once_there_is_room_and_the_game_plays_on()
    {
        if (XvfbDisplay.MissingTools() is { } reason)
        {
            Assert.Skip(reason);
        }

        using var fault = FileFault.Make(FileFault.FullDisk, root, "settings.json");
        // The fault chooses where its file lies, so the game is given that file's folder rather
        // than root.
        string dataDirectory = Path.GetDirectoryName(fault.Path)!;
        using var display = XvfbDisplay.Start();
        using var game = GameProcess.Start(display, dataDirectory, "--window", $"{Width}x{Height}");
        // This line proves that a save has already failed, so what is stored after the mending
        // comes from a later attempt.
        WaitUntil(() => game.ErrorLines.Any(line => line.StartsWith("Progress cannot be saved: ", StringComparison.Ordinal)), "the full disk was not told");
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));
        Assert.Null(StoredSettings.Read(dataDirectory));

        fault.Mend();

        // The game tries again by itself every few seconds.
        WaitUntil(() => StoredSettings.Read(dataDirectory)?.GetValueOrDefault("level_zero_notified") == 1, "the progress was not saved once there was room");
        window.WaitGameSeconds(1f);
        Assert.False(game.HasExited, "the game ended when the disk had room again");
        Assert.Contains($"{fault.Path} is written again.", game.ErrorLines);
        window.QuitThroughMenu(new Vector2(Width, Height));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "Quit in the pause menu did not close the game");
        Assert.Equal(0, game.ExitCode);
    }

    private static void WaitUntil(Func<bool> condition, string failure)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(40);
        while (!condition())
        {
            // Checked only after the condition has failed, so a condition that holds at once
            // passes without a pause.
            Assert.True(DateTime.UtcNow < until, failure);
            Thread.Sleep(100);
        }
    }
}
