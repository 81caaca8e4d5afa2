using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>One level's button on the level select: its number, its title and its result, or that it is locked.</summary>
public sealed class LevelTile
{
    public LevelTile(Button button, TextLabel number, TextLabel title, TextLabel result)
    {
        Button = button;
        Number = number;
        Title = title;
        Result = result;
    }

    public Button Button { get; }

    public TextLabel Number { get; }

    public TextLabel Title { get; }

    public TextLabel Result { get; }

    /// <summary>The level this tile shows, 0 while it shows none.</summary>
    public int Level { get; set; }

    public void SetInk(Color ink)
    {
        Number.Color = ink;
        Title.Color = ink;
        Result.Color = ink;
    }

    /// <summary>The colour of the tile's face; its text is drawn to stand out from it.</summary>
    public Color Face
    {
        get => Button.Image.Color;
        set => Button.Image.Color = value;
    }
}
