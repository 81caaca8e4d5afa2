namespace Twinhead.Levels;

/// <summary>What <c>levels generate</c> was asked: the recipe, the seed, how many levels, where they go and whether files of their names are written over.</summary>
internal sealed record GenerateRequest(LevelRecipe Recipe, int Seed, int Count, string OutDirectory, bool Force = false);
