using Twinhead.Engine.Core;
using Twinhead.Levels;

namespace Twinhead.Flow;

/// <summary>The level file a layout was built from, kept on its root for the autoplayer and tools.</summary>
internal sealed class LevelSource : Component
{
    public Level Level { get; set; } = null!;
}
