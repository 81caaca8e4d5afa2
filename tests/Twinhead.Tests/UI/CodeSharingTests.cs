/*
 * Plays the whole game through MenuGame, with the scene for pasted levels registered, and follows
 * a level code in and out of the clipboard. Tests build a code with the game's own parser and
 * encoder, put it on the host's clipboard, and paste it by key or menu. A good code opens the
 * pasted scene only after some frames, so those tests wait for the scene's name; a refused one
 * must leave the main scene and its level as they were.
 */
using Twinhead.Engine.Input;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Sharing;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>Level codes in the game: copied from the results card, pasted with Ctrl+V or the menu, refused in one line.</summary>
public sealed class CodeSharingTests
{
    private const string Pantry = "title: Pantry\nmap:\n  1a 1b .  b\nsnake 1: blue\n";

    /// <summary>Far more than deciding these tiny levels takes, even on a loaded machine.</summary>
    private static readonly TimeSpan SearchTimeout = TimeSpan.FromSeconds(30);

    private readonly MenuGame game = new(pasted: new PastedScene());

    private static string CodeOf(string text) => ShareCode.Encode(LevelParser.Parse(text, "shared.level"));

    /// <summary>
    /// The search includes inactive objects, so a hidden notice is found too. Single throws unless
    /// exactly one notice has this name.
    /// </summary>
    private string? NoticeShown => game.Kit.Scene.FindAll<BriefNotice>(includeInactive: true).Single(n => n.SceneObject.Name == "Code Notice").Shown;

    private void PasteWithKeys(string clipboard)
    {
        game.Kit.Host.Clipboard.Text = clipboard;
        game.Press(Key.V, held: Key.Control);
    }

    [Fact]
    public void Ctrl_V_plays_the_level_of_a_code_on_its_own_and_Next_goes_back_to_the_game_with_its_progress_as_it_was()
    {
        PasteWithKeys(CodeOf("title: Shared\n" + MenuGame.LevelText));
        game.Kit.StepUntil(() => game.Kit.Scene.Name == PastedScene.Name, SearchTimeout, "The pasted level did not open");
        game.Kit.Step();

        Assert.Equal("Shared", game.Kit.Level.Title);
        game.PlayShortest();
        game.Next();

        Assert.Equal(MainScene.Name, game.Kit.Scene.Name);
        // Winning the pasted level must not count as progress, so the saved level is still 1.
        Assert.Equal(1, game.Kit.Settings.Get(SavedSettings.Level));
        Assert.Equal("Corner 1", game.Kit.Level.Title);
    }

    /// <summary>
    /// The first two cases lack the prefix, the third has another version number, and the last has
    /// the right version but a body that cannot be read. Each must get its own message.
    /// </summary>
    [Theory]
    [InlineData("", "That is not a level code: a code starts with TH1-.")]
    [InlineData("a shopping list", "That is not a level code: a code starts with TH1-.")]
    [InlineData("TH7-AAAA", "That level code is of version 7; this Twinhead reads version 1.")]
    [InlineData("TH1-AAAAAAAAAAAA", "That level code is damaged; copy it again whole.")]
    public void A_bad_code_says_why_in_one_line_and_the_game_plays_on(string clipboard, string line)
    {
        PasteWithKeys(clipboard);
        // Ten frames give a scene opened by mistake time to appear before the name is checked.
        game.Kit.Step(10);

        Assert.Equal(line, NoticeShown);
        Assert.Equal(MainScene.Name, game.Kit.Scene.Name);
        Assert.Equal("Corner 1", game.Kit.Level.Title);
    }

    [Fact]
    public void The_code_of_a_level_that_cannot_be_won_is_refused_once_searched()
    {
        // The same row as Pantry with # in the free cell, which leaves the snake no way to the
        // food. The code itself is well formed, so only the search can refuse it.
        PasteWithKeys(CodeOf("map:\n  1a 1b #  b\nsnake 1: blue\n"));

        game.Kit.StepUntil(() => NoticeShown == CodePaste.UnsolvableText, SearchTimeout, "The unsolvable level was not refused");
        game.Kit.Step(10);

        Assert.Equal(MainScene.Name, game.Kit.Scene.Name);
        Assert.Equal("Corner 1", game.Kit.Level.Title);
    }

    [Fact]
    public void The_menus_Paste_code_plays_the_code_on_the_clipboard()
    {
        // The spaces and line break around the code must not stop it from being read.
        game.Kit.Host.Clipboard.Text = $"  {CodeOf(Pantry)}\n";
        game.Press(Key.Escape);
        game.Kit.Step();
        var paste = game.ButtonNamed("Pause Menu", "Paste Code");
        Assert.True(paste.Interactable);

        game.Tap(paste);
        game.Kit.StepUntil(() => game.Kit.Scene.Name == PastedScene.Name, SearchTimeout, "The pasted level did not open");
        game.Kit.Step();

        Assert.Equal("Pantry", game.Kit.Level.Title);
    }

    [Fact]
    public void Copy_code_on_the_results_card_puts_the_levels_code_on_the_clipboard()
    {
        game.PlayShortest();
        var copy = game.ButtonNamed("Banner", "Copy");
        Assert.True(copy.SceneObject.ActiveInHierarchy);

        game.Tap(copy);

        var copied = ShareCode.Decode(game.Kit.Host.Clipboard.Text);
        // Both levels are written back to text and compared as such, so the test checks their
        // content and not the exact code.
        Assert.Equal(LevelText.Write(LevelParser.Parse("title: Corner 1\n" + MenuGame.LevelText, "2.level"), []), LevelText.Write(copied, []));
        Assert.Equal(MainScreens.CodeCopiedText, NoticeShown);
    }
}
