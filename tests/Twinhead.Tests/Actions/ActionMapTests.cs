/*
 * Checks how key presses become game actions, and how a player's rebinding is accepted, refused,
 * stored and reset. Most tests make a SceneKit, take the ActionMap of its host, change the map's
 * Bindings, then step one frame with a key and ask which actions are pressed. Rebind answers null
 * when it succeeds and the action already holding the key when it refuses. Kept keys live in the
 * kit's settings under a control prefix, so a second kit opened on the same file stands for a
 * restart.
 */
using System.Numerics;
using Twinhead.Actions;
using Twinhead.Engine.Input;
using Twinhead.Engine.Storage;
using Twinhead.Levels;
using Twinhead.Settings;
using Twinhead.Tests.Snakes;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Actions;

/// <summary>The one table from keys and pad buttons to actions, and the player's own keys kept in the settings.</summary>
public sealed class ActionMapTests
{
    /// <summary>A key pressed, the modifiers held with it, and every action that press means.</summary>
    public static TheoryData<Key, Key[], GameAction[]> Presses => new()
    {
        { Key.Z, [], [GameAction.Undo] },
        { Key.Z, [Key.Shift], [GameAction.Undo] },
        { Key.Z, [Key.Control], [GameAction.Undo] },
        { Key.Z, [Key.Control, Key.Shift], [GameAction.Redo] },
        { Key.Tab, [], [GameAction.FocusNext] },
        { Key.Tab, [Key.Shift], [GameAction.FocusBack] },
        { Key.Enter, [], [GameAction.Next, GameAction.Press] },
        { Key.W, [], [GameAction.StepUp] },
        { Key.U, [], [] },
    };

    /// <summary>
    /// The closest chord wins over a looser one: Control, Shift and Z means Redo and not Undo as
    /// well, while Shift and Z, with no row of its own, falls back to Undo. The expected actions
    /// must be listed in enum order, because the result is gathered by walking the enum.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_means_the_actions_whose_chord_matches_it_most_closely(Key key, Key[] held, GameAction[] expected)
    {
        var kit = new SceneKit();
        Press(kit, key, held);

        Assert.Equal(expected, Enum.GetValues<GameAction>().Where(ActionMap.Of(kit.Host).Pressed));
    }

    [Fact]
    public void The_table_has_one_row_for_each_action_in_order_and_no_two_actions_listened_to_together_share_a_key()
    {
        // Equal sequences prove three things at once: no action is missing, none appears twice,
        // and the rows follow the enum's order.
        Assert.Equal(Enum.GetValues<GameAction>(), ActionTable.All.Select(info => info.Action));
        var bindings = ActionMap.Of(new SceneKit().Host).Bindings;
        // HolderOf looks for another action that would clash over the chord. Sharing as such is
        // allowed: Enter belongs to both Next and Press, and this still has to come out null.
        Assert.All(ActionTable.All, info => Assert.All(info.DefaultKeys, chord => Assert.Null(bindings.HolderOf(chord, info.Action))));
    }

    [Fact]
    public void A_rebound_key_acts_and_the_old_keys_no_longer_do()
    {
        var kit = new SceneKit();
        var map = ActionMap.Of(kit.Host);

        Assert.Null(map.Bindings.Rebind(GameAction.Undo, new KeyChord(Key.U)));

        // Rebinding replaces the whole set of keys, so Backspace stops working along with Z. Each
        // key is stepped and read before the next one, since Pressed answers for the latest frame.
        Assert.Equal([true, false, false], new[] { Key.U, Key.Z, Key.Backspace }.Select(key => Press(kit, key).Pressed(GameAction.Undo)));
    }

    /// <summary>An action, the key it is given, and the action that holds the key instead (none when it is taken).</summary>
    public static TheoryData<GameAction, KeyChord, GameAction?> Rebindings => new()
    {
        { GameAction.Undo, new KeyChord(Key.H), GameAction.Hint },
        { GameAction.Hint, new KeyChord(Key.F11), GameAction.FullScreen },
        { GameAction.Mute, new KeyChord(Key.Enter), GameAction.Next },
        { GameAction.Press, new KeyChord(Key.N), null },
        { GameAction.Undo, new KeyChord(Key.H, Control: true), null },
        { GameAction.Undo, new KeyChord(Key.Backspace), null },
    };

    [Theory]
    [MemberData(nameof(Rebindings))]
    public void A_key_another_action_has_is_refused_with_its_name_and_stays_with_it(GameAction action, KeyChord chord, GameAction? holder)
    {
        var kit = new SceneKit();
        var bindings = ActionMap.Of(kit.Host).Bindings;
        // Copied before Rebind, so that the comparison below is with the keys as they were.
        var before = bindings.KeysOf(action).ToArray();

        Assert.Equal(holder, bindings.Rebind(action, chord));

        // An accepted chord becomes the action's sole key, even when it was already one of
        // several, as with Backspace for Undo. A refused one leaves the earlier keys alone.
        Assert.Equal(holder is null ? [chord] : before, bindings.KeysOf(action));
        if (holder is { } other)
        {
            Assert.Contains(chord, bindings.KeysOf(other));
            // A refusal must not reach the settings either, or the clash would return at the next
            // start.
            Assert.False(kit.Settings.HasKey(PrefKeys.ControlPrefix + ActionTable.Of(action).StoredName));
        }
    }

