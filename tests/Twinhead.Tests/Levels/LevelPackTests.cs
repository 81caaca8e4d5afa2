/*
 * Writes packs into a temporary folder and checks how LevelPack reads one and how PackShelf opens
 * several. LevelPack.Load gives the pack with its parsed levels, while LevelPack.Read is enough
 * for faults in the folder or the manifest. Refusals from LevelPack arrive as a PackException with
 * one line of text, and PackShelf.OpenStored passes such lines to a callback and carries on with
 * the next pack.
 */
using Twinhead.Flow;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>A pack's pack.json read and checked: its title, author and order, and every way a pack is refused in one line.</summary>
public sealed class LevelPackTests
{
    /// <summary>
    /// A valid level that the tests store under several names; its title is the part that gets
    /// replaced to tell two levels apart.
    /// </summary>
    private const string Open = "title: Open\nmap:\n  1a 1b .  b\nsnake 1: blue\n";

    private readonly string folder = Directory.CreateTempSubdirectory("pack-").FullName;

    private string Manifest => Path.Combine(folder, LevelPack.ManifestName);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);

    [Fact]
    public void A_pack_gives_its_title_author_and_levels_in_the_order_of_its_list()
    {
        Write("b.level", Open.Replace("Open", "Second", StringComparison.Ordinal));
        Write("a.level", Open);
        // This text is not a level, so a loader that read the whole folder instead of the list
        // would fail on it.
        Write("notes.level", "not listed, so never read");
        // Comments, trailing commas and spaces around the title must be accepted, as the file may
        // be written by hand. The list puts b.level before a.level, so sorting by name would give
        // the wrong order.
        Write(LevelPack.ManifestName, "{\n  // written by hand\n  \"title\": \" Garden \",\n  \"author\": \"Ana\",\n  \"levels\": [\"b.level\", \"a.level\",],\n}\n");

        var (pack, levels) = LevelPack.Load(folder);

        Assert.Equal("Garden", pack.Title);
        Assert.Equal("Ana", pack.Author);
        Assert.Equal(["b.level", "a.level"], pack.Files);
        Assert.Equal(["Second", "Open"], levels.Select(level => level.Title));
    }

    /// <summary>
    /// In the expected text {0} stands for the folder and {1} for the path of pack.json, and
    /// doubled braces become single ones in string.Format. The positions are line and column from
    /// 1: the number 7 given as a title sits in column 11 and is reported as 1:12, just past it.
    /// </summary>
    [Theory]
    [InlineData(null, "{0}: no pack.json; a pack's folder holds one that gives its title, its author and the order of its .level files")]
    [InlineData("{\"title\": \"Garden\",", "{1}:1:19: not a pack's pack.json: expected {{\"title\": \"...\", \"author\": \"...\", \"levels\": [\"1.level\", ...]}}")]
    [InlineData("[\"a.level\"]", "{1}:1:2: not a pack's pack.json: expected {{\"title\": \"...\", \"author\": \"...\", \"levels\": [\"1.level\", ...]}}")]
    [InlineData("{\"title\": 7, \"levels\": [\"a.level\"]}", "{1}:1:12: not a pack's pack.json: expected {{\"title\": \"...\", \"author\": \"...\", \"levels\": [\"1.level\", ...]}}")]
    [InlineData("null", "{1}: expected {{\"title\": \"...\", \"author\": \"...\", \"levels\": [\"1.level\", ...]}}")]
    [InlineData("{\"title\": \"  \", \"levels\": [\"a.level\"]}", "{1}: no \"title\"; a pack is named by its title")]
    [InlineData("{\"title\": \"Garden\"}", "{1}: no \"levels\", the list of its .level files in play order")]
    [InlineData("{\"title\": \"Garden\", \"levels\": []}", "{1}: \"levels\" lists no files")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"\"]}", "{1}: \"levels\" holds an empty name")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"../a.level\"]}", "{1}: \"../a.level\" is not a file of the pack's folder; a level is listed by its file name alone")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"..\"]}", "{1}: \"..\" is not a file of the pack's folder; a level is listed by its file name alone")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"/etc/passwd\"]}", "{1}: \"/etc/passwd\" is not a file of the pack's folder; a level is listed by its file name alone")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"sub\\\\a.level\"]}", "{1}: \"sub\\a.level\" is not a file of the pack's folder; a level is listed by its file name alone")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"C:a.level\"]}", "{1}: \"C:a.level\" is not a file of the pack's folder; a level is listed by its file name alone")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"notes.txt\"]}", "{1}: \"notes.txt\" is not a .level file")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"a.level\", \"a.level\"]}", "{1}: \"a.level\" is listed twice")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"a.level\", \"gone.level\"]}", "{0}/gone.level: listed in pack.json but not in the folder")]
    [InlineData("{\"title\": \"Garden\", \"levels\": [\"a.level\", \"broken.level\"]}", "{0}/broken.level:2:3: snake 1 has no colour; add \"snake 1: blue\", red or yellow")]
    public void A_pack_that_cannot_be_opened_says_why_in_one_line(string? manifest, string expected)
    {
        Write("a.level", Open);
        // The level has a snake without a colour line, so the pack that lists it is refused with
        // the parser's own position, 2:3, where 1a stands.
        Write("broken.level", "map:\n  1a 1b .  b\n");
        // A null row means that no manifest is written at all, unlike the row with the text
        // "null", which is a file holding a JSON null.
        if (manifest is not null)
        {
            Write(LevelPack.ManifestName, manifest);
        }

        var refusal = Assert.Throws<PackException>(() => LevelPack.Load(folder));

        Assert.Equal(string.Format(null, expected, folder, Manifest), refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Fact]
    public void A_title_too_long_for_the_heading_and_a_missing_folder_are_refused()
    {
        Write("a.level", Open);
        // One character over the limit is the shortest title that must be refused.
        Write(LevelPack.ManifestName, $"{{\"title\": \"{new string('x', LevelPack.MaxTitleLength + 1)}\", \"levels\": [\"a.level\"]}}");

        Assert.Equal($"{Manifest}: the title is longer than {LevelPack.MaxTitleLength} characters", Assert.Throws<PackException>(() => LevelPack.Read(folder)).Message);
        // A folder that does not exist gets its own message, distinct from the one for a folder
        // without a pack.json.
        var missing = Path.Combine(folder, "elsewhere");
        Assert.Equal($"{missing}: no such folder; a pack is a folder of .level files with a pack.json", Assert.Throws<PackException>(() => LevelPack.Read(missing)).Message);
    }

    [Fact]
    public void The_data_folders_packs_open_in_name_order_and_one_that_cannot_or_whose_title_is_taken_is_left_out_with_its_line()
    {
        var packs = Path.Combine(folder, PackShelf.FolderName);
        // The folders are created as b, a, c, d, so the order expected below has to come from
        // sorting. Folders b and c share the title Garden, and the manifest of d is an empty
        // object without a title.
        foreach (var (name, manifest) in new[] { ("b", "{\"title\": \"Garden\", \"levels\": [\"a.level\"]}"), ("a", "{\"title\": \"Orchard\", \"levels\": [\"a.level\"]}"), ("c", "{\"title\": \"Garden\", \"levels\": [\"a.level\"]}"), ("d", "{}") })
        {
            Directory.CreateDirectory(Path.Combine(packs, name));
            File.WriteAllText(Path.Combine(packs, name, "a.level"), Open);
            File.WriteAllText(Path.Combine(packs, name, LevelPack.ManifestName), manifest);
        }

        var shelf = new PackShelf();
        var refused = new List<string>();
        shelf.OpenStored(folder, refused.Add);

        // Folder a comes first with Orchard, then b with Garden. Since b is opened before c, it
        // keeps the title and c is the one refused.
        Assert.Equal(["Orchard", "Garden"], shelf.Packs.Select(pack => pack.Title));
        // The refusals come in folder order too, and the one for c names the folder that already
        // holds its title.
        Assert.Equal(
            [
                $"{Path.Combine(packs, "c")}: a pack titled \"Garden\" is open already, from {Path.Combine(packs, "b")}",
                $"{Path.Combine(packs, "d", LevelPack.ManifestName)}: no \"title\"; a pack is named by its title",
            ],
            refused);
    }
}
