using Twinhead.Actions;
using Twinhead.Background;
using Twinhead.Engine.Core;
using Twinhead.Levels;

namespace Twinhead.Sharing;

/// <summary>
/// Ctrl+V, or the pause menu's "Paste code": plays the level of a code on the clipboard, once a search has found
/// that it is not one that cannot be won. A code that cannot be read, or a level that cannot be won, says why in one
/// line, and nothing changes. A level from elsewhere (a file dropped on the window) is offered the same way.
/// </summary>
public sealed class CodePaste : Component
{
    public const string CheckingText = "Checking the level of the code...";
    public const string UnsolvableText = "That level code holds a level that cannot be won.";

    internal Action<string> say = null!;
    internal Action<Level> play = null!;

    /// <summary>The search that tells whether the level can be won; the game's solver unless a test gives another.</summary>
    internal Func<Level, CancellationToken, SolveResult> solve = PositionSearch.Within(PositionSearch.VerdictBudget);

    private readonly LatestSearch<string, SolveResult> search = new("The search of a pasted level", PositionSearch.Undecided);
    private Level? checking;
    private string unsolvable = UnsolvableText;

    /// <summary>Reads the clipboard and, for a code of a level, searches it before it is played.</summary>
    public void Paste()
    {
        var code = Host.Clipboard.Text.Trim();
        try
        {
            Offer(ShareCode.Decode(code), CheckingText, UnsolvableText);
        }
        catch (ShareCodeException refusal)
        {
            say(refusal.Message);
        }
    }

    /// <summary>
    /// Plays <paramref name="level"/> once a search has found that it is not one that cannot be won, saying
    /// <paramref name="checkingLine"/> meanwhile, or <paramref name="unsolvableLine"/> when it cannot be won.
    /// </summary>
    internal void Offer(Level level, string checkingLine, string unsolvableLine)
    {
        checking = level;
        unsolvable = unsolvableLine;
        search.Ask(LevelText.Write(level, []), cancellation => solve(level, cancellation));
        say(checkingLine);
    }

    protected override void OnUpdate()
    {
        if (ActionMap.Of(Host).Pressed(GameAction.PasteCode))
        {
            Paste();
        }

        search.Update(Host.Log);
        if (checking is { } level && search.TryGetAnswer(out var result))
        {
            checking = null;

            // A level too large to decide is played: the player may well find its way.
            if (result.Outcome == SolveOutcome.Unsolvable)
            {
                say(unsolvable);
            }
            else
            {
                play(level);
            }
        }
    }

    protected override void OnDestroyed() => search.Withdraw();
}
