namespace Twinhead.Settings;

/// <summary>The colours the snakes and their food are drawn in, as the player chose them; stored as its number.</summary>
public enum Palette
{
    /// <summary>The game's own blue, red and yellow.</summary>
    Default = 0,

    /// <summary>Three colours that stay apart for the common colour-vision deficiencies and in grey.</summary>
    ColourBlind = 1,

    /// <summary>Three colours far apart in lightness and from the board.</summary>
    HighContrast = 2,
}
