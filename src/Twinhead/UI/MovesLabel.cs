using System.Globalization;
using Twinhead.Background;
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
    /// <summary>The lines of this many counts are written on a worker for each par (or for none), not in the frames of the moves.</summary>
    public const int ReadyLines = 256;

    /// <summary>Writing the lines of a par is quick, but it is work of the frame that learns the par: it goes to a worker.</summary>
    /// <summary>Each ask is numbered, so that a writer's question is its own and the running one is told apart.</summary>
    private readonly LatestSearch<(int Ask, int? Par), string[]> writing = new("Writing the move count's lines", []);

    /// <summary>The running writing reads one of these while the other takes the newest par.</summary>
    private readonly LinesFor[] writers = [new(), new()];
    private int asks;
    private int? askedPar;

    private TextLabel label = null!;
    private LevelController? level;
    private int shownMoves = -1;
    private int? shownPar;
    private string[] texts = [];
    private int? textsFor;

    protected override void OnStart() => label = GetComponent<TextLabel>()!;

    protected override void OnDestroyed() => writing.Withdraw();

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
        int? par = level.Par?.Steps;
        if (asks == 0 || par != askedPar)
        {
            (asks, askedPar) = (asks + 1, par);
            var writer = writing.IsSearching(writers[0].Question) ? writers[1] : writers[0];
            writer.Question = (asks, par);
            writing.Ask(writer.Question, writer.Work);
        }

        writing.Update(Host.Log);
        if (writing.TryGetAnswer(out var written) && written != texts)
        {
            (texts, textsFor) = (written, askedPar);
        }

        // The par shows with its lines: until they are written the count is shown as it was.
        int moves = level.Moves;
        if (moves != shownMoves || textsFor != shownPar)
        {
            (shownMoves, shownPar) = (moves, textsFor);
            label.Text = moves < texts.Length ? texts[moves] : Text(moves, textsFor);
        }
    }

    public static string Text(int moves, int? par) =>
        par is { } steps
            ? string.Create(CultureInfo.InvariantCulture, $"Moves {moves} / par {steps}")
            : string.Create(CultureInfo.InvariantCulture, $"Moves {moves}");

    /// <summary>A par whose lines are to be written, and the work that writes them, made once.</summary>
    private sealed class LinesFor
    {
        public LinesFor() => Work = Write;

        public (int Ask, int? Par) Question { get; set; }

        public Func<CancellationToken, string[]> Work { get; }

        private string[] Write(CancellationToken token)
        {
            var lines = new string[ReadyLines];
            for (int count = 0; count < lines.Length; count++)
            {
                lines[count] = Text(count, Question.Par);
            }

            return lines;
        }
    }
}
