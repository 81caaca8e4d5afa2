/*
 * Runs AtomicFile.Write and AtomicFile.DeleteLeftovers against real files, links and permissions
 * in a temporary folder. xUnit builds a new instance for a test method, so a test starts with an
 * empty folder of its own, which Dispose deletes with its contents. The tests read back bytes and
 * link targets, and list the folder so that a temporary left behind shows up as an extra entry.
 */
using System.Text;
using Twinhead.Engine.Storage;
using Xunit;

namespace Twinhead.Engine.Tests.Storage;

/// <summary>A file written whole: never through a planted name, into the real file behind a link, under any name the system allows.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private static readonly byte[] Content = Encoding.UTF8.GetBytes("new text\n");

    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string In(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_link_planted_where_a_temporary_used_to_go_is_never_written_through()
    {
        File.WriteAllText(In("victim"), "victim's own text");
        foreach (var planted in new[] { "x.level.saving", "x.level.tmp", ".x.level.tmp", "x.level~" })
        {
            File.CreateSymbolicLink(In(planted), In("victim"));
        }

        AtomicFile.Write(In("x.level"), Content);

        Assert.Equal("victim's own text", File.ReadAllText(In("victim")));
        Assert.Equal(Content, File.ReadAllBytes(In("x.level")));
        Assert.Null(new FileInfo(In("x.level")).LinkTarget);
        // The six entries are the victim, the four planted links and x.level; a leftover temporary
        // would make seven.
        Assert.Equal(6, Directory.GetFileSystemEntries(folder).Length);
    }

    [Fact]
    public void A_link_stays_a_link_and_the_file_it_leads_to_gets_the_text()
    {
        Directory.CreateDirectory(In("real"));
        File.WriteAllText(In("real/level"), "old");
        File.CreateSymbolicLink(In("real/near"), "level");
        // A relative target counts from the folder holding the link, so far leads to real/near and
        // near to real/level: the write has two links to follow.
        File.CreateSymbolicLink(In("far"), "real/near");

        AtomicFile.Write(In("far"), Content);

        Assert.Equal("real/near", new FileInfo(In("far")).LinkTarget);
        Assert.Equal("level", new FileInfo(In("real/near")).LinkTarget);
        Assert.Equal(Content, File.ReadAllBytes(In("real/level")));
        Assert.Equal(["level", "near"], Directory.GetFileSystemEntries(In("real")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_name_at_the_systems_limit_is_written()
    {
        // 249 letters and the 6 of ".level" make 255, the longest name common file systems take,
        // so a temporary named by adding to the full name could not be created.
        string name = new string('n', 249) + ".level";

        AtomicFile.Write(In(name), Content);

        Assert.Equal(Content, File.ReadAllBytes(In(name)));
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Without_overwrite_an_existing_file_or_link_is_left_as_it_was()
    {
        File.WriteAllText(In("taken"), "first");
        File.CreateSymbolicLink(In("dangling"), In("nowhere"));

        Assert.Throws<IOException>(() => AtomicFile.Write(In("taken"), Content, overwrite: false));
        // The link leads nowhere, but its own name is taken, so the write must fail instead of
        // creating the target.
        Assert.Throws<IOException>(() => AtomicFile.Write(In("dangling"), Content, overwrite: false));
        AtomicFile.Write(In("free"), Content, overwrite: false);

        Assert.Equal("first", File.ReadAllText(In("taken")));
        Assert.False(File.Exists(In("nowhere")));
        Assert.Equal(Content, File.ReadAllBytes(In("free")));
        Assert.Equal(3, Directory.GetFileSystemEntries(folder).Length);
    }

    [Fact]
    public void The_new_file_keeps_who_may_read_the_old_one()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(In("private"), "old");
        // Narrower than the mode a new file usually gets, so a replacement that did not take over
        // the old mode would fail the check.
        File.SetUnixFileMode(In("private"), UnixFileMode.UserRead | UnixFileMode.UserWrite);

        AtomicFile.Write(In("private"), Content);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(In("private")));
    }

    [Fact]
    public void Leftovers_of_the_file_go_and_other_files_stay()
    {
        string name = new string('a', 40) + ".json";
        AtomicFile.Write(In(name), Content);
        // The name has 45 characters and this leftover carries only the first 24, so the cleaning
        // has to match the shortened form.
        File.WriteAllText(In(name[..24] + ".k2j4h5g6f7.tmp"), "cut short");
        File.WriteAllText(In("other.json.k2j4h5g6f7.tmp"), "another file's");

        AtomicFile.DeleteLeftovers(In(name));

        Assert.Equal([In(name), In("other.json.k2j4h5g6f7.tmp")], Directory.GetFiles(folder).Order());
    }
}
