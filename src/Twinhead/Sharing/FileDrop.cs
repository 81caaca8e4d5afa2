using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Levels;

namespace Twinhead.Sharing;

/// <summary>
/// Files and folders dropped on the window, as the frame's input hands them over: a level file is played on its own
/// as a pasted code is, once a search has found that it can be won; a folder opens as a pack, on a page of its own
/// in the level select. A file that is not a level gets the parser's line, a folder that is not a pack the line
/// that says why, and nothing changes.
/// </summary>
public sealed class FileDrop : Component
{
    public const string OneAtATimeText = "Drop one level file or one pack folder at a time.";
    public const string CheckingText = "Checking the level of the file...";
    public const string UnsolvableText = "That level file holds a level that cannot be won.";

    internal Action<string> say = null!;

    /// <summary>Searches a dropped level and plays it, as it does a pasted code's.</summary>
    internal CodePaste paste = null!;

    internal PackShelf shelf = null!;

    /// <summary>Shows a pack just opened on its page of the level select.</summary>
    internal Action<LevelPack> showPack = null!;

    protected override void OnUpdate()
    {
        var dropped = Host.Dropped;
        if (dropped.Count > 1)
        {
            say(OneAtATimeText);
        }
        else if (dropped.Count == 1)
        {
            Open(dropped[0]);
        }
    }

    private void Open(string path)
    {
        string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
        try
        {
            if (Directory.Exists(path))
            {
                showPack(shelf.Open(path, name));
            }
            else
            {
                paste.Offer(LevelFile.Load(path, name), CheckingText, UnsolvableText);
            }
        }
        catch (Exception refusal) when (refusal is PackException or LevelFormatException)
        {
            say(refusal.Message);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            say($"{PrintableText.Escape(name)}: cannot read: {PrintableText.Escape(FileProblems.Reason(error))}");
        }
    }
}
