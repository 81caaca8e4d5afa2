using System.Diagnostics;
using System.Globalization;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>
/// The game killed at random moments while the autoplayer plays, as a crash or a power cut would end it. Short
/// here; <c>TWINHEAD_CRASH_ROUNDS</c> asks for as many rounds as it names.
/// </summary>
public sealed class CrashTests : IDisposable
{
    private const int ShortRounds = 6;

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-crash-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void Killed_at_any_moment_the_settings_parse_the_level_never_goes_back_and_its_layout_agrees()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("TWINHEAD_CRASH_ROUNDS"), CultureInfo.InvariantCulture, out int asked) ? asked : ShortRounds;
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int layouts = LevelCatalog.Shipped().Count;
        int level = 1;
        for (int round = 0; round < rounds; round++)
        {
            using (var game = GameProcess.Launch(dataDirectory, ["--headless", "--autoplay"]))
            {
                // From the start-up to well into play, where levels complete many times a second. The last round
                // also waits for a level past the one stored, for a start-up that takes longer on a loaded machine.
                Thread.Sleep(random.Next(150, 1500));
                if (round == rounds - 1)
                {
                    WaitForLevelPast(level);
                }

                game.Kill();
            }

            string context = $"round {round} of seed {seed}";
            var settings = StoredSettings.Read(dataDirectory);
            if (settings is null)
            {
                Assert.Equal(1, level);
                continue;
            }

            int stored = settings.GetValueOrDefault("level_", 1);
            Assert.True(stored >= level, $"{context}: level {stored} after level {level}");
            level = stored;
            if (level > 1)
            {
                int index = settings["levelIndex_"];
                Assert.True(level > layouts ? index >= 0 && index < layouts : index == level - 1, $"{context}: level {level} stored with layout {index}");
            }
        }

        Assert.True(level > 1, $"no level was completed in {rounds} rounds of seed {seed}");
    }

    /// <summary>Waits, for a minute at most, until the stored level is past <paramref name="level"/>.</summary>
    private void WaitForLevelPast(int level)
    {
        var waited = Stopwatch.StartNew();
        while ((StoredSettings.Read(dataDirectory)?.GetValueOrDefault("level_", 1) ?? 1) <= level && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(50);
        }
    }
}
