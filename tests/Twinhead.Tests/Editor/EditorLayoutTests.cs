/*
 * Lays the editor out once per window size and checks the rectangles that result on the screen.
 * The pieces are the buttons directly under the "Editor" object together with three named texts;
 * each is compared with the window, the board and the other pieces. The expected shape (controls
 * beside the board or not) and the least button size come with each row. Nothing is saved, so the
 * path given to the session is never written.
 */
using Twinhead.Editor;
using Twinhead.Engine.UI;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>The editor laid out in windows of either shape: its controls stay inside the window, off the board and off each other.</summary>
public sealed class EditorLayoutTests
{
    [Theory]
    [InlineData(540, 960, false, 1f)]
    [InlineData(320, 480, false, 0.8f)]
    [InlineData(1280, 720, true, 1f)]
    [InlineData(1920, 1080, true, 1f)]
    [InlineData(640, 480, true, 0.9f)]
    [InlineData(1000, 1000, true, 0.65f)]
    public void The_controls_stand_inside_the_window_clear_of_the_board_and_of_each_other(int width, int height, bool wide, float smallestShare)
    {
        var kit = new SceneKit(width, height);
        var session = new EditorSession(EditorFile.New(Path.Combine(Path.GetTempPath(), "never-saved.level"), LevelSketch.Empty(6, 4)));
        kit.Host.Scenes.Register(EditorScene.Create(() => session, new GameLook(), _ => { }, host => host.Quit(), (_, _) => new SolveResult(SolveOutcome.Undecided, [], 0)));
        kit.Host.Scenes.LoadNow(EditorScene.Name);
        kit.Step(2);

        var board = Rect(kit, "Board");
        // Only direct children of the editor's panel count; buttons deeper down or in another
        // panel are left out.
        var pieces = kit.Scene.FindAll<Button>().Where(button => button.SceneObject.Parent?.Name == "Editor").Select(button => (button.SceneObject.Name, Rect: button.Image.RectTransform.ScreenRect)).ToList();
        pieces.AddRange(new[] { "Verdict", "Size", "Status" }.Select(name => (name, Rect(kit, name))));
        var window = new UiRect(0f, 0f, width, height);

        Assert.True(Inside(board, window), $"The board {board} leaves the window.");
        foreach (var (name, rect) in pieces)
        {
            Assert.True(Inside(rect, window), $"{name} at {rect} leaves the window.");
            Assert.False(Overlaps(rect, board), $"{name} at {rect} lies on the board {board}.");
            // A piece is told from the others by its name, so two pieces that shared one would not
            // be compared.
            var met = pieces.Where(other => other.Name != name && Overlaps(rect, other.Rect)).Select(other => $"{other.Name} at {other.Rect}");
            Assert.True(!met.Any(), $"{name} at {rect} meets {string.Join(", ", met)}.");
        }

        Assert.Equal(wide, kit.Scene.Find<EditorLayout>()!.IsWide);
        if (wide)
        {
            Assert.All(pieces, piece => Assert.True(piece.Rect.X >= board.Max.X, $"{piece.Name} at {piece.Rect} is not beside the board {board}."));
        }

        // The buttons take their size from the window's smaller side, shrunk a little where the window is cramped.
        float full = EditorLayout.ButtonHeight * Math.Min(width, height) / 1080f;
        // In a 1280 by 720 window the full height is 720/1080, two thirds of ButtonHeight, and a
        // share of 1 allows no shrinking. At 1000 by 1000 a share of 0.65 lets it fall from about
        // 0.93 to 0.60 of ButtonHeight.
        Assert.InRange(Rect(kit, "Undo").Height, (smallestShare * full) - 0.01f, full + 0.01f);
    }

    /// <summary>
    /// The parent is checked as well as the name, and Single fails when the piece is missing or
    /// doubled.
    /// </summary>
    private static UiRect Rect(SceneKit kit, string name) =>
        kit.Scene.FindAll<RectTransform>().Single(rect => rect.SceneObject.Name == name && rect.SceneObject.Parent?.Name == "Editor").ScreenRect;

    /// <summary>Within half a pixel.</summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>
    /// The comparisons are strict, so pieces that only touch along an edge do not overlap.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
