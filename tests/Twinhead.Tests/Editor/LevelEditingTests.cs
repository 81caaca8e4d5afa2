/*
 * Draws on small EditorDocuments and checks the sketch, the level made from it, the saved file and
 * the solver's result. A test starts from LevelSketch.Empty(width, height), draws with Snake, Food
 * and Draw using (x, y) cells counted from zero, and then reads document.Sketch. For the disk
 * tests the path runs from ToLevel through EditorFile.Save to LevelFile.Load. xUnit builds a new
 * instance for each test case, so no document or folder is shared between cases.
 */
using Twinhead.Editor;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>Drawing a level in the editor: strokes, what is still missing, undo, and the file it saves.</summary>
public sealed class LevelEditingTests : IDisposable
{
    /// <summary>
    /// Created with the instance, so two tests can save under the same file name without meeting.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-editor-").FullName;

    /// <summary>
    /// The saved .level files are still inside, and Directory.Delete throws on a folder that isn't
    /// empty unless told to recurse.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_drawn_level_saved_and_loaded_is_the_same_level_with_the_same_verdict()
    {
        var document = new EditorDocument(LevelSketch.Empty(5, 4));
        document.SetTitle("Round trip");

        // A fast drag skips cells: the stroke crosses them in order, (0, 0) to (2, 0) then up to (2, 1).
        document.Snake(LevelColor.Blue, (0, 0), (2, 0), (2, 1));
        document.Snake(LevelColor.Red, (4, 3), (4, 2));
        document.Food(LevelColor.Blue, (0, 3));
        document.Food(LevelColor.Red, (3, 0));
        document.Draw(EditorTool.Obstacle, LevelColor.Blue, (1, 2), (2, 2), (2, 1));
        Assert.Empty(document.Sketch.Missing());
        var drawn = document.Sketch.ToLevel();

        string path = Path.Combine(folder, "round-trip.level");
        // Save answers null when it has written the file, so a failed save stops the test here and
        // not in the load below.
        Assert.Null(EditorFile.New(path).Save(drawn));
        var loaded = LevelFile.Load(path);

        Assert.Equal("Round trip", loaded.Title);
        Assert.Equal(
            [new CellPoint(0, 0), new CellPoint(1, 0), new CellPoint(2, 0), new CellPoint(2, 1)],
            loaded.Snakes[0].Body);
        Assert.Equal(LevelColor.Red, loaded.Snakes[1].Color);

        // The wall stroke went round the snake on (2, 1).
        Assert.Equal(LevelCellKind.Obstacle, loaded[new CellPoint(2, 2)].Kind);
        Assert.Equal(LevelCellKind.Snake, loaded[new CellPoint(2, 1)].Kind);
        // Comparing the written text covers the parts of the level not picked out above. It is
        // done for both ways back from disk: LevelFile.Load, and EditorFile.Open, whose sketch has
        // to be turned into a level again.
        Assert.Equal(LevelText.Write(drawn, []), LevelText.Write(loaded, []));
        Assert.Equal(LevelText.Write(drawn, []), LevelText.Write(EditorFile.Open(path).Sketch.ToLevel(), []));

        var before = LevelSolver.Solve(drawn);
        var after = LevelSolver.Solve(loaded);
        // Pinning the outcome to Solved keeps the next line from passing merely because both
        // searches found nothing.
        Assert.Equal(SolveOutcome.Solved, before.Outcome);
        Assert.Equal(before.Moves, after.Moves);
    }

    /// <summary>
    /// Pairs the name of a drawing, which the switch in the test turns into strokes, with the lines
    /// Missing must give, in that order. Snake lines come before food lines, and blue food is named
    /// before yellow though the yellow is drawn first.
    /// </summary>
    public static TheoryData<string, string[]> Incomplete => new()
    {
        { "nothing", ["Add food: a level needs at least one"] },
        { "one-cell snake", ["Snake 1 needs a second cell"] },
        { "snake, no food", ["Add food: a level needs at least one"] },
        { "red food, blue snake", ["Red food needs a red snake to eat it"] },
        { "one-cell snake, yellow and blue food", ["Snake 2 needs a second cell", "Blue food needs a blue snake to eat it", "Yellow food needs a yellow snake to eat it"] },
        { "complete", [] },
    };

