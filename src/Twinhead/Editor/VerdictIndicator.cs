using Twinhead.Background;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// The line beside the editor's board that says whether the level can be won. It asks again after every edit
/// (a stroke counts once it is released) and reads the answer once the background search has it; a new sketch
/// cancels the search of the one before.
/// </summary>
internal sealed class VerdictIndicator : Component
{
    public static readonly Color SolvableInk = Color.FromBytes(120, 214, 140);
    public static readonly Color UnsolvableInk = Color.FromBytes(240, 116, 110);
    public static readonly Color PendingInk = Color.FromBytes(200, 206, 220);
    public static readonly Color MissingInk = Color.FromBytes(255, 214, 130);

    public EditorDocument document = null!;
    public TextLabel label = null!;

    /// <summary>The search; the game's solver within the verdict's budget unless a test gives another.</summary>
    public Func<Level, CancellationToken, SolveResult> solve = PositionSearch.Within(PositionSearch.VerdictBudget);

    private readonly LatestSearch<LevelSketch, SolveResult> search = new("The search for the verdict", PositionSearch.Undecided);
    private LevelSketch? sketch;
    private List<string> missing = [];
    private SolveResult? found;
    private Verdict? shown;

    public Verdict Verdict => shown ?? Verdict.Searching;

    /// <summary>The search running now, for tests that wait for it.</summary>
    internal ValueTask<SolveResult>? Search => search.Running;

    /// <summary>What is known of a sketch: what it lacks, else what its search found, else that it is being searched.</summary>
    internal static Verdict Decide(List<string> missing, SolveResult? found) => missing.Count > 0
        ? new Verdict(VerdictKind.Incomplete, 0, missing)
        : found?.Outcome switch
        {
            null => Verdict.Searching,
            SolveOutcome.Solved => new Verdict(VerdictKind.Solvable, found.Moves.Length, []),
            SolveOutcome.Unsolvable => new Verdict(VerdictKind.Unsolvable, 0, []),
            _ => new Verdict(VerdictKind.Undecided, 0, []),
        };

    protected override void OnUpdate()
    {
        search.Update(Host.Log);
        if (document.IsStroking)
        {
            return;
        }

        bool edited = !ReferenceEquals(document.Sketch, sketch);
        if (edited)
        {
            Ask(document.Sketch);
        }

        var answer = search.TryGetAnswer(out var result) ? result : null;
        if (edited || !ReferenceEquals(answer, found))
        {
            found = answer;
            Show(Decide(missing, found));
        }
    }

    protected override void OnDestroyed() => search.Withdraw();

    private void Ask(LevelSketch edited)
    {
        (sketch, missing) = (edited, edited.Missing());
        if (missing.Count > 0)
        {
            search.Withdraw();
            return;
        }

        var (level, solver) = (edited.ToLevel(), solve);
        search.Ask(edited, token => solver(level, token));
    }

    private void Show(Verdict verdict)
    {
        shown = verdict;
        label.Text = verdict.Text;
        label.Color = verdict.Kind switch
        {
            VerdictKind.Solvable => SolvableInk,
            VerdictKind.Unsolvable => UnsolvableInk,
            VerdictKind.Incomplete => MissingInk,
            _ => PendingInk,
        };
    }
}
