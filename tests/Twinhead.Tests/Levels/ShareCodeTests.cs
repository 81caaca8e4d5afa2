/*
 * Checks that a level survives the trip through a share code and that text which is no sound code
 * is refused with a fitting message. Round trips compare the written level text and the solver's
 * verdict, on random boards and on the shipped ones. The refusal tests either damage real codes or
 * wrap chosen bytes with ShareCode.Wrap, which gets them past the checksum to the checks on the
 * content. Random text then confirms that decoding ends in a level or a ShareCodeException and in
 * no other exception.
 */
using CsCheck;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

public sealed class ShareCodeTests
{
    /// <summary>
    /// The last title takes exactly the most bytes allowed, since each x is one byte in UTF-8; it
    /// must still encode.
    /// </summary>
    private static readonly string[] Titles = ["Warm-up", "Ünïcødé Ωμέγα Щука", "a b", new string('x', ShareCode.MaxTitleBytes)];

    /// <summary>
    /// A title index of -1 stands for a level without a title.
    /// </summary>
    private static readonly Gen<Level> RandomLevel =
        Gen.Select(Gen.Int, Gen.Int[-1, Titles.Length - 1], (seed, title) => WithTitle(RandomLevels.Make(seed), title < 0 ? null : Titles[title]));

    /// <summary>
    /// The first use of ShippedLevels.All solves every shipped level, so setting up this class
    /// carries that cost.
    /// </summary>
    private static readonly string AShippedCode = ShareCode.Encode(ShippedLevels.All[0].Level);

    [Fact]
    public void A_random_level_comes_back_the_same_with_the_same_verdict()
    {
        RandomLevel.Sample(level =>
        {
            var back = ShareCode.Decode(ShareCode.Encode(level));

            // The text covers title, map and snakes, so equal text means that nothing of these was
            // lost on the way.
            Assert.Equal(LevelText.Write(level, []), LevelText.Write(back, []));
            Assert.Equal(Verdict(LevelSolver.Solve(level)), Verdict(LevelSolver.Solve(back)));
        }, iter: 300);
    }

