/*
 * Checks how JSON text becomes an AnimationClip, through Load, which takes a path, and Parse,
 * which takes the text and a file name to use in messages. Well-formed input is checked by the
 * clip's name, length, loop flag and tracks. Malformed text and a missing file must both surface
 * as AnimationClipFormatException, with a message that begins with the file and leads to the
 * fault.
 */
using Twinhead.Engine.Animation;
using Xunit;

namespace Twinhead.Engine.Tests.Animation;

public sealed class AnimationClipLoaderTests
{
    [Fact]
    public void LoadsAClipFileNamedAfterTheFile()
    {
        var folder = Directory.CreateTempSubdirectory("clips");
        try
        {
            string path = Path.Combine(folder.FullName, "Tutorial_level_1.json");
            // The comment and the trailing commas are not strict JSON, so this text also requires
            // the loader to put up with both.
            File.WriteAllText(path, """
                {
                  // The hand slides right and back.
                  "loop": true,
                  "tracks": [
                    { "path": "Hand", "property": "anchoredPosition.x", "keys": [[0, 0], [1, 240], [2.5, 0]] },
                    { "path": "", "property": "alpha", "keys": [[0, 0], [0.25, 1]], },
                  ],
                }
                """);

            var clip = AnimationClipLoader.Load(path);

            // The text has no "name", so the clip takes the file's name without its extension.
            Assert.Equal("Tutorial_level_1", clip.Name);
            // No "length" is given either, so it comes from the latest key of all tracks: 2.5 s in
            // the first, against 0.25 s in the second.
            Assert.Equal(2.5f, clip.Length);
            Assert.True(clip.Loop);
            Assert.Equal(["Hand", ""], clip.Tracks.Select(track => track.Path));
            Assert.Equal([AnimatedProperty.AnchoredPositionX, AnimatedProperty.Alpha], clip.Tracks.Select(track => track.Property));
            // Half-way between the keys (0 s, 0) and (1 s, 240) a linear blend gives 120; the last
            // argument compares to 4 decimal places.
            Assert.Equal(120f, clip.Tracks[0].Evaluate(0.5f), 4);
        }
        finally
        {
            // Runs even when an assertion above fails, so no folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void NameAndLengthInTheFileWin()
    {
        // Without these two keys the name would come from clip.json, and with no tracks there
        // would be no key to take a length from.
        var clip = AnimationClipLoader.Parse("""{ "name": "Wave", "length": 4, "tracks": [] }""", "clip.json");

        Assert.Equal("Wave", clip.Name);
        Assert.Equal(4f, clip.Length);
        Assert.False(clip.Loop);
    }

    /// <summary>
    /// A syntax error is placed by line and column, counted from 1: the stray brace in the first
    /// row is the 15th character. Other faults are placed by key path with indexes from 0, so
    /// tracks[0].keys[1] is the second key of the first track. The value 1e39 is valid JSON but
    /// exceeds the range of a float, about 3.4e38, and must be refused. Where a row expects the
    /// clip's name in brackets, it is the one in the text, or else "bad" from the file name.
    /// </summary>
    [Theory]
    [InlineData("{ \"tracks\": [ }", "bad.json:1:15: not valid JSON")]
    [InlineData("[]", "bad.json: clip: expected a JSON object with \"tracks\"")]
    [InlineData("{ }", "bad.json: clip: missing \"tracks\"")]
    [InlineData("{ \"trakcs\": [] }", "bad.json: trakcs: unknown key")]
    [InlineData("{ \"loop\": 1, \"tracks\": [] }", "bad.json: loop: expected true or false")]
    [InlineData("{ \"length\": -1, \"tracks\": [] }", "bad.json: length: must not be negative")]
    [InlineData("{ \"tracks\": [ { \"path\": \"Hand\", \"property\": \"colour\", \"keys\": [[0, 1]] } ] }", "bad.json: tracks[0].property: unknown property \"colour\"")]
    [InlineData("{ \"tracks\": [ { \"property\": \"scale\", \"keys\": [[0, 1]] } ] }", "bad.json: tracks[0]: missing \"path\"")]
    [InlineData("{ \"tracks\": [ { \"path\": \"\", \"property\": \"scale\", \"keys\": [] } ] }", "bad.json: tracks[0].keys: a track needs at least one key")]
    [InlineData("{ \"tracks\": [ { \"path\": \"\", \"property\": \"scale\", \"keys\": [[0, 1], [1]] } ] }", "bad.json: tracks[0].keys[1]: expected [seconds, value]")]
    [InlineData("{ \"tracks\": [ { \"path\": \"\", \"property\": \"scale\", \"keys\": [[0, \"big\"]] } ] }", "bad.json: tracks[0].keys[0]: expected a number, found \"big\"")]
    [InlineData("{ \"tracks\": [ { \"path\": \"\", \"property\": \"scale\", \"keys\": [[1, 1], [0, 2]] } ] }", "bad.json: tracks[0].keys: key 1 at 0 s comes before")]
    [InlineData(
        "{ \"name\": \"Wave\", \"tracks\": [ { \"path\": \"Hand\", \"property\": \"alpha\", \"keys\": [[0, 1], [1]] } ] }",
        "bad.json: tracks[0].keys[1]: expected [seconds, value] (clip Wave)")]
    [InlineData(
        "{ \"tracks\": [ { \"path\": \"\", \"property\": \"scale\", \"keys\": [[0, 1], [1e39, 2]] } ] }",
        "bad.json: tracks[0].keys[1]: expected a number, found 1e39 (clip bad)")]
    [InlineData("{ \"length\": 1e39, \"tracks\": [] }", "bad.json: length: expected a finite number (clip bad)")]
    [InlineData("{ \"tracks\": [ null ] }", "bad.json: tracks[0]: expected an object with \"path\", \"property\" and \"keys\" (clip bad)")]
    [InlineData("{ \"name\": \"\", \"tracks\": [] }", "bad.json: name: expected a non-empty string")]
    [InlineData(
        "{ \"tracks\": [ { \"path\": \"\", \"property\": \"scale\", \"keys\": [[0, 1]], \"ease\": \"in\" } ] }",
        "bad.json: tracks[0].ease: unknown key (expected path, property, keys)")]
    [InlineData("{ \"keys\": [], \"tracks\": [] }", "bad.json: keys: unknown key (expected name, length, loop, tracks)")]
    [InlineData("{ \"tracks\": [ { \"path\": 3, \"property\": \"scale\", \"keys\": [] } ] }", "bad.json: tracks[0].path: expected a string (\"\" for the animated object itself)")]
    [InlineData("{ \"tracks\": [ 7 ] }", "bad.json: tracks[0]: expected an object with \"path\", \"property\" and \"keys\"")]
    [InlineData("null", "bad.json: clip: expected a JSON object with \"tracks\"")]
    public void AMalformedFileGivesAMessageNamingTheFileAndTheFault(string json, string expectedStart)
    {
        // Assert.Throws accepts only this exact type, so a JSON library exception that slipped
        // through would fail the row.
        var error = Assert.Throws<AnimationClipFormatException>(() => AnimationClipLoader.Parse(json, "bad.json"));

        // Only the start is compared, so a row may leave out the end of its message, such as the
        // clip's name.
        Assert.StartsWith(expectedStart, error.Message);
    }

    [Fact]
    public void AMissingFileGivesAMessageNamingIt()
    {
        // The fresh GUID makes the folder missing as well as the file, and both must end in the
        // same exception type.
        string path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}", "Tutorial_level_9.json");

        var error = Assert.Throws<AnimationClipFormatException>(() => AnimationClipLoader.Load(path));

        Assert.StartsWith($"{path}: cannot be read", error.Message);
    }
}
