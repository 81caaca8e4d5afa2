namespace Twinhead.Levels;

/// <summary>The game's content beside the executable: level files, tutorial clips, fonts and pictures.</summary>
internal static class ContentFolder
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The regular face the game's texts are drawn with.</summary>
    public static string RegularFont => Path.Combine(Root, "fonts", "DejaVuSans.ttf");

    /// <summary>The bold face the game's texts are drawn with.</summary>
    public static string BoldFont => Path.Combine(Root, "fonts", "DejaVuSans-Bold.ttf");
}
