using Twinhead.Editor;
using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>
/// Every text on every screen, with the longest title a level may have, stays inside its box and the window at
/// the window sizes the game is played at: measured with the game's own font files, laid out as the window lays
/// it out.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-textfit-").FullName;

    /// <summary>The longest title the editor lets a level have, in the widest letter.</summary>
    private static readonly string Longest = new('W', EditorDocument.MaxTitleLength);

    private static readonly FontFileMeasure Measure = new();

    private readonly List<string> faults = [];

    /// <summary>The lines of notices seen, each shown whole.</summary>
    private readonly List<string> wholeNotices = [];
    private int inspected;

    /// <summary>Every window size the game is played at, at every interface size.</summary>
    public static TheoryData<int, int, int> Sizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (320, 480), (540, 960), (1280, 720), (1920, 1080), (640, 480) })
        {
            for (int size = SavedSettings.InterfaceSize.Min; size <= SavedSettings.InterfaceSize.Max; size += SavedSettings.InterfaceSize.Step)
            {
                data.Add(width, height, size);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_text_leaves_its_box_or_the_window(int width, int height, int interfaceSize)
    {
        // A settings file with a value far out of range: its note at the bottom is the longest the game gives.
        string settingsPath = Path.Combine(folder, "settings.json");
        File.WriteAllText(settingsPath, $"{{\"sound_volume\": 2147483647, \"interface_size\": {interfaceSize}}}");
        var files = new FileProblems(_ => { });
        using var store = SettingsStore.Open(settingsPath, files, SavedSettings.Rules);
        var set = new MenuGame(levels: 13, titleOf: _ => Longest, screenWidth: width, screenHeight: height, settings: store, files: files);
        set.Kit.StepUntil(() => set.Entries[0].Par.IsSettled, TimeSpan.FromMinutes(1), "The search for par did not end");
        set.Kit.Step();
        Inspect(set.Kit, "in play");
        Assert.Contains(wholeNotices, line => line.Contains("2147483647", StringComparison.Ordinal));
        Assert.Contains(wholeNotices, line => PositionNotice.ParText.StartsWith(line, StringComparison.Ordinal));
        set.Menu.Escape();
        Inspect(set.Kit, "pause menu");
        set.Menu.Show(set.Menu.levels);
        Inspect(set.Kit, "level select");
        set.Menu.Show(set.Menu.settings);
        Inspect(set.Kit, "settings");
        var settingsPages = set.Find<SettingsScreen>();
        for (int page = 1; page < settingsPages.PageCount; page++)
        {
            settingsPages.ShowPage(page);
            set.Kit.Step();
            Inspect(set.Kit, $"settings page {page + 1}");
        }
        set.Menu.Show(set.Menu.controls!);
        Inspect(set.Kit, "controls");
        set.Menu.Close();
        set.PlayShortest();
        Inspect(set.Kit, "level complete");

        var test = new MenuGame(testLevelTitle: Longest, screenWidth: width, screenHeight: height);
        new PlayerSettings(test.Kit.Settings).InterfaceSize = interfaceSize;
        Inspect(test.Kit, "test level in play");
        test.PlayShortest();
        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        Inspect(test.Kit, "test level complete");

        var kit = new SceneKit(width, height);
        new PlayerSettings(kit.Settings).InterfaceSize = interfaceSize;
        var session = new EditorSession(EditorFile.New(Path.Combine(Path.GetTempPath(), "never-saved.level"), LevelSketch.Empty(EditorFile.NewSide, EditorFile.NewSide)));
        session.Document.SetTitle(Longest);
        kit.Host.Scenes.Register(EditorScene.Create(() => session, new GameLook(), _ => { }, host => host.Quit(), (_, _) => throw new OperationCanceledException()));
        kit.Host.Scenes.LoadNow(EditorScene.Name);
        kit.Step(2);
        Inspect(kit, "editor", captionsWhole: true);
        kit.Scene.Find<TitleField>()!.StartTyping();
        kit.Step(2);
        Inspect(kit, "editor typing", captionsWhole: true);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(inspected > 60, $"only {inspected} lines of text were seen");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Every line of text drawn now, inside its box and the window; with <paramref name="captionsWhole"/> every button's caption (not a field's text) shown whole, never cut.</summary>
    private void Inspect(SceneKit kit, string screen, bool captionsWhole = false)
    {
        var drawList = new UiDrawList();
        drawList.Refresh(kit.Host);
        var window = new UiRect(0f, 0f, kit.ScreenWidth, kit.ScreenHeight);
        foreach (var item in drawList.Items)
        {
            if (item.Label is not { Text.Length: > 0 } label || !(item.Color.A > 0f))
            {
                continue;
            }

            var box = item.ScreenRect;
            var shown = item.FitLabel(Measure);
            for (int i = 0; i < shown.Lines.Count; i++)
            {
                var line = label.LineRect(box, shown, i);
                string text = shown.Lines[i].ToString();
                inspected++;
                if (!Inside(line, box) || !Inside(line, window))
                {
                    faults.Add($"{kit.ScreenWidth}x{kit.ScreenHeight} {screen}: {label.SceneObject.Name} \"{text}\" at {line} in {box}");
                }

                if (captionsWhole && label.SceneObject.Name == "Caption" && text.Contains(TextFit.Ellipsis, StringComparison.Ordinal))
                {
                    faults.Add($"{kit.ScreenWidth}x{kit.ScreenHeight} {screen}: the caption {label.SceneObject.Parent?.Name} is cut to \"{text}\"");
                }

                // A notice is read whole: it wraps and shrinks, and is cut only where no window could hold it.
                if (label.Wrap && text.Contains(TextFit.Ellipsis, StringComparison.Ordinal) && !label.Text.Contains(TextFit.Ellipsis, StringComparison.Ordinal))
                {
                    faults.Add($"{kit.ScreenWidth}x{kit.ScreenHeight} {screen}: the notice {label.SceneObject.Name} is cut to \"{text}\"");
                }
                else if (label.Wrap)
                {
                    wholeNotices.Add(text);
                }
            }
        }
    }

    /// <summary>Within half a pixel, the rounding of a drawn letter.</summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