    [Theory]
    [MemberData(nameof(Incomplete))]
    public void An_incomplete_level_says_what_is_missing(string drawing, string[] missing)
    {
        var document = new EditorDocument(LevelSketch.Empty(4, 4));
        // "nothing" has no case on purpose of the row: its document stays as empty as it was made.
        switch (drawing)
        {
            // The single blue cell already counts as a blue snake for the food, so the short snake
            // is the one thing reported.
            case "one-cell snake":
                document.Snake(LevelColor.Blue, (0, 0)).Food(LevelColor.Blue, (3, 3));
                break;
            case "snake, no food":
                document.Snake(LevelColor.Blue, (0, 0), (1, 0));
                break;
            case "red food, blue snake":
                document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Food(LevelColor.Red, (3, 3));
                break;
            case "one-cell snake, yellow and blue food":
                // The first red snake has two cells and can eat the red food, so neither is
                // reported. The second red snake has one cell, which gives "Snake 2", and the
                // yellow and blue food have no snake of their color.
                document.Snake(LevelColor.Red, (0, 0), (0, 1)).Snake(LevelColor.Red, (3, 0))
                    .Food(LevelColor.Yellow, (3, 3)).Food(LevelColor.Blue, (2, 3)).Food(LevelColor.Red, (1, 3));
                break;
            case "complete":
                document.Snake(LevelColor.Yellow, (0, 0), (0, 1)).Food(LevelColor.Yellow, (3, 3));
                break;
        }

        Assert.Equal(missing, document.Sketch.Missing());
        // With found null there is no solver result to show, so a complete sketch reads as
        // searching; missing lines come first and are joined by line breaks.
        var verdict = VerdictIndicator.Decide(document.Sketch.Missing(), found: null);
        Assert.Equal(missing.Length > 0 ? VerdictKind.Incomplete : VerdictKind.Searching, verdict.Kind);
        Assert.Equal(missing.Length > 0 ? string.Join('\n', missing) : "searching...", verdict.Text);
    }

    [Fact]
    public void A_stroke_is_one_step_of_undo_and_dragging_back_over_the_neck_takes_cells_back()
    {
        var document = new EditorDocument(LevelSketch.Empty(5, 5));
        document.Snake(LevelColor.Blue, (0, 0), (3, 0), (3, 2));
        // Kept to compare by reference: Undo has to bring back this very sketch object, not one
        // drawn to look like it.
        var first = document.Sketch;

        // Drawn on from its forward head, over (3, 3), then back: the stroke keeps one more cell.
        document.Snake(LevelColor.Blue, (3, 2), (3, 4), (3, 3));
        // The first stroke leaves six cells, (0, 0) to (3, 0) and up to (3, 2). The second adds
        // (3, 3) and (3, 4), then gives (3, 4) up on the way back, which makes seven.
        Assert.Equal([new(0, 0), new(1, 0), new(2, 0), new(3, 0), new(3, 1), new(3, 2), new CellPoint(3, 3)], document.Sketch.Snakes[0].Body);

        document.Undo();
        Assert.Same(first, document.Sketch);
        document.Undo();
        Assert.Empty(document.Sketch.Snakes);
        // Two strokes and two undos empty the history, so the cells crossed on the way left no
        // steps of their own.
        Assert.False(document.CanUndo);
    }

    [Fact]
    public void Erasing_a_snake_cell_takes_the_snake_away_and_the_next_snakes_move_up_a_number()
    {
        var document = new EditorDocument(LevelSketch.Empty(4, 4));
        document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Snake(LevelColor.Red, (0, 3), (1, 3)).Food(LevelColor.Red, (3, 3));
        // Of the blue snake's two cells the stroke touches just (1, 0), and (1, 1) is empty, yet
        // the whole snake goes.
        document.Draw(EditorTool.Erase, LevelColor.Blue, (1, 0), (1, 1));

        var level = document.Sketch.ToLevel();
        var snake = Assert.Single(level.Snakes);
        // Red was drawn second and so was snake 2; with blue gone it is numbered 1.
        Assert.Equal((1, LevelColor.Red), (snake.Number, snake.Color));
    }

    [Fact]
    public void Shrinking_the_board_cuts_snakes_at_the_edge_and_undo_brings_them_back()
    {
        var document = new EditorDocument(LevelSketch.Empty(5, 3));
        document.Snake(LevelColor.Blue, (1, 1), (4, 1)).Snake(LevelColor.Red, (4, 0), (4, 2));
        // Going from width 5 to 4 takes column 4 off the board. Blue loses its end at (4, 1) and
        // keeps three cells, while red, drawn in that column, goes altogether.
        document.Resize(4, 3);

        var snake = Assert.Single(document.Sketch.Snakes);
        Assert.Equal([new(1, 1), new(2, 1), new CellPoint(3, 1)], snake.Body);
        // One undo has to restore both the snakes and the width, since the resize is a single
        // step.
        document.Undo();
        Assert.Equal(2, document.Sketch.Snakes.Length);
        Assert.Equal(5, document.Sketch.Width);
    }

    [Fact]
    public void A_title_keeps_only_what_a_level_file_can_hold()
    {
        var document = new EditorDocument(LevelSketch.Empty(3, 3));
        // The semicolon and the line break are dropped and the space stays, giving "Tea time".
        document.SetTitle("Tea; time\n");
        document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Food(LevelColor.Blue, (2, 2));

        string path = Path.Combine(folder, "title.level");
        Assert.Null(EditorFile.New(path).Save(document.Sketch.ToLevel()));
        Assert.Equal("Tea time", LevelFile.Load(path).Title);
    }
}
