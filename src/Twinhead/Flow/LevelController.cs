using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Levels;
using Twinhead.Snakes;

namespace Twinhead.Flow;

/// <summary>
/// The root of a level layout: it counts the layout's food and completes the level when none is left, and
/// counts the moves (cell steps) the player takes to get there.
/// </summary>
public sealed class LevelController : Component, ILevelTally, ILevelPieces
{
    /// <summary>What this layout's board is built from.</summary>
    internal LevelSettings? settings;

    /// <summary>The layout's title as its file gives it, or none.</summary>
    internal string? title;

    /// <summary>The par of this layout, shared by every load of it; none for a layout not built from a level file.</summary>
    internal LevelPar? par;

    private SnakeFood[] foods = [];
    private int foodCount;
    private int moves;
    private int foodTaken;

    public LevelSettings? Settings => settings;

    public string? Title => title;

    /// <summary>Food still uneaten at the last count.</summary>
    internal int FoodCount => foodCount;

    internal LevelPar? Par => par;

    /// <summary>The steps accepted so far, up to the one that took the last food: what the solver counts.</summary>
    public int Moves => moves;

    /// <summary>
    /// A snake's head stepped into a neighbouring cell; <paramref name="eats"/> when the cell holds its food.
    /// Steps after the last food was taken (the head is still on its way there) do not count.
    /// </summary>
    /// <returns>Whether the step counted.</returns>
    public bool StepTaken(bool eats)
    {
        if (foodTaken >= foods.Length && foods.Length > 0)
        {
            return false;
        }

        moves++;
        if (eats)
        {
            foodTaken++;
        }

        return true;
    }

    /// <summary>
    /// Sets the count back to that of a recorded position, as taking back a drag does. Called with the board at
    /// rest, when the food taken is the food eaten.
    /// </summary>
    public void RestoreMoves(int recorded)
    {
        moves = recorded;
        foodTaken = 0;
        foreach (var food in foods)
        {
            foodTaken += food.IsEaten ? 1 : 0;
        }
    }

    /// <summary>
    /// Counted afresh on every call rather than kept as a running total, so it is right however the calls
    /// and the eaten flags interleave.
    /// </summary>
    public void FoodEaten()
    {
        foodCount = foods.Length;
        foreach (var food in foods)
        {
            if (food.IsEaten)
            {
                foodCount--;
            }
        }

        if (foodCount == 0)
        {
            GameManager.Instance?.LevelCompleted();
        }
    }

    /// <summary>Only the food active now takes part; food shown or made later never counts.</summary>
    protected override void OnStart() => foods = [.. SceneObject.GetComponentsInChildren<SnakeFood>()];
}
