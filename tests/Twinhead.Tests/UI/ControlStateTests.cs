/*
 * Drives the whole game through MenuGame and checks that what a control shows agrees with what it
 * does. Most tests compare tuples, so that a control's look, its Interactable flag and the setting
 * or move count behind it are checked at the same moment. Starting conditions come from settings
 * stored before the game is built, from a missing sound device, or from play. Click returns
 * whether the button acted, which is how a dimmed control is shown to be inert.
 */
using Twinhead.Device;
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>Every control shows whether it can act: Undo and Redo, the settings' toggles, the sound's controls and the speaker, locked tiles.</summary>
public sealed class ControlStateTests
{
    [Fact]
    public void Undo_and_redo_are_dimmed_and_inert_until_the_history_has_a_drag_to_take_back_or_play_again()
    {
        var game = new MenuGame();
        var undo = game.ButtonNamed("Tools", "Undo");
        var redo = game.ButtonNamed("Tools", "Redo");
        var noticeUndo = game.ButtonNamed("Actions", "Notice Undo");
        var caption = undo.SceneObject.GetComponentInChildren<TextLabel>()!;
        game.Kit.Step();
        Assert.Equal((false, false, false), (undo.Interactable, redo.Interactable, noticeUndo.Interactable));
        Assert.Equal(undo.DisabledContentColor, caption.Tint);

        // A tap on the dimmed button must change nothing: no moves are counted and nothing becomes
        // available to redo.
        game.Tap(undo);
        game.Settle();
        Assert.Equal((0, 0), (game.Kit.Level.Moves, game.Find<Twinhead.Assist.MoveHistory>().RedoCount));

        // A drag of one cell counts as one move. Undo then takes the count from 1 to 0 and lights
        // Redo, and Redo brings it back to 1 and dims itself again.
        game.Drag((1, 1), (1, 0));
        game.Settle();
        Assert.Equal((true, false, true, Color.White), (undo.Interactable, redo.Interactable, noticeUndo.Interactable, caption.Tint));

        game.Tap(undo);
        game.Settle();
        Assert.Equal((0, false, true), (game.Kit.Level.Moves, undo.Interactable, redo.Interactable));

        game.Tap(redo);
        game.Settle();
        Assert.Equal((1, true, false), (game.Kit.Level.Moves, undo.Interactable, redo.Interactable));
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Antialiasing")]
    [InlineData("Colour patterns")]
    [InlineData("Exact drag")]
    [InlineData("Click to move")]
    [InlineData("Reduce motion")]
    public void A_toggle_reads_on_or_off_in_its_word_and_its_colour_as_the_setting_stands(string name)
    {
        var game = OpenSettings(new MenuGame());
        // The rows are spread over pages, so the row's page is shown before its button is used.
        game.Find<SettingsScreen>().ShowPageOf(name);
        var pill = game.ButtonNamed("Settings", name);
        var caption = pill.SceneObject.GetComponentInChildren<TextLabel>()!;
        // Three passes check the starting state, its opposite and the starting state again, so
        // both looks are seen whichever way the setting begins. The last click is checked only for
        // having acted.
        for (int press = 0; press < 3; press++)
        {
            var settings = new PlayerSettings(game.Kit.Settings);
            // Sound is the inverted case, since the setting stored is Muted. A name without its
            // own arm falls through to ReduceMotion, so a new toggle in the data needs an arm here
            // as well.
            bool on = name switch
            {
                "Sound" => !settings.Muted,
                "Antialiasing" => settings.Antialiasing,
                "Colour patterns" => settings.ColourPatterns,
                "Exact drag" => settings.ExactDrag,
                "Click to move" => settings.ClickToMove,
                _ => settings.ReduceMotion,
            };
            Assert.Equal((on ? "On" : "Off", on ? MenuScreens.ToggleOnColor : MenuScreens.ToggleOffColor), (caption.Text, pill.Image.Color));
            Assert.True(pill.Click());
        }

        // If the two colours were equal, the colour check in the loop would prove nothing.
        Assert.NotEqual(MenuScreens.ToggleOnColor, MenuScreens.ToggleOffColor);
    }

    [Fact]
    public void The_volume_buttons_dim_at_the_ends_of_the_volume()
    {
        // A stored volume of 10 is one press above the bottom: the first Down reaches 0 and dims
        // the button, and the second is refused and leaves 0. The empty note belongs to a game
        // that does have a sound device.
        var game = OpenSettings(new MenuGame(stored: s => s.SetInt(PrefKeys.SoundVolume, 10)));
        var down = game.ButtonNamed("Settings", "Effects volume Down");
        var up = game.ButtonNamed("Settings", "Effects volume Up");
        Assert.Equal((true, true, ""), (down.Interactable, up.Interactable, game.Find<SettingsScreen>().Row("Sound").NoteLabel.Text));

        Assert.True(down.Click());
        Assert.Equal((false, true, 0), (down.Interactable, up.Interactable, new PlayerSettings(game.Kit.Settings).EffectsVolume));
        Assert.False(down.Click());
        Assert.Equal(0, new PlayerSettings(game.Kit.Settings).EffectsVolume);
    }

    [Fact]
    public void The_interface_size_steps_by_a_quarter_its_buttons_dim_at_its_ends_and_the_canvas_follows_at_once()
    {
        // The size is stored in percent and the canvas scale is that number divided by 100, so 175
        // gives 1.75. It lies one step of 25 below the top, so a single press reaches 200 and dims
        // the Up button.
        var game = OpenSettings(new MenuGame(stored: s => s.SetInt(PrefKeys.InterfaceSize, 175)));
        var smaller = game.ButtonNamed("Settings", "Interface size Down");
        var larger = game.ButtonNamed("Settings", "Interface size Up");
        var canvas = game.Find<HudLayout>().GetComponent<Canvas>()!;
        var value = ((StepRow)game.Find<SettingsScreen>().Row("Interface size")).Value;
        Assert.Equal((1.75f, "175%", true), (canvas.InterfaceScale, value.Text, larger.Interactable));

        Assert.True(larger.Click());
        Assert.Equal((2f, "200%", false, true), (canvas.InterfaceScale, value.Text, larger.Interactable, smaller.Interactable));
        Assert.False(larger.Click());
        // Five steps down from 200 pass 175, 150, 125 and 100 and end at 75, the lower end, where
        // the next click is refused.
        for (int step = 0; step < 5; step++)
        {
            Assert.True(smaller.Click());
        }

        Assert.Equal((0.75f, 75, false, true), (canvas.InterfaceScale, new PlayerSettings(game.Kit.Settings).InterfaceSize, smaller.Interactable, larger.Interactable));
        Assert.False(smaller.Click());
    }

    [Fact]
    public void Without_a_sound_device_the_settings_say_so_and_the_sound_controls_and_the_speaker_are_inert()
    {
        var game = OpenSettings(new MenuGame(soundDevice: false));
        Assert.Equal(SoundSettings.NoDeviceText, game.Find<SettingsScreen>().Row("Sound").NoteLabel.Text);

        // The keys' focus passes over the sound's controls to the first that can act.
        game.Press(Key.Down);
        Assert.Equal("Palette Up", game.Find<MenuKeys>().Focused?.SceneObject.Name);
        // The names cover the toggle and both volume rows. Each name is also the assertion's
        // message, so a failure tells which control acted.
        foreach (var name in new[] { "Sound", "Effects volume Down", "Effects volume Up", "Interface volume Down", "Interface volume Up" })
        {
            Assert.False(game.ButtonNamed("Settings", name).Click(), name);
        }

        Assert.False(new PlayerSettings(game.Kit.Settings).Muted);
        // The first Escape goes back from the settings to the pause menu and the second closes
        // that, so M is pressed over the board.
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        Assert.Equal("none", game.Shown);

        game.Press(Key.M);
        var speaker = game.Find<SpeakerMark>();
        Assert.Equal((SoundSettings.NoDeviceText, false), (game.Find<BriefNotice>().Shown, new PlayerSettings(game.Kit.Settings).Muted));
        // The speaker shows silence although Muted is false: the missing device decides its look,
        // and pressing M has not changed the setting.
        Assert.Equal((false, true), (game.ButtonNamed("Gameplay", "Speaker").Interactable, speaker.ShowsSilent));
    }

    [Fact]
    public void M_and_the_speaker_tell_the_sound_s_new_state_over_the_board_and_the_speaker_shows_it()
    {
        var game = new MenuGame();
        var speaker = game.Find<SpeakerMark>();
        var notice = game.Find<BriefNotice>();
        Assert.Equal((false, null), (speaker.ShowsSilent, notice.Shown));

        game.Press(Key.M);
        game.Kit.Step();
        // The key must reach the audio host as well as the notice and the speaker's mark, so all
        // three are compared.
        Assert.Equal((SoundSettings.OffText, true, true), (notice.Shown, speaker.ShowsSilent, game.Kit.Host.Audio.Muted));

        game.Tap("Speaker");
        game.Kit.Step();
        Assert.Equal((SoundSettings.OnText, false, false), (notice.Shown, speaker.ShowsSilent, new PlayerSettings(game.Kit.Settings).Muted));

        // The time to show and fade is turned into frames. The cast drops any fraction of a frame,
        // and the two extra frames make up for it.
        game.Kit.Step((int)((BriefNotice.ShowSeconds + BriefNotice.FadeSeconds) / SceneKit.FrameTime) + 2);
        Assert.Null(notice.Shown);
    }

    [Fact]
    public void A_locked_tile_shakes_and_names_the_level_to_finish_first_and_plays_nothing()
    {
        // With level 2 reached out of three, level 3 is locked and level 2 is the one its tile
        // must name. LevelIndex counts from zero, so level 2 is stored as index 1.
        var game = new MenuGame(levels: 3, stored: s =>
        {
            s.SetInt(PrefKeys.Level, 2);
            s.SetInt(PrefKeys.LevelIndex, 1);
        });
        OpenSelect(game);
        var tile = game.Select.TileOf(3)!;
        var rect = tile.Button.SceneObject.GetComponent<RectTransform>()!;
        // The resting position is read before the tap, so the test can see the tile move away and
        // then return exactly.
        var home = rect.AnchoredPosition;
        Assert.Equal(("Locked", true), (tile.Result.Text, tile.Lock.ActiveSelf));

        game.Tap(tile.Button);
        game.Kit.Step(3);
        Assert.Equal(("Finish level 2 first", true), (tile.Result.Text, tile.Shake.IsShaking));
        Assert.NotEqual(home, rect.AnchoredPosition);

        game.Kit.Step((int)(tile.Shake.Seconds / SceneKit.FrameTime) + 2);
        // The select screen stays open and the level stays 2, so the tap started nothing.
        Assert.Equal((false, home, "Level Select", 2), (tile.Shake.IsShaking, rect.AnchoredPosition, game.Shown, GameManager.Level));
    }

    [Fact]
    public void Tiles_tell_locked_unplayed_over_par_at_par_and_the_level_played_apart_by_a_word_and_a_mark()
    {
        // The stored values give each tile its own state: level 1 has a best of 1 and level 2 a
        // best of 3, both against a par of 1; level 3 is current and unplayed; level 4 is still
        // locked.
        var game = new MenuGame(levels: 4, stored: s =>
        {
            s.SetInt(PrefKeys.Level, 3);
            s.SetInt(PrefKeys.LevelIndex, 2);
            new BestResults(s).OfLevel(1).Record(1);
            new BestResults(s).OfLevel(2).Record(3);
        });
        // Par is found by a search that runs only on request and takes many frames. Only the two
        // levels with results need it, and it must be settled before their tiles can tell at par
        // from over par.
        foreach (var par in game.Entries.Take(2).Select(entry => entry.Par))
        {
            par.Request();
            game.Kit.StepUntil(() => par.IsSettled, TimeSpan.FromMinutes(2), "The search for par did not end");
        }

        OpenSelect(game);
        Assert.Equal(
            [
                "AtPar ★ - At par: 1 move",
                "OverPar ✓ - Best 3 · par 1",
                "Unplayed  current Not played yet",
                "Locked  lock Locked",
            ],
            Describe(game));

        // Clicking the tile of level 1 plays it, so the current mark moves there and level 3 keeps
        // its state but loses the mark.
        Assert.True(game.Select.TileOf(1)!.Button.Click());
        game.Kit.Step(2);
        OpenSelect(game);
        Assert.Equal("AtPar ★ current At par: 1 move", Describe(game)[0]);
        Assert.Equal("Unplayed  - Not played yet", Describe(game)[2]);
    }

    /// <summary>
    /// Gives one line for each of the four tiles: state, mark, then current, lock or a dash, then
    /// the result text. Current is tested before lock. An empty mark leaves two spaces in a row, as
    /// in "Locked  lock Locked", so the expected strings must keep both.
    /// </summary>
    private static string[] Describe(MenuGame game) =>
        [.. Enumerable.Range(1, 4).Select(level => game.Select.TileOf(level)!).Select(tile =>
            $"{tile.State} {tile.Mark.Text} {(tile.IsCurrent ? "current" : tile.Lock.ActiveSelf ? "lock" : "-")} {tile.Result.Text}")];

    /// <summary>
    /// Hands back the game it was given, so a test can build a game with its own options and open
    /// the settings in one expression.
    /// </summary>
    private static MenuGame OpenSettings(MenuGame game)
    {
        game.Press(Key.Escape);
        Assert.True(game.ButtonNamed("Pause Menu", "Settings").Click());
        game.Kit.Step();
        return game;
    }

    private static void OpenSelect(MenuGame game)
    {
        game.Press(Key.Escape);
        Assert.True(game.ButtonNamed("Pause Menu", "Levels").Click());
        game.Kit.Step();
        Assert.Equal("Level Select", game.Shown);
    }
}
