using System.Diagnostics.CodeAnalysis;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// The line beside the editor's board that says whether the level can be won. It asks again after every edit
/// (a stroke counts once it is released) and reads the answer once the background search has it.
/// </summary>
[SuppressMessage("Reliability", "CA1001", Justification = "A component ends in OnDestroyed, which disposes the worker.")]
internal sealed class VerdictIndicator : Component
{
    public static readonly Color SolvableInk = Color.FromBytes(120, 214, 140);
    public static readonly Color UnsolvableInk = Color.FromBytes(240, 116, 110);
    public static readonly Color PendingInk = Color.FromBytes(200, 206, 220);
    public static readonly Color MissingInk = Color.FromBytes(255, 214, 130);

    public EditorDocument document = null!;
    public TextLabel label = null!;

    /// <summary>Positions a search may hold before it says undecided.</summary>
    public const int StateBudget = 5_000_000;

    /// <summary>The search; the game's solver within <see cref="StateBudget"/> unless a test gives another.</summary>
    public Func<Level, CancellationToken, SolveResult> solve = VerdictWorker.Solver(StateBudget);

    private VerdictWorker? worker;
    private Verdict? shown;

    public Verdict Verdict => shown ?? Verdict.Searching;

    /// <summary>The search running now, for tests that wait for it.</summary>
    internal Task? Search => worker?.Search;

    protected override void OnCreated() => worker = new VerdictWorker(solve);

    protected override void OnUpdate()
    {
        if (document.IsStroking || worker is null)
        {
            return;
        }

        var verdict = worker.Show(document.Sketch);
        if (!ReferenceEquals(verdict, shown))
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

    protected override void OnDestroyed()
    {
        worker?.Dispose();
        worker = null;
    }
}
