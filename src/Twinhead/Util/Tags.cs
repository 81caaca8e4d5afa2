namespace Twinhead.Util;

/// <summary>The engine's built-in object tags, each constant spelled as its tag.</summary>
public static class Tags
{
    public const string Untagged = nameof(Untagged);
    public const string Respawn = nameof(Respawn);
    public const string Finish = nameof(Finish);
    public const string EditorOnly = nameof(EditorOnly);
    public const string MainCamera = nameof(MainCamera);
    public const string Player = nameof(Player);
    public const string GameController = nameof(GameController);
}
