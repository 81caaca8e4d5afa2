/*
 * Exercises the level folder on real files: each test instance works in its own temporary
 * directory, where the constructor makes the levels folder and Dispose removes the whole tree.
 * Tests write files through PathOf, run one operation, then read the names and texts back.
 * NameProblem, MakeFolder, Rename and Delete answer null when all went well and otherwise one line
 * for the player, while Duplicate pairs the new name with such a line. The test of best results
 * touches no level file and works on in-memory settings alone.
 */
using Twinhead.Editor;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Settings;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>The player's levels as files of the data folder's levels folder: names, copies, renames, deletes and the old slot.</summary>
public sealed class MyLevelsTests : IDisposable
{
    private const string Level = "title: Pantry\nmap:\n  1a 1b .  b\nsnake 1: blue\n";

    /// <summary>
    /// Parent of the levels folder. The old slot file lies directly in here, beside the folder and
    /// not inside it.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("twinhead-my-levels-");
    private readonly MyLevels levels;

    public MyLevelsTests()
    {
        // The folder has to exist before Write is used, since File.WriteAllText creates a file but
        // not its directory.
        levels = new MyLevels(Path.Combine(data.FullName, MyLevels.FolderName));
        Assert.Null(levels.MakeFolder());
    }

    public void Dispose() => data.Delete(recursive: true);

    /// <summary>
    /// Overwrites a file of the same name, and throws for a name that PathOf refuses.
    /// </summary>
    private void Write(string name, string text = Level) => File.WriteAllText(levels.PathOf(name), text);

    /// <summary>
    /// Some names break two rules, and the expected line shows which is checked first: "../escape"
    /// gets the dot line although it holds a slash, and blanks alone count as no name rather than
    /// as a leading space. A device name is refused with an extension too, as in "LPT3.old".
    /// </summary>
    [Theory]
    [InlineData("", "Type a name for the level")]
    [InlineData("   ", "Type a name for the level")]
    [InlineData("..", "A name cannot start with a dot")]
    [InlineData(".hidden", "A name cannot start with a dot")]
    [InlineData("../escape", "A name cannot start with a dot")]
    [InlineData("up/down", "A name cannot hold /")]
    [InlineData("back\\slash", "A name cannot hold \\")]
    [InlineData("what?", "A name cannot hold ?")]
    [InlineData("a:b", "A name cannot hold :")]
    [InlineData("tab\there", "A name cannot hold control characters")]
    [InlineData("ends.", "A name cannot start with a space or end with a space or a dot")]
    [InlineData(" starts", "A name cannot start with a space or end with a space or a dot")]
    [InlineData("con", "con is a name the system keeps for a device")]
    [InlineData("LPT3.old", "LPT3.old is a name the system keeps for a device")]
    [InlineData("/etc/passwd", "A name cannot hold /")]
    public void A_name_that_cannot_be_a_file_of_the_folder_is_refused_in_one_line(string name, string line)
    {
        Assert.Equal(line, MyLevels.NameProblem(name));
        // PathOf applies the rules itself, so a caller that did not ask NameProblem first still
        // gets no path for such a name.
        Assert.Throws<ArgumentException>(() => levels.PathOf(name));
    }

    /// <summary>
    /// Near misses of the rules: a dot inside a name is allowed, and "console" merely begins with
    /// the device name "con".
    /// </summary>
    [Theory]
    [InlineData("Castle")]
    [InlineData("two words, and 3.5 more")]
    [InlineData("Замок")]
    [InlineData("console")]
    public void A_plain_name_is_a_file_in_the_folder(string name)
    {
        Assert.Null(MyLevels.NameProblem(name));
        Assert.Equal(Path.Combine(levels.Folder, name + ".level"), levels.PathOf(name));
    }

    [Fact]
    public void A_name_longer_than_the_limit_is_refused()
    {
        // The limit is inclusive: a name of exactly MaxNameLength passes and one letter more
        // fails.
        Assert.Null(MyLevels.NameProblem(new string('a', MyLevels.MaxNameLength)));
        Assert.Equal($"A name has at most {MyLevels.MaxNameLength} letters", MyLevels.NameProblem(new string('a', MyLevels.MaxNameLength + 1)));
    }

