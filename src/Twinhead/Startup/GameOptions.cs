namespace Twinhead.Startup;

/// <summary>How the game was asked to run, from the command line.</summary>
internal sealed record GameOptions
{
    public string? DataDirectory { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string? TestLevelFile { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    public int? LevelsToPlay { get; init; }

    /// <summary>Developer mode: what the game shows only to its own developers (the hand cursor).</summary>
    public bool Developer { get; init; }

    public bool TouchRing { get; init; }

    public bool ShowFrameRate { get; init; }

    /// <summary>Antialiasing by 4x multisampling; on unless turned off.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>The level file to open the editor on instead of playing, or none.</summary>
    public string? EditFile { get; init; }

    public bool FrameReport { get; init; }

    /// <summary>The folders of the packs <c>--pack</c> adds to the level select.</summary>
    public IReadOnlyList<string> Packs { get; init; } = [];

    /// <summary>Where the settings, the analytics log and the log live: the given folder or the user's data folder.</summary>
    public string ResolveDataDirectory() => DataDirectory is { Length: > 0 } given
        ? Path.GetFullPath(given)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Twinhead");
}
