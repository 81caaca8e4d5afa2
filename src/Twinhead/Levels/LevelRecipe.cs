namespace Twinhead.Levels;

/// <summary>What a generated level must be: its size in playable cells, its snakes and colours, and how many steps its shortest solution takes at least.</summary>
internal sealed record LevelRecipe(int Width, int Height, int Snakes, int Colours, int MinSteps)
{
    /// <returns>Why no level can be made to this recipe, or null when one may be.</returns>
    public string? Problem()
    {
        if (Width < LevelGenerator.SmallestSide || Height < LevelGenerator.SmallestSide || Width > LevelGenerator.LargestSide || Height > LevelGenerator.LargestSide)
        {
            return $"a board is from {LevelGenerator.SmallestSide} to {LevelGenerator.LargestSide} cells on each side, not {Width}x{Height}";
        }

        if (Snakes < 1 || Snakes > LevelGenerator.MostSnakes)
        {
            return $"a level has 1 to {LevelGenerator.MostSnakes} snakes, not {Snakes}";
        }

        if (Colours < 1 || Colours > 3 || Colours > Snakes)
        {
            return $"{Colours} colours need 1 to 3 colours and a snake of each; {Snakes} snakes were asked for";
        }

        // Two cells a snake and a food of each colour must fit, with a cell free to move into.
        var least = 2 * Snakes + Colours + 1;
        return least > Width * Height
            ? $"{Snakes} snakes of two cells and food of {Colours} colours do not fit a {Width}x{Height} board with room to move"
            : null;
    }

    public override string ToString() => $"{Width}x{Height}, {Snakes} snakes, {Colours} colours, at least {MinSteps} steps";
}
