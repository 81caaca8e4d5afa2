using System.Globalization;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>
/// The move count of the level being played beside its par, "Moves 7 / par 5": steps as the solver counts them
/// against its shortest solution. Par is searched for in the background when the level starts and shows once
/// known; until then, or for a level without one, the line is only "Moves 7". The text changes only when a
/// figure does.
/// </summary>
public sealed class MovesLabel : Component
{
    /// <summary>The lines of this many counts are made once the par is known (or known to be none), not in the frames of the moves.</summary>
    public const int ReadyLines = 256;

    private TextLabel label = null!;
    private LevelController? level;
    private int shownMoves = -1;
    private int? shownPar;
    private readonly List<string?> texts = [];
    private int? textsFor;
    private bool textsSettled;

    protected override void OnStart() => label = GetComponent<TextLabel>()!;

    protected override void OnUpdate()
    {
        var current = GameManager.Instance?.CurrentLevel;
        if (current is null)
        {
            return;
        }

        if (current != level)
        {
            level = current;
            level.Par?.Request();
            shownMoves = -1;
        }

        level.Par?.Update(Host.Log);
        int moves = level.Moves;
        int? par = level.Par?.Steps;
        bool settled = level.Par is not { IsSettled: false };
        if (par != textsFor || settled != textsSettled)
        {
            texts.Clear();
            (textsFor, textsSettled) = (par, settled);
            for (int count = 0; settled && count < ReadyLines; count++)
            {
                texts.Add(Text(count, par));
            }
        }

        if (moves != shownMoves || par != shownPar)
        {
            (shownMoves, shownPar) = (moves, par);
            label.Text = TextOf(moves);
        }
    }

    /// <summary>The line for <paramref name="moves"/>, made once a level and par: undo and redo come back to counts already shown.</summary>
    private string TextOf(int moves)
    {
        while (texts.Count <= moves)
        {
            texts.Add(null);
        }

        return texts[moves] ??= Text(moves, textsFor);
    }

    public static string Text(int moves, int? par) =>
        par is { } steps
            ? string.Create(CultureInfo.InvariantCulture, $"Moves {moves} / par {steps}")
            : string.Create(CultureInfo.InvariantCulture, $"Moves {moves}");
}
