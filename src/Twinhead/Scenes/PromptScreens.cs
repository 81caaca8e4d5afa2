using System.Globalization;
using System.Numerics;
using Twinhead.Assist;
using Twinhead.Editor;
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.UI;
using static Twinhead.Scenes.UiFactory;

namespace Twinhead.Scenes;

/// <summary>
/// The questions asked before something could be lost: the offer to resume the level left in progress, a panel of
/// the pause menu, and the prompt about unsaved editor changes on quitting, over everything on its canvas.
/// </summary>
internal static class PromptScreens
{
    /// <summary>Where the offer's Resume sits, from the panel's centre, in its units (<see cref="MenuScreens.Panel"/>).</summary>
    public static readonly Vector2 ResumeButtonPosition = new(0f, 40f);

    /// <summary>Where the quit prompt's Leave sits, from the panel's centre, in its units; Save left of it, Cancel right.</summary>
    public static readonly Vector2 LeaveButtonPosition = new(0f, 120f);

    private static readonly Vector2 WideButtonSize = new(620f, 112f);
    private static readonly Vector2 RowButtonSize = new(280f, 112f);

    /// <summary>Makes <paramref name="keeper"/> offer a kept play on <paramref name="pause"/>: Resume or Start over.</summary>
    public static void AddResumeOffer(PauseMenu pause, PlayKeeper keeper)
    {
        var panel = MenuScreens.Panel(pause.SceneObject, "Resume Offer");
        var heading = Label(Place(panel, "Heading", Center, new Vector2(0f, -300f), new Vector2(1000f, 120f)), "", 96f, Ink, bold: true);
        heading.ShrinkToFit = true;
        var text = Label(Place(panel, "Text", Center, new Vector2(0f, -140f), new Vector2(1000f, 140f)), "", 52f, MainScreens.TitleInk);
        Button(panel, "Resume", "Resume", Center, ResumeButtonPosition, WideButtonSize, MainScreens.NextColor, () =>
        {
            keeper.Resume();
            pause.Close();
        });
        // Last, as the autoplayer presses a panel's last button and plays the level from its start.
        Button(panel, "Start Over", "Start over", Center, new Vector2(0f, 170f), WideButtonSize, MainScreens.ReplayColor, () =>
        {
            keeper.StartOver();
            pause.Close();
        });
        panel.SetActive(false);
        keeper.offer = moves =>
        {
            heading.Text = string.Create(CultureInfo.InvariantCulture, $"Level {GameManager.Level} in progress");
            text.Text = moves == 1 ? "You left it after 1 move." : string.Create(CultureInfo.InvariantCulture, $"You left it after {moves} moves.");
            pause.Show(panel);
        };
    }

    /// <summary>Adds the prompt to <paramref name="canvas"/>, over what is there; <paramref name="idleWhileOpen"/> rest while it asks.</summary>
    public static QuitPrompt AddQuitPrompt(SceneObject canvas, Component[] idleWhileOpen)
    {
        var holder = Stretch(canvas, "Quit Prompt");
        var shown = Stretch(holder, "Shown");
        Fill(shown, MenuScreens.Backdrop, raycastTarget: true);
        var panel = MenuScreens.Panel(shown, "Panel");
        Label(Place(panel, "Heading", Center, new Vector2(0f, -260f), new Vector2(1000f, 120f)), "Quit the game?", 96f, Ink, bold: true);
        var message = Label(Place(panel, "Text", Center, new Vector2(0f, -80f), new Vector2(1000f, 180f)), QuitPrompt.Question, 52f, MainScreens.TitleInk);
        message.ShrinkToFit = true;
        QuitPrompt? prompt = null;
        Button(panel, "Save Then Quit", "Save", Center, LeaveButtonPosition - new Vector2(300f, 0f), RowButtonSize, MainScreens.NextColor, () => prompt!.Save());
        Button(panel, "Quit Unsaved", "Leave", Center, LeaveButtonPosition, RowButtonSize, MainScreens.ReplayColor, () => prompt!.Leave());
        Button(panel, "Cancel Quit", "Cancel", Center, LeaveButtonPosition + new Vector2(300f, 0f), RowButtonSize, MainScreens.ReplayColor, () => prompt!.Cancel());
        prompt = holder.AddComponent<QuitPrompt>(q =>
        {
            q.shown = shown;
            q.message = message;
            q.idleWhileOpen = idleWhileOpen;
        });
        return prompt;
    }
}
