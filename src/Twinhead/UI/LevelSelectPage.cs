using Twinhead.Engine.Core;
using Twinhead.Levels;

namespace Twinhead.UI;

/// <summary>
/// A page of the level select beside the main levels: its heading, the level files it lists in their order, and
/// the name its bests are kept under in the settings (<see cref="Flow.BestResults.OnPage"/>), so that its results
/// never touch the main progress. Every level of such a page is open. To add a page (My levels is one), build one
/// more of these and add it to the pages the game hands the Main scene; the level select switches through them.
/// </summary>
/// <param name="title">The page's heading.</param>
/// <param name="files">The level files of the page in the order shown, asked for each time the page is shown.</param>
/// <param name="progressKey">The name of the page's bests in the settings; one of its own for each page.</param>
/// <param name="pars">The game's queue of par searches, which the page's levels join.</param>
internal sealed class LevelSelectPage(string title, Func<IReadOnlyList<string>> files, string progressKey, ParSearches pars)
{
    /// <summary>The par of each level read so far, by its layout, so that a level shown again is not searched again.</summary>
    private readonly Dictionary<string, LevelPar> knownPars = [];

    public string Title => title;

    public string ProgressKey => progressKey;

    /// <summary>The page's levels as their files hold them now; a file that is not a level gives its one line instead.</summary>
    public IReadOnlyList<PageLevel> Read() => [.. files().Select(ReadOne)];

    private PageLevel ReadOne(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            var level = LevelFile.Load(path, name);
            string layout = LevelText.Write(level, []);
            if (!knownPars.TryGetValue(layout, out var par))
            {
                knownPars[layout] = par = new LevelPar(level, pars);
            }

            return new PageLevel(name, level, par, null);
        }
        catch (LevelFormatException error)
        {
            return new PageLevel(name, null, null, error.Message);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new PageLevel(name, null, null, $"{PrintableText.Escape(name)}: cannot read: {PrintableText.Escape(error.Message)}");
        }
    }
}
