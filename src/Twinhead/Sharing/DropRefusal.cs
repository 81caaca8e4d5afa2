using Twinhead.Engine.Core;

namespace Twinhead.Sharing;

/// <summary>
/// Where the game opens no dropped files: the editor, whose level a dropped file or pack would put aside. A drop gets
/// one line that says so, and the level being edited stays as it is.
/// </summary>
public sealed class DropRefusal : Component
{
    public const string RefusedText = "The editor opens no dropped files; leave it first. Your level stays as it is.";

    internal Action<string> say = null!;

    protected override void OnUpdate()
    {
        if (Host.Dropped.Count > 0)
        {
            say(RefusedText);
        }
    }
}
