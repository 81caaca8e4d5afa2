using System.Numerics;
using Twinhead.Levels;
using Twinhead.Scenes;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>
/// The board is shown from its picture: copied pixel for pixel into a window without multisampling, drawn as a quad
/// into a multisampled one. Both must put every cell where it stands.
/// </summary>
public sealed class StillBoardTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Half the side of the square read about each cell's centre, in window pixels.</summary>
    private const float Reach = 4f;

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-e2e-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void Every_cell_of_the_heaviest_board_looks_the_same_with_and_without_multisampling()
    {
        if (XvfbDisplay.MissingTools() is { } reason)
        {
            Assert.Skip(reason);
        }

        string levelFile = LevelCatalog.Shipped().Single(path => path.EndsWith("34-stacked.level", StringComparison.Ordinal));
        var level = LevelFile.Load(levelFile);
        var pixels = new BoardPixels(level, Width, Height, MainScene.CameraMargin);
        var still = Enumerable.Range(0, level.Width * level.Height)
            .Select(level.PointAt)
            .Where(cell => level[cell].Kind is LevelCellKind.Empty or LevelCellKind.Obstacle)
            .ToList();
        var multisampled = CellBrightness(levelFile, pixels, still, "multisampled");
        var copied = CellBrightness(levelFile, pixels, still, "copied", "--no-msaa");

        // An obstacle stands out from the floor, so a board shown upside down or out of place cannot match.
        float Mean(float[] brightness, LevelCellKind kind) =>
            still.Select((cell, i) => (cell, i)).Where(at => level[at.cell].Kind == kind).Average(at => brightness[at.i]);
        Assert.True(Mean(copied, LevelCellKind.Obstacle) > Mean(copied, LevelCellKind.Empty) + 0.1f, "obstacles and floor look alike without multisampling");
        for (int i = 0; i < still.Count; i++)
        {
            Assert.True(MathF.Abs(multisampled[i] - copied[i]) < 0.04f, $"cell {still[i]}: {multisampled[i]:0.000} with multisampling, {copied[i]:0.000} without");
        }
    }

    /// <summary>The mean brightness about each cell's centre once the level has been shown for a moment.</summary>
    private float[] CellBrightness(string levelFile, BoardPixels pixels, List<CellPoint> cells, string name, params string[] arguments)
    {
        string data = Path.Combine(dataDirectory, name);
        Directory.CreateDirectory(data);
        using var display = XvfbDisplay.Start();
        using var game = GameProcess.Start(display, data, ["--window", $"{Width}x{Height}", "--test-level", levelFile, .. arguments]);
        AnalyticsReports.WaitFor(data, "level_started 1");
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));
        window.WaitGameSeconds(0.5f);
        var picture = window.Picture(Path.Combine(data, "board.ppm"));
        var reach = new Vector2(Reach);
        return cells.Select(cell => picture.Brightness(pixels.Of(cell) - reach, pixels.Of(cell) + reach)).ToArray();
    }
}
