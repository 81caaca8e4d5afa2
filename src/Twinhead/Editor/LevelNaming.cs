namespace Twinhead.Editor;

/// <summary>
/// Asks for the name of one of the player's levels, for a new level, Rename and Save As: a name that cannot be a
/// file of the folder is refused in the prompt with its line; one that another level has asks first whether to go
/// on with it (replace it, or open it) or to type another; only then is the name handed on.
/// </summary>
internal sealed class LevelNaming(MyLevels levels, NamePrompt names, ChoicePrompt choices)
{
    public const string AnotherName = "Another name";

    /// <param name="question">What the prompt asks.</param>
    /// <param name="start">The name the prompt starts from.</param>
    /// <param name="takenAnswer">The answer that goes on with a name another level has, as "Replace".</param>
    /// <param name="go">Takes the name, and whether a level of that name is there.</param>
    /// <param name="own">The name of the level asked about, which is not another level's.</param>
    public void Ask(string question, string start, string takenAnswer, Action<string, bool> go, string? own = null) =>
        names.Ask(question, start, name =>
        {
            if (MyLevels.NameProblem(name) is { } problem)
            {
                return problem;
            }

            if (name != own && levels.Exists(name))
            {
                choices.Ask(
                    MyLevels.Taken(name),
                    takenAnswer,
                    () => go(name, true),
                    AnotherName,
                    () => Ask(question, name, takenAnswer, go, own));
            }
            else
            {
                go(name, false);
            }

            return null;
        });
}
