/*
 * Saves and opens level files on the real disk, in a temporary folder made for each test.
 * EditorFile.Save returns null when the file was written and the reason when it was not;
 * EditorSession.Save returns a bool and leaves the text in Status. The tests set up an awkward
 * state on the disk first (a link, a read-only file, a change by someone else), then save and look
 * at both the answer and the folder.
 */
using Twinhead.Editor;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>The editor saves only where it may, and says why when it does not.</summary>
public sealed class EditorFileTests : IDisposable
{
    private const string Original = "map:\n  1a 1b b\nsnake 1: blue\n";

    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-editorfile-").FullName;

    public void Dispose()
    {
        // The read-only case leaves a file that Windows would refuse to delete, so the attribute
        // is cleared first.
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            File.SetAttributes(file, FileAttributes.Normal);
        }

        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "read-only", "x.level is read-only; nothing was saved" },
        { "folder", "x.level is not a regular file; nothing was saved" },
        { "no folder", "the folder of x.level does not exist; nothing was saved" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_cannot_be_written_is_left_alone_and_the_editor_says_why(string what, string expected)
    {
        string path = Path.Combine(folder, "x.level");
        switch (what)
        {
            case "read-only":
                File.WriteAllText(path, Original);
                File.SetAttributes(path, FileAttributes.ReadOnly);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The parent folder is deliberately not made, so there is nowhere to write.
                path = Path.Combine(folder, "missing", "x.level");
                break;
        }

        Assert.Equal(expected, EditorFile.New(path).Save(LevelParser.Parse("map:\n  1a 1b r\n  y  .  .\nsnake 1: red\n", "new")));
        // Only this case began with a file whose text could have been harmed.
        if (what == "read-only")
        {
            Assert.Equal(Original, File.ReadAllText(path));
        }

        // Nothing is left beside it: no temporary of a write that did not happen.
        Assert.All(Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories), entry => Assert.Equal(path, entry));
    }

    [Fact]
    public void A_file_that_is_not_a_level_is_not_opened_and_a_missing_one_opens_as_an_empty_board()
    {
        string bad = Path.Combine(folder, "bad.level");
        File.WriteAllText(bad, "map:\n  1a b\nsnake 1: blue\n");
        var error = Assert.Throws<LevelFormatException>(() => EditorFile.Open(bad));
        Assert.Equal("bad.level:2:3: snake 1 has only one cell; a snake needs two or more", error.Message);

        var fresh = EditorFile.Open(Path.Combine(folder, "new.level")).Sketch;
        Assert.Equal((EditorFile.NewSide, EditorFile.NewSide, 0), (fresh.Width, fresh.Height, fresh.Snakes.Length));
    }

    private const string Drawn = "map:\n  1a 1b r\n  y  .  .\nsnake 1: red\n";

    private string In(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_link_planted_under_the_name_of_a_temporary_is_not_written_through()
    {
        File.WriteAllText(In("victim.txt"), "the victim's text");
        // If the save opened its temporary by this name and followed the link, the victim's text
        // would be overwritten.
        File.CreateSymbolicLink(In("x.level.saving"), In("victim.txt"));

        Assert.Null(EditorFile.New(In("x.level")).Save(LevelParser.Parse(Drawn, "new")));

        Assert.Equal("the victim's text", File.ReadAllText(In("victim.txt")));
        // No link target means x.level is a file of its own, not the planted link moved into
        // place.
        Assert.Null(new FileInfo(In("x.level")).LinkTarget);
        // Both levels are written out with no comments, so the comparison is of their content and
        // ignores the comment a new file is given.
        Assert.Equal(LevelText.Write(LevelParser.Parse(Drawn, "new"), []), LevelText.Write(LevelFile.Load(In("x.level")), []));
    }

    [Fact]
    public void A_linked_level_is_saved_into_the_file_it_leads_to_and_stays_a_link()
    {
        Directory.CreateDirectory(In("levels"));
        File.WriteAllText(In("levels/real.level"), Original);
        // The target is relative and so counts from the link's own folder. LinkTarget later
        // returns this same text, which shows that the link was not made anew with a full path.
        File.CreateSymbolicLink(In("x.level"), "levels/real.level");
        var session = new EditorSession(EditorFile.Open(In("x.level")));
        session.Document.Resize(4, 2);

        Assert.True(session.Save());

        Assert.Equal("Saved x.level", session.Status);
        Assert.Equal("levels/real.level", new FileInfo(In("x.level")).LinkTarget);
        Assert.Equal(LevelText.Write(session.Document.Sketch.ToLevel(), []), LevelText.Write(LevelFile.Load(In("levels/real.level")), []));
        // The real file stands alone in its folder: no temporary was left beside the target
        // either.
        Assert.Equal(["real.level"], Directory.GetFileSystemEntries(In("levels")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_name_near_the_systems_limit_is_saved_and_named_short_enough_to_read()
    {
        // 240 letters and the ten of the ending make 250. Many file systems stop at 255, so a
        // temporary named by adding ".saving" would be too long at 257.
        string name = new string('n', 240) + "-end.level";
        var session = new EditorSession(EditorFile.New(In(name), LevelSketch.From(LevelParser.Parse(Original, "new"))));

        Assert.True(session.Save());

        Assert.True(File.Exists(In(name)));
        Assert.Equal("Saved nnnnnnnnnnnnn…nnnn-end.level", session.Status);
        // Wrapping gives the status back unchanged, so the shortened name fits on a single line;
        // it is cut in the middle to keep its ending.
        Assert.Equal(session.Status, EditorControls.InTwoLines(session.Status, EditorControls.StatusLineLetters));
    }

    [Fact]
    public void Saving_keeps_the_files_comments_above_the_level()
    {
        File.WriteAllText(In("x.level"), "; Two snakes, two meals.\r\n;\ntitle: Warm-up ; the first one\nmap:\n  1a 1b b ;eats at once\nsnake 1: blue\n");
        var session = new EditorSession(EditorFile.Open(In("x.level")));
        session.Document.Resize(4, 2);
        session.Document.Draw(EditorTool.Obstacle, LevelColor.Blue, (3, 0));

        Assert.True(session.Save());

        // The comments that stood beside the title and a map row move up to the head, in file
        // order, each with a space after its semicolon, and the line ends become \n. The map's top
        // row is the highest y: growing from 3 by 1 to 4 by 2 adds a row above, and the obstacle
        // at (3, 0) ends the bottom one.
        Assert.Equal(
            "; Two snakes, two meals.\n;\n; the first one\n; eats at once\ntitle: Warm-up\nmap:\n  .  .  .  .\n  1a 1b b  #\nsnake 1: blue\n",
            File.ReadAllText(In("x.level")));
        // A second save must not gather the moved comments again, or they would stand twice above
        // the title.
        Assert.True(session.Save());
        Assert.StartsWith("; Two snakes, two meals.\n;\n; the first one\n; eats at once\ntitle", File.ReadAllText(In("x.level")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_file_says_the_editor_made_it()
    {
        Assert.Null(EditorFile.New(In("x.level")).Save(LevelParser.Parse(Drawn, "new")));

        Assert.StartsWith($"; {EditorFile.NewFileComment}\nmap:", File.ReadAllText(In("x.level")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_changed_on_the_disk_is_replaced_only_by_a_second_Save()
    {
        File.WriteAllText(In("x.level"), Original);
        var session = new EditorSession(EditorFile.Open(In("x.level")));
        session.Document.Resize(4, 2);
        session.Document.Draw(EditorTool.Obstacle, LevelColor.Blue, (3, 0));
        const string Elsewhere = "map:\n  1a 1b b .\nsnake 1: blue\n";
        // Another program writes the file after the session has read it, so the disk no longer
        // holds what the session knows.
        File.WriteAllText(In("x.level"), Elsewhere);

        Assert.False(session.Save());
        Assert.Equal(EditorSession.ChangedOnDiskWarning("x.level"), session.Status);
        Assert.Equal(Elsewhere, File.ReadAllText(In("x.level")));

        // Changed again after the warning: the warning is given again.
        File.WriteAllText(In("x.level"), Elsewhere + "; more\n");
        Assert.False(session.Save());
        Assert.Equal(Elsewhere + "; more\n", File.ReadAllText(In("x.level")));

        // The disk still holds what the last warning was about, so this Save counts as the answer
        // to it and replaces the file.
        Assert.True(session.Save());
        Assert.Equal("Saved x.level", session.Status);
        Assert.Equal(LevelCellKind.Obstacle, LevelFile.Load(In("x.level"))[new CellPoint(3, 0)].Kind);

        // What the editor wrote itself is no change on the disk.
        session.Document.Draw(EditorTool.Erase, LevelColor.Blue, (3, 0));
        Assert.True(session.Save());
    }

    [Fact]
    public void A_file_that_appeared_where_a_new_one_was_drawn_is_not_replaced_by_one_Save()
    {
        var session = new EditorSession(EditorFile.New(In("x.level"), LevelSketch.From(LevelParser.Parse(Original, "new"))));
        File.WriteAllText(In("x.level"), Original);

        // The text on the disk describes the very level the session holds, and the save is still
        // held back once: the session began without a file there.
        Assert.False(session.Save());
        Assert.Equal(Original, File.ReadAllText(In("x.level")));
        Assert.True(session.Save());
    }
}