    [Fact]
    public void Every_shipped_level_and_the_largest_board_come_back_the_same_with_the_same_verdict()
    {
        // The fixture is compared by its text alone; it is not solved here.
        var nineSnakes = LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "nine-snakes.level"));
        var largest = ShareCode.Decode(ShareCode.Encode(nineSnakes));
        Assert.Equal(LevelText.Write(nineSnakes, []), LevelText.Write(largest, []));

        Assert.All(ShippedLevels.All.AsParallel(), shipped =>
        {
            var code = ShareCode.Encode(shipped.Level);
            var back = ShareCode.Decode(code);

            Assert.Equal(LevelText.Write(shipped.Level, []), LevelText.Write(back, []));
            // The shipped level's result was solved beforehand, so only the decoded copy is solved
            // here.
            Assert.Equal(Verdict(shipped.Result), Verdict(LevelSolver.Solve(back)));
            Assert.InRange(code.Length, 20, 120);
        });
    }

    [Fact]
    public void A_code_pasted_with_white_space_around_it_reads()
    {
        Assert.Equal(ShippedLevels.All[0].Level.Title, ShareCode.Decode($"  {AShippedCode}\r\n").Title);
    }

    /// <summary>Over the codes of every shipped level, whose last letters carry 0, 2 or 4 unused bits.</summary>
    [Fact]
    public void A_changed_or_cut_code_is_refused_as_damaged()
    {
        const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        // Length of the prefix "TH1-". The edits below leave it whole, because a broken prefix
        // would be refused with another message than the one for damage.
        const int Body = 4;
        var codes = ShippedLevels.All.Select(shipped => ShareCode.Encode(shipped.Level)).ToArray();
        var aCode = Gen.Int[0, codes.Length - 1].Select(index => codes[index]);
        var changed = Gen.Select(aCode, Gen.Int[0, int.MaxValue], Gen.Int[1, Letters.Length - 1], (code, at, shift) =>
        {
            // Folds any number into the part after the prefix: in a code of 30 characters, 57
            // becomes 4 + 57 % 26 = 9.
            at = Body + at % (code.Length - Body);
            // The shift runs from 1 to 63 over 64 letters, so it cannot come round to the same
            // letter and leave the code unchanged.
            var letter = Letters[(Letters.IndexOf(code[at]) + shift) % Letters.Length];
            return code[..at] + letter + code[(at + 1)..];
        });
        // Keeps 4 to Length - 1 characters, so at least the last letter is lost and at most the
        // bare prefix remains.
        var cut = Gen.Select(aCode, Gen.Int[0, int.MaxValue], (code, length) => code[..(Body + length % (code.Length - Body))]);
        // The space lands between two letters of the body, from index 5 to Length - 1. At either
        // end of the code it would be white space around it, which Decode accepts.
        var spaced = Gen.Select(aCode, Gen.Int[0, int.MaxValue], (code, at) => code.Insert(Body + 1 + at % (code.Length - Body - 1), " "));

        // Guards the test's own data. The prefix has four characters, so a length that is no
        // multiple of 4 means a last letter with unused bits, and a change in those bits alone
        // must be refused too.
        Assert.Contains(codes, code => code.Length % 4 != 0);
        Gen.OneOf(changed, cut, spaced).Sample(code =>
        {
            var refusal = Assert.Throws<ShareCodeException>(() => ShareCode.Decode(code));
            Assert.Equal("That level code is damaged; copy it again whole.", refusal.Message);
        }, iter: 2_000);
    }

    /// <summary>
    /// The form is judged before the version and the version before the body: "THx-" has no version
    /// number, "TH2-" has one that is not read, and only "TH1-" gets as far as being called
    /// damaged.
    /// </summary>
    [Theory]
    [InlineData("", "That is not a level code: a code starts with TH1-.")]
    [InlineData("hello", "That is not a level code: a code starts with TH1-.")]
    [InlineData("XY1-AAAA", "That is not a level code: a code starts with TH1-.")]
    [InlineData("THx-AAAA", "That is not a level code: a code starts with TH1-.")]
    [InlineData("TH2-AAAA", "That level code is of version 2; this Twinhead reads version 1.")]
    [InlineData("TH1-", "That level code is damaged; copy it again whole.")]
    [InlineData("TH1-A", "That level code is damaged; copy it again whole.")]
    [InlineData("TH1-!!!!!!!!", "That level code is damaged; copy it again whole.")]
    public void A_code_of_the_wrong_form_or_version_is_refused(string code, string expected)
    {
        Assert.Equal(expected, Assert.Throws<ShareCodeException>(() => ShareCode.Decode(code)).Message);
    }

    [Fact]
    public void A_code_too_long_or_too_big_is_refused_before_it_is_read_whole()
    {
        // The prefix makes this four characters longer than the limit.
        var tooLong = Assert.Throws<ShareCodeException>(() => ShareCode.Decode("TH1-" + new string('A', ShareCode.MaxCodeLength)));
        Assert.Equal("That is too long for a level code (at most 2,048 characters).", tooLong.Message);

        // A few bytes deflated from a million: the code is short, the level would not be.
        var tooBig = Assert.Throws<ShareCodeException>(() => ShareCode.Decode(ShareCode.Wrap(new byte[1_000_000])));
        Assert.Equal("That level code is too big for a level.", tooBig.Message);
    }

    /// <summary>Whole codes, checksum right, whose bytes are no level: each stays a refusal of the code.</summary>
    [Theory]
    [InlineData("no food", new byte[] { 0x10, 0x00, 0x02, 0x01, 0x10, 0x00, 0x00, 0x40 }, "the map has no food")]
    [InlineData("cut short", new byte[] { 0x10, 0x02 }, "its bytes end too soon")]
    [InlineData("unknown cell", new byte[] { 0x10, 0x29, 0x00 }, "a cell of an unknown kind")]
    [InlineData("snake 0", new byte[] { 0x20, 0x00, 0x20, 0x01, 0x00, 0x00, 0x00, 0x40 }, "a snake of a wrong number or colour")]
    [InlineData("green snake", new byte[] { 0x20, 0x00, 0x20, 0x01, 0x13, 0x00, 0x00, 0x40 }, "a snake of a wrong number or colour")]
    [InlineData("snakes out of order", new byte[] { 0x30, 0x00, 0x02, 0x02, 0x20, 0x00, 0x00, 0x40, 0x10, 0x00, 0x02, 0x40 }, "a snake of a wrong number or colour")]
    [InlineData("off the map", new byte[] { 0x20, 0x00, 0x20, 0x01, 0x10, 0x00, 0x00, 0xC0 }, "snake 1 lies off the map or on another cell's thing")]
    [InlineData("on the food", new byte[] { 0x20, 0x00, 0x20, 0x01, 0x10, 0x00, 0x01, 0x40 }, "snake 1 lies off the map or on another cell's thing")]
    [InlineData("on itself", new byte[] { 0x20, 0x00, 0x20, 0x01, 0x10, 0x01, 0x00, 0x70 }, "snake 1 lies off the map or on another cell's thing")]
    [InlineData("title not text", new byte[] { 0x20, 0x00, 0x20, 0x01, 0x10, 0x00, 0x00, 0x40, 0xFF }, "a title that is not text")]
    [InlineData("title of two lines", new byte[] { 0x20, 0x00, 0x20, 0x01, 0x10, 0x00, 0x00, 0x40, 0x41, 0x0A, 0x42 }, "a title a level cannot have")]
    [InlineData("title with a comment", new byte[] { 0x20, 0x00, 0x20, 0x01, 0x10, 0x00, 0x00, 0x40, 0x41, 0x3B }, "a title a level cannot have")]
    public void A_whole_code_that_holds_no_valid_level_is_refused(string why, byte[] payload, string what)
    {
        // Wrap gives the bytes a right checksum, so the refusal has to come from reading the level
        // itself.
        var refusal = Assert.Throws<ShareCodeException>(() => ShareCode.Decode(ShareCode.Wrap(payload)));
        Assert.True(refusal.Message == $"That level code holds no valid level: {what}.", $"{why}: {refusal.Message}");
    }

    [Fact]
    public void The_payload_of_the_refusals_above_reads_when_it_is_right()
    {
        // 3x1: snake 1 (blue) on cells 0 and 1, stepping right, blue food on cell 2.
        var level = ShareCode.Decode(ShareCode.Wrap([0x20, 0x00, 0x20, 0x01, 0x10, 0x00, 0x00, 0x40, .. "Tiny"u8]));

        Assert.Equal("title: Tiny\nmap:\n  1a 1b b\nsnake 1: blue\n", LevelText.Write(level, []));
    }

    [Fact]
    public void Any_text_at_all_gives_a_level_or_one_refusal()
    {
        // Keeps a random part of a real code, from nothing to all of it, before the random text,
        // so that some samples get past the prefix.
        var near = Gen.Select(Gen.Int[0, AShippedCode.Length], Gen.String, (at, text) => AShippedCode[..at] + text);
        Gen.OneOf(Gen.String, near, Gen.String.Select(text => "TH1-" + text)).Sample(code =>
        {
            // Only ShareCodeException is caught; any other exception fails the sample.
            try
            {
                Assert.NotEmpty(ShareCode.Decode(code).Food);
            }
            catch (ShareCodeException refusal)
            {
                Assert.DoesNotContain('\n', refusal.Message);
            }
        }, iter: 5_000);
    }

    [Fact]
    public void A_title_too_long_for_a_code_is_said_when_encoding()
    {
        // The limit counts bytes, not letters: é takes two bytes in UTF-8, so this title is twice
        // too long. The level itself parses with it, and the refusal comes from Encode.
        var level = WithTitle(ShippedLevels.All[0].Level, new string('é', ShareCode.MaxTitleBytes));

        Assert.Throws<ShareCodeException>(() => ShareCode.Encode(level));
    }

    /// <summary>
    /// Writes the level without its title and parses it again below a new title line, so the text
    /// never holds two titles and the new one must pass the parser.
    /// </summary>
    private static Level WithTitle(Level level, string? title) =>
        LevelParser.Parse((title is null ? "" : $"title: {title}\n") + LevelText.Write(new Level(null, level.Width, level.Height, [.. Cells(level)], level.Snakes), []), "titled.level");

    private static IEnumerable<LevelCell> Cells(Level level) =>
        Enumerable.Range(0, level.Width * level.Height).Select(index => level[level.PointAt(index)]);

    /// <summary>
    /// Outcome and number of moves only, so two different solutions of the same length count as the
    /// same verdict.
    /// </summary>
    private static string Verdict(SolveResult result) => $"{result.Outcome} {result.Moves.Length}";
}
