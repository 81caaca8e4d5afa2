using Twinhead.Engine.Maths;
using Twinhead.Settings;

namespace Twinhead.Snakes;

/// <summary>
/// The colours of one palette: each snake colour's body (its heads and path markers share it; its food and held
/// ring are the body lightened) and the board under them. The colour-blind palette keeps the three colours apart
/// under simulated protanopia, deuteranopia and tritanopia and in grey: a light sky blue, a darker rose red and
/// a lemon yellow, each a step of grey apart and lighter than the tiles. The high-contrast one takes them
/// brighter over a near-black board. Both darken the tiles so that every body and food stands out from them by
/// 3:1 or more.
/// </summary>
internal sealed record PaletteLook(Color Blue, Color Red, Color Yellow, Color TileLight, Color TileDark, Color Board)
{
    public static readonly PaletteLook Default = new(
        Color.FromBytes(66, 133, 230),
        Color.FromBytes(226, 76, 80),
        Color.FromBytes(242, 190, 48),
        Color.FromBytes(62, 72, 96),
        Color.FromBytes(54, 63, 85),
        Color.FromBytes(44, 52, 70));

    public static readonly PaletteLook ColourBlind = new(
        Color.FromBytes(30, 185, 255),
        Color.FromBytes(220, 40, 75),
        Color.FromBytes(255, 250, 40),
        Color.FromBytes(34, 39, 52),
        Color.FromBytes(29, 34, 45),
        Color.FromBytes(24, 28, 38));

    public static readonly PaletteLook HighContrast = new(
        Color.FromBytes(0, 210, 255),
        Color.FromBytes(250, 30, 85),
        Color.FromBytes(255, 250, 40),
        Color.FromBytes(24, 26, 33),
        Color.FromBytes(19, 21, 27),
        Color.FromBytes(14, 15, 20));

    /// <summary>How much of the way to white a food and a held ring are from their body's colour.</summary>
    public const float Lightening = 0.3f;

    public static PaletteLook Of(Palette palette) => palette switch
    {
        Palette.ColourBlind => ColourBlind,
        Palette.HighContrast => HighContrast,
        _ => Default,
    };

    public Color Body(SnakeID id) => id switch
    {
        SnakeID.Blue => Blue,
        SnakeID.Red => Red,
        _ => Yellow,
    };
}
