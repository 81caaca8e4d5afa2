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
                path = Path.Combine(folder, "missing", "x.level");
                break;
        }

        Assert.Equal(expected, EditorFile.Save(path, LevelParser.Parse("map:\n  1a 1b r\n  y  .  .\nsnake 1: red\n", "new")));
        if (what == "read-only")
        {
            Assert.Equal(Original, File.ReadAllText(path));
        }

        Assert.Empty(Directory.EnumerateFiles(folder, "*.saving", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_file_that_is_not_a_level_is_not_opened_and_a_missing_one_opens_as_an_empty_board()
    {
        string bad = Path.Combine(folder, "bad.level");
        File.WriteAllText(bad, "map:\n  1a b\nsnake 1: blue\n");
        var error = Assert.Throws<LevelFormatException>(() => EditorFile.Open(bad));
        Assert.Equal("bad.level:2:3: snake 1 has only one cell; a snake needs two or more", error.Message);

        var fresh = EditorFile.Open(Path.Combine(folder, "new.level"));
        Assert.Equal((EditorFile.NewSide, EditorFile.NewSide, 0), (fresh.Width, fresh.Height, fresh.Snakes.Length));
    }
}
