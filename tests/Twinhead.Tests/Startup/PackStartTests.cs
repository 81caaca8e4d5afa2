/*
 * Starts headless games of five frames with packs from two sources: those named in the options,
 * and those lying in the data directory's pack folder. The first kind is judged by exit code
 * alone, the second also by the log file the game leaves behind. Each test works under its own
 * temporary root, deleted afterwards.
 */
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Startup;
using Xunit;

namespace Twinhead.Tests.Startup;

/// <summary>The whole game, headless, started with packs: a bad --pack stops it with its line, a bad stored pack is left out.</summary>
public sealed class PackStartTests : IDisposable
{
    private static readonly string Garden = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Packs", "garden");

    private readonly string root = Directory.CreateTempSubdirectory("twinhead-packs-").FullName;

    private string DataDirectory => Path.Combine(root, "data");

    public void Dispose() => Directory.Delete(root, recursive: true);

    private int Play(params string[] packs) =>
        GameLauncher.Play(new GameOptions { Headless = true, Frames = 5, DataDirectory = DataDirectory, Packs = packs });

    [Fact]
    public void A_pack_given_that_cannot_be_opened_stops_the_start_and_one_that_can_plays()
    {
        // An empty folder, so it has no manifest.
        var notPack = Directory.CreateDirectory(Path.Combine(root, "holiday photos")).FullName;

        // The good pack comes first, so one bad pack among several is enough to stop the start.
        Assert.Equal(GameLauncher.StartFailed, Play(Garden, notPack));
        Assert.Equal(0, Play(Garden));
    }

    [Fact]
    public void A_stored_pack_that_cannot_be_opened_is_left_out_with_a_line_in_the_log_and_the_game_plays()
    {
        var broken = Directory.CreateDirectory(Path.Combine(DataDirectory, PackShelf.FolderName, "broken")).FullName;
        // The manifest itself parses; the fault is that gone.level is listed but never written.
        File.WriteAllText(Path.Combine(broken, LevelPack.ManifestName), "{\"title\": \"Broken\", \"levels\": [\"gone.level\"]}");

        Assert.Equal(0, Play());

        var log = File.ReadAllText(Path.Combine(DataDirectory, GameLauncher.LogFileName));
        Assert.Contains($"A pack in packs is left out: {Path.Combine(broken, "gone.level")}: listed in pack.json but not in the folder", log, StringComparison.Ordinal);
    }
}
