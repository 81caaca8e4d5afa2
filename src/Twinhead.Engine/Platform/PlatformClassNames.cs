namespace Twinhead.Engine.Platform;

/// <summary>Full names of the platform classes the game reaches through the bridge.</summary>
public static class PlatformClassNames
{
    /// <summary>The game's player class; its static field "currentActivity" holds the running activity.</summary>
    public const string GamePlayer = "twinhead.player.GamePlayer";

    /// <summary>The platform's context class; its static field "VIBRATOR_SERVICE" names the vibrator service.</summary>
    public const string Context = "android.content.Context";
}
