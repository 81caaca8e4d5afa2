namespace Twinhead.Snakes;

/// <summary>
/// The level the snakes play in, as they tell it what they did: the level's root counts the steps and the food.
/// Owned here so that the snakes need not know the game flow that implements it.
/// </summary>
public interface ILevelTally
{
    /// <summary>
    /// A snake's head stepped into a neighbouring cell; <paramref name="eats"/> when the cell holds its food.
    /// </summary>
    /// <returns>Whether the step counted.</returns>
    bool StepTaken(bool eats);

    /// <summary>A food was eaten.</summary>
    void FoodEaten();
}