    [Fact]
    public void Reset_gives_every_action_its_first_keys_again_and_forgets_the_kept_ones()
    {
        var kit = new SceneKit();
        // A setting that is no key binding, there to show that Reset clears the kept controls and
        // nothing else.
        kit.Settings.SetInt(PrefKeys.SoundVolume, 40);
        var bindings = ActionMap.Of(kit.Host).Bindings;
        bindings.Rebind(GameAction.Undo, new KeyChord(Key.U));
        bindings.Rebind(GameAction.Menu, new KeyChord(Key.P, Control: true));

        bindings.Reset();

        Assert.All(ActionTable.All, info => Assert.Equal(info.DefaultKeys, bindings.KeysOf(info.Action)));
        Assert.True(Press(kit, Key.Z).Pressed(GameAction.Undo));
        Assert.False(Press(kit, Key.U).Pressed(GameAction.Undo));
        Assert.Equal(40, kit.Settings.GetInt(PrefKeys.SoundVolume));
        Assert.False(kit.Settings.HasKey(PrefKeys.ControlPrefix + "undo"));
    }

    [Fact]
    public void Rebound_keys_come_back_after_a_restart_through_the_settings_file_beside_the_other_settings()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("twinhead-controls-").FullName, "settings.json");
        var store = SettingsStore.Open(path, _ => { });
        new PlayerSettings(store).EffectsVolume = 30;
        ActionMap.Of(new SceneKit(settings: store).Host).Bindings.Rebind(GameAction.Undo, new KeyChord(Key.U, Shift: true));
        // The second store reads the file from disk, so the first must have written its changes by
        // then.
        store.Flush();

        var kit = new SceneKit(settings: SettingsStore.Open(path, _ => { }));

        Assert.Equal([new KeyChord(Key.U, Shift: true)], ActionMap.Of(kit.Host).Bindings.KeysOf(GameAction.Undo));
        Assert.Equal(30, new PlayerSettings(kit.Settings).EffectsVolume);
        // A chord is kept as one number, the key's own value with 512 added when Shift is part of
        // it. Changing this form would lose the keys that players have already saved.
        Assert.Contains("\"control_undo\": " + ((int)Key.U + 512), File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(9999)]
    [InlineData((int)Key.Shift)]
    [InlineData(-1)]
    public void A_kept_key_that_names_no_key_leaves_the_action_with_its_first_keys(int stored)
    {
        var settings = SettingsStore.InMemory();
        // Stored before the kit is made, so the bindings meet the bad value when they load. A
        // modifier on its own counts as bad too, just like a number outside the keys.
        settings.SetInt(PrefKeys.ControlPrefix + "undo", stored);

        var kit = new SceneKit(settings: settings);

        Assert.Equal(ActionTable.Of(GameAction.Undo).DefaultKeys, ActionMap.Of(kit.Host).Bindings.KeysOf(GameAction.Undo));
    }

    [Fact]
    public void While_a_key_is_awaited_for_binding_no_action_is_pressed_and_the_chord_is_read()
    {
        var kit = new SceneKit();
        var map = ActionMap.Of(kit.Host);
        map.Capturing = true;

        Press(kit, Key.Escape, [Key.Control]);

        Assert.False(map.Pressed(GameAction.Menu));
        Assert.Equal(new KeyChord(Key.Escape, Control: true), map.ChordPressed());
        // Escape cancels the capture even with Control held, and the chord is still reported in
        // full; the caller has to look at both.
        Assert.True(map.CapturingCancelled);
    }

    [Fact]
    public void Undo_rebound_to_U_undoes_a_drag_on_the_board_and_Z_no_longer_does()
    {
        var board = new SnakeBoard(LevelParser.Parse("""
            map:
              .  .  .  .  .
              1a 1b .  b  b
              .  .  .  .  .
            snake 1: blue
            """, "test.level"), withScreens: true);
        ActionMap.Of(board.Kit.Host).Bindings.Rebind(GameAction.Undo, new KeyChord(Key.U));
        // The drag moves the snake one cell to the right, from (0, 1), (1, 1) to (1, 1), (2, 1).
        // Cells are column then row, counted from the top left.
        board.Drag((1, 1), (2, 1));
        board.Settle();

        board.Kit.Step(PointerState.Idle(default), keys: KeySet.Of(Key.Z));
        board.Kit.Step();
        // Read before U is pressed, to show that Z left the moved snake where it was.
        var afterZ = SnakeBoard.CellsOf(board.Snake(1));
        board.Kit.Step(PointerState.Idle(default), keys: KeySet.Of(Key.U));
        board.Kit.Step();

        Assert.Equal([(1, 1), (2, 1)], afterZ);
        Assert.Equal([(0, 1), (1, 1)], SnakeBoard.CellsOf(board.Snake(1)));
    }

    /// <summary>
    /// An index of -1 needs its own case: going back from it must give the last entry, 3, whereas
    /// wrapping -1 - 1 round 4 would give 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 4, 0)]
    [InlineData(-1, -1, 4, 3)]
    [InlineData(3, 1, 4, 0)]
    [InlineData(0, -1, 4, 3)]
    [InlineData(1, 2, 4, 3)]
    public void The_focus_turns_round_the_ends(int at, int turn, int count, int expected)
    {
        Assert.Equal(expected, FocusOrder.Turn(at, turn, count));
    }

    /// <summary>
    /// Steps one frame in which the key goes down, with the modifiers passed apart as held keys,
    /// and returns the host's map so the caller can read that frame. No held keys means an empty
    /// set.
    /// </summary>
    private static ActionMap Press(SceneKit kit, Key key, Key[]? held = null)
    {
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(Vector2.Zero), KeySet.Of(key), kit.ScreenWidth, kit.ScreenHeight, KeysHeld: KeySet.Of(held ?? [])));
        return ActionMap.Of(kit.Host);
    }
}
