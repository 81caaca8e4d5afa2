using System.Globalization;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;

namespace Twinhead.UI;

/// <summary>
/// What the level-complete screen says of the finish, under its two lines: "7 moves · par 5", the best so far
/// ("New best" when this was it) and a mark for a finish at par. Par shows as soon as its search is done.
/// </summary>
public sealed class ResultCard : Component
{
    public const string NewBestText = "New best";
    public const string AtParText = "★ At par";

    public TextLabel movesText = null!;
    public TextLabel bestText = null!;
    public TextLabel parMark = null!;

    private LevelFinish finish;
    private LevelPar? par;
    private int? shownPar;

    /// <summary>Fades the card with the screen's text.</summary>
    public float Alpha
    {
        set
        {
            movesText.Alpha = value;
            bestText.Alpha = value;
            parMark.Alpha = value;
        }
    }

    /// <summary>Shows <paramref name="result"/>; par is read from <paramref name="levelPar"/>, now or once it is known.</summary>
    internal void Show(LevelFinish result, LevelPar? levelPar)
    {
        finish = result;
        par = levelPar;
        par?.Request();
        shownPar = par?.Steps;
        Refresh();
    }

    public static string MovesLine(int moves, int? par)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{moves} {(moves == 1 ? "move" : "moves")}");
        return par is { } steps ? string.Create(CultureInfo.InvariantCulture, $"{line} · par {steps}") : line;
    }

    public static string BestLine(LevelFinish result) =>
        result.NewBest ? NewBestText
        : result.Best is { } best ? string.Create(CultureInfo.InvariantCulture, $"Best {best}")
        : "";

    protected override void OnUpdate()
    {
        par?.Update(Host.Log);
        if (par?.Steps != shownPar)
        {
            shownPar = par?.Steps;
            Refresh();
        }
    }

    private void Refresh()
    {
        movesText.Text = MovesLine(finish.Moves, shownPar);
        bestText.Text = BestLine(finish);
        parMark.Text = shownPar is { } steps && finish.Moves <= steps ? AtParText : "";
    }
}
