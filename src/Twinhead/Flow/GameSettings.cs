using Twinhead.Util;

namespace Twinhead.Flow;

/// <summary>The scene's settings manager; it holds nothing of its own yet.</summary>
public sealed class GameSettings : Singleton<GameSettings>
{
}
