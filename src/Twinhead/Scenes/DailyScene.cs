using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Settings;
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
            (_, settings) => new BestResults(settings).OfDay(playing!.Date, playing.Par),
            scene =>
            {
                var keeper = scene.Find<PlayKeeper>()!;
                keeper.keys = SavedSettings.DailyPlay;
                keeper.owner = () => SavedPlay.DayOf(playing!.Date);
                keeper.offer = null;
                keeper.Enabled = true;
            },
            LeaveCaption);
    }
}
