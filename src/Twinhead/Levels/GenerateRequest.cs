namespace Twinhead.Levels;

/// <summary>What <c>levels generate</c> was asked: the recipe, the seed, how many levels and where they go.</summary>
internal sealed record GenerateRequest(LevelRecipe Recipe, int Seed, int Count, string OutDirectory);