    [Fact]
    public void Duplicate_takes_the_first_free_copy_name_and_leaves_the_level_as_it_was()
    {
        Write("Castle");
        Assert.Equal(("Castle copy", null), levels.Duplicate("Castle"));
        Assert.Equal(("Castle copy 2", null), levels.Duplicate("Castle"));
        Assert.Equal(["Castle", "Castle copy", "Castle copy 2"], levels.Names());
        Assert.All(levels.Files(), file => Assert.Equal(Level, File.ReadAllText(file)));

        // Adding " copy" to a name already at the limit would pass it, so the copy's name has to
        // be cut to fit.
        string longest = new('x', MyLevels.MaxNameLength);
        Write(longest);
        var (copy, problem) = levels.Duplicate(longest);
        Assert.Null(problem);
        Assert.True(copy!.Length <= MyLevels.MaxNameLength);
    }

    [Fact]
    public void Rename_refuses_a_taken_name_unless_asked_to_replace_it_and_a_bad_name_always()
    {
        Write("Castle");
        // Its text differs from Castle's, so reading Tower after the replacement tells which of
        // the two files survived.
        Write("Tower", "title: Tower\nmap:\n  1a 1b b\nsnake 1: blue\n");

        Assert.Equal("There is a level named \"Tower\" already", levels.Rename("Castle", "Tower", replace: false));
        // The name is checked even with replace set: that flag only lifts the refusal of a taken
        // name.
        Assert.Equal("A name cannot hold /", levels.Rename("Castle", "up/Tower", replace: true));
        Assert.Equal(["Castle", "Tower"], levels.Names());

        Assert.Null(levels.Rename("Castle", "Tower", replace: true));
        Assert.Equal(["Tower"], levels.Names());
        Assert.Equal(Level, File.ReadAllText(levels.PathOf("Tower")));
        Assert.Null(levels.Rename("Tower", "Keep", replace: false));
        Assert.Equal(["Keep"], levels.Names());
    }

    [Fact]
    public void Delete_takes_the_file_away_and_a_missing_folder_lists_nothing()
    {
        Write("Castle");
        Assert.Null(levels.Delete("Castle"));
        Assert.Empty(levels.Files());
        // This folder was never made, and it lists as empty instead of throwing.
        Assert.Empty(new MyLevels(Path.Combine(data.FullName, "none")).Names());
    }

    [Fact]
    public void A_best_moves_with_its_level_when_renamed_and_goes_when_it_is_deleted()
    {
        var settings = SettingsStore.InMemory();
        var bests = new BestResults(settings);
        // Bests are kept under the page and the file name with its extension, so renaming the file
        // does not carry them along; MoveOnPage has to be called for that.
        bests.OnPage("my_levels", "Castle.level").Record(7);

        bests.MoveOnPage("my_levels", "Castle.level", "Keep.level");
        Assert.Equal((null, 7), (bests.OnPage("my_levels", "Castle.level").Best, bests.OnPage("my_levels", "Keep.level").Best));
        // A null new name drops the best instead of moving it.
        bests.MoveOnPage("my_levels", "Keep.level", null);
        Assert.False(settings.HasKey(PrefKeys.PageBest("my_levels", "Keep.level")));
    }

    [Fact]
    public void The_old_single_slot_becomes_a_level_of_the_folder_once_and_never_replaces_one()
    {
        string old = Path.Combine(data.FullName, MyLevels.OldSlot);
        File.WriteAllText(old, Level);

        // Here null means that nothing was taken in, so the first call must give something else.
        Assert.NotNull(levels.TakeInOldSlot(data.FullName));
        Assert.False(File.Exists(old));
        Assert.Equal(["my-level"], levels.Names());
        Assert.Equal(Level, File.ReadAllText(levels.PathOf("my-level")));
        // The first call removed the slot file, so a second one finds nothing to do.
        Assert.Null(levels.TakeInOldSlot(data.FullName));

        // A slot written again by an older version is left where it is rather than replace the level made since.
        File.WriteAllText(old, "title: Older\n" + Level);
        Assert.Null(levels.TakeInOldSlot(data.FullName));
        Assert.True(File.Exists(old));
        Assert.Equal(Level, File.ReadAllText(levels.PathOf("my-level")));
    }
}
