using System.Globalization;
using System.Numerics;
using Twinhead.Assist;
using Twinhead.Editor;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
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
        var (holder, shown, panel) = Prompt(canvas, "Quit Prompt");
        var heading = Label(Place(panel, "Heading", Center, new Vector2(0f, -260f), new Vector2(1000f, 120f)), QuitPrompt.QuitHeading, 96f, Ink, bold: true);
        var message = Label(Place(panel, "Text", Center, new Vector2(0f, -80f), new Vector2(1000f, 180f)), QuitPrompt.Question, 52f, MainScreens.TitleInk);
        message.ShrinkToFit = true;
        QuitPrompt? prompt = null;
        Button(panel, "Save Then Quit", "Save", Center, LeaveButtonPosition - new Vector2(300f, 0f), RowButtonSize, MainScreens.NextColor, () => prompt!.Save());
        Button(panel, "Quit Unsaved", "Leave", Center, LeaveButtonPosition, RowButtonSize, MainScreens.ReplayColor, () => prompt!.Leave());
        Button(panel, "Cancel Quit", "Cancel", Center, LeaveButtonPosition + new Vector2(300f, 0f), RowButtonSize, MainScreens.ReplayColor, () => prompt!.Cancel());
        prompt = holder.AddComponent<QuitPrompt>(q =>
        {
            q.shown = shown;
            q.heading = heading;
            q.message = message;
            q.idleWhileOpen = idleWhileOpen;
        });
        return prompt;
    }

    /// <summary>Adds the prompt for a level's name to <paramref name="canvas"/>, over what is there; <paramref name="idleWhileOpen"/> rest while it asks.</summary>
    public static NamePrompt AddNamePrompt(SceneObject canvas, Component[] idleWhileOpen)
    {
        var (holder, shown, panel) = Prompt(canvas, "Name Prompt");
        var question = Label(Place(panel, "Question", Center, new Vector2(0f, -260f), new Vector2(1000f, 120f)), "", 72f, Ink, bold: true);
        question.ShrinkToFit = true;
        var fieldObject = Place(panel, "Field", Center, new Vector2(0f, -100f), new Vector2(1000f, 130f));
        Fill(fieldObject, new Color(1f, 1f, 1f, 0.1f), 28f);
        var field = Label(Stretch(fieldObject, "Text"), "", 64f, Ink, bold: true);
        field.KeepEnd = true;
        var problem = Label(Place(panel, "Problem", Center, new Vector2(0f, 20f), new Vector2(1000f, 80f)), "", 44f, TitleField.FullInk);
        problem.ShrinkToFit = true;
        NamePrompt? prompt = null;
        Button(panel, "OK", "OK", Center, LeaveButtonPosition - new Vector2(160f, 0f), RowButtonSize, MainScreens.NextColor, () => prompt!.Confirm());
        Button(panel, "Cancel", "Cancel", Center, LeaveButtonPosition + new Vector2(160f, 0f), RowButtonSize, MainScreens.ReplayColor, () => prompt!.Cancel());
        prompt = holder.AddComponent<NamePrompt>(p =>
        {
            p.shown = shown;
            p.question = question;
            p.field = field;
            p.problem = problem;
            p.shake = fieldObject.AddComponent<Shake>(k =>
            {
                k.Seconds = TitleField.ShakeTime;
                k.Amplitude = TitleField.ShakeReach;
            });
            p.idleWhileOpen = idleWhileOpen;
        });
        return prompt;
    }

    /// <summary>Adds a question of two answers to <paramref name="canvas"/>, over what is there; <paramref name="idleWhileOpen"/> rest while it asks.</summary>
    public static ChoicePrompt AddChoicePrompt(SceneObject canvas, Component[] idleWhileOpen)
    {
        var (holder, shown, panel) = Prompt(canvas, "Choice Prompt");
        var question = Label(Place(panel, "Question", Center, new Vector2(0f, -160f), new Vector2(1000f, 240f)), "", 64f, Ink, bold: true);
        question.ShrinkToFit = true;
        ChoicePrompt? prompt = null;
        var first = Button(panel, "First", "", Center, LeaveButtonPosition - new Vector2(160f, 0f), RowButtonSize, MainScreens.NextColor, () => prompt!.ChooseFirst());
        var second = Button(panel, "Second", "", Center, LeaveButtonPosition + new Vector2(160f, 0f), RowButtonSize, MainScreens.ReplayColor, () => prompt!.ChooseSecond());
        prompt = holder.AddComponent<ChoicePrompt>(p =>
        {
            p.shown = shown;
            p.question = question;
            p.first = first;
            p.second = second;
            p.idleWhileOpen = idleWhileOpen;
        });
        return prompt;
    }

    /// <summary>A prompt's holder, which carries its component; under it what shows while it asks: a backdrop that catches the pointer, and a panel.</summary>
    private static (SceneObject Holder, SceneObject Shown, SceneObject Panel) Prompt(SceneObject canvas, string name)
    {
        var holder = Stretch(canvas, name);
        var shown = Stretch(holder, "Shown");
        Fill(shown, MenuScreens.Backdrop, raycastTarget: true);
        return (holder, shown, MenuScreens.Panel(shown, "Panel"));
    }
}
