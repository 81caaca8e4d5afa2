using System.Globalization;
using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Sharing;
using Twinhead.Snakes;
using Twinhead.UI;

namespace Twinhead.Scenes;

/// <summary>
/// The scene named "Daily": today's puzzle played on its own, its best result kept under its date and its play in
/// progress under its day, put back when the puzzle opens again that day. Escape opens the pause menu, whose
/// "Leave Daily" goes back to the game.
/// </summary>
internal static class DailyScene
{
    public const string LeaveCaption = "Leave Daily";
    public const string CopyResultCaption = "Copy result";
    public const string ResultCopiedText = "Your result is on the clipboard.";

    /// <summary>The result to share: "Twinhead Daily 2026-12-25: 15 moves (par 15)".</summary>
    public static string ResultText(DateOnly date, int moves, int par) =>
        string.Create(CultureInfo.InvariantCulture, $"Twinhead Daily {date:yyyy-MM-dd}: {moves} {(moves == 1 ? "move" : "moves")} (par {par})");

    /// <summary>Loaded only once today's puzzle is made (<see cref="DailyEntry"/> waits for it).</summary>
    public static SceneDefinition Create(TodaysPuzzle puzzle, Func<GameContent, SceneDefinition> mainScene, GameLook look)
    {
        DailyLevel? playing = null;
        return SingleLevelScene.Create(
            DailyEntry.SceneName,
            () => (playing = puzzle.Ready ?? throw new InvalidOperationException("Today's puzzle is not made yet.")).Level,
            mainScene,
            look,
            MainScene.Name,
            (_, settings) => new DailyWinKeeper(new BestResults(settings).OfDay(playing!.Date, playing.Par), () => new DailyStreak(settings).Won(playing.Date)),
            scene =>
            {
                var keeper = scene.Find<PlayKeeper>()!;
                keeper.keys = SavedSettings.DailyPlay;
                keeper.owner = () => SavedPlay.DayOf(playing!.Date);
                keeper.offer = null;
                keeper.Enabled = true;
                var copy = scene.FindAll<TextCopy>(includeInactive: true).Single();
                copy.text = () => GameManager.Instance?.Finish is { } finish ? ResultText(playing!.Date, finish.Moves, playing.Par) : null;
                copy.copiedLine = ResultCopiedText;
                copy.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text = CopyResultCaption;
            },
            LeaveCaption);
    }
}
