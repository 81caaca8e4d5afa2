using Twinhead.Engine.Storage;
using Xunit;

namespace Twinhead.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-settings-").FullName;
    private readonly List<string> warnings = [];

    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ValuesSurviveReopeningAndMissingKeysGiveTheDefault()
    {
        var store = SettingsStore.Open(FilePath, warnings.Add);
        store.SetInt("level_", 4);
        store.SetInt("levelIndex_", 3);

        var reopened = SettingsStore.Open(FilePath, warnings.Add);
        Assert.Equal(4, reopened.GetInt("level_", 1));
        Assert.Equal(3, reopened.GetInt("levelIndex_"));
        Assert.Equal(1, reopened.GetInt("level_zero_notified", 1));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"level_\": \"four\"}")]
    [InlineData("[1, 2]")]
    public void AnUnreadableFileIsKeptAsideWithAWarningAndDefaultsAreUsed(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = SettingsStore.Open(FilePath, warnings.Add);

        Assert.Equal(1, store.GetInt("level_", 1));
        Assert.Single(warnings);
        var kept = Assert.Single(Directory.GetFiles(folder, "settings.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.False(File.Exists(FilePath));

        store.SetInt("level_", 2);
        Assert.Equal(2, SettingsStore.Open(FilePath, warnings.Add).GetInt("level_"));
    }

    [Fact]
    public void AWriteReplacesTheFileWholeAndLeavesNoTemporaryBehind()
    {
        var store = SettingsStore.Open(FilePath, warnings.Add);
        store.SetInt("level_", 1);
        using (File.Open(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            // A reader holding the old file keeps reading it whole while the new one takes its name.
            store.SetInt("level_", 2);
        }

        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(2, SettingsStore.Open(FilePath, warnings.Add).GetInt("level_"));
    }

    [Fact]
    public void AStaleTemporaryFromAnInterruptedWriteDoesNotReplaceTheStoredValues()
    {
        var store = SettingsStore.Open(FilePath, warnings.Add);
        store.SetInt("level_", 7);
        File.WriteAllText(FilePath + ".tmp", "{\"level_\": 1");

        Assert.Equal(7, SettingsStore.Open(FilePath, warnings.Add).GetInt("level_"));
        Assert.Empty(warnings);
    }
}
