using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The line at the bottom of the screen about the game's files, and its retries of an unsaved change.</summary>
public sealed class FileNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-notice-").FullName;
    private readonly FileProblems problems = new(_ => { });
    private readonly SceneKit kit;
    private readonly TextLabel label;

    public FileNoticeTests()
    {
        // A folder where the settings file should be: every save fails until it is gone.
        Directory.CreateDirectory(SettingsPath);
        kit = new SceneKit(settings: SettingsStore.Open(SettingsPath, problems));
        label = OverlayKit.AddOverlay(kit.Scene, files: problems).Find<FileNotice>().GetComponent<TextLabel>()!;
    }

    private string SettingsPath => Path.Combine(folder, "settings.json");

    public void Dispose()
    {
        // The store's last write ends before its folder goes.
        kit.Settings.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Progress_that_cannot_be_saved_shows_until_a_retry_saves_it()
    {
        kit.Step();
        Assert.Equal("", label.Text);

        kit.Settings.SetInt("level_", 5);
        kit.Settings.Flush();
        kit.Step();
        Assert.StartsWith("progress cannot be saved: ", label.Text, StringComparison.Ordinal);

        Directory.Delete(SettingsPath);
        kit.Step(60);
        Assert.True(kit.Settings.HasUnsavedChanges);
        kit.Step(3 * 60);

        Assert.False(kit.Settings.HasUnsavedChanges);
        Assert.Equal("", label.Text);
        Assert.Equal(5, SettingsStore.Open(SettingsPath, _ => { }).GetInt("level_"));
    }

    [Fact]
    public void A_one_off_note_shows_for_ten_seconds()
    {
        problems.Tell("The settings were mended.", "settings.json: sound left out");
        kit.Step();
        Assert.Equal("settings.json: sound left out", label.Text);

        kit.Step(9 * 60);
        Assert.Equal("settings.json: sound left out", label.Text);
        kit.Step(60);

        Assert.Equal("", label.Text);
    }
}
