using System.Diagnostics.CodeAnalysis;
using Twinhead.Engine.Core;
using Twinhead.Snakes;

namespace Twinhead.Flow;

/// <summary>The root of a level layout: it counts the layout's food and completes the level when none is left.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "The level data's field and its read-only property share one name.")]
public sealed class LevelController : Component
{
    /// <summary>What this layout's board is built from.</summary>
    internal LevelSettings? settings;

    /// <summary>The layout's title as its file gives it, or none.</summary>
    internal string? title;

    private SnakeFood[] foods = [];
    private int foodCount;

    public LevelSettings? Settings => settings;

    public string? Title => title;

    /// <summary>Food still uneaten at the last count.</summary>
    internal int FoodCount => foodCount;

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
