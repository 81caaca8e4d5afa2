using System.Numerics;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// The mark each colour carries in the editor, as its pattern does in play: a stripe for blue, a dot for red, a
/// diamond for yellow, so the colours tell apart without their hue.
/// </summary>
internal static class ColourMark
{
    public static readonly Engine.Maths.Color Ink = new(1f, 1f, 1f, 0.8f);

    /// <summary>The mark inside a piece <paramref name="side"/> across: its size, corner radius and turn in degrees.</summary>
    public static (Vector2 Size, float CornerRadius, float Rotation) Shape(LevelColor color, float side) => color switch
    {
        LevelColor.Blue => (new Vector2(side * 0.62f, side * 0.16f), side * 0.08f, 0f),
        LevelColor.Red => (new Vector2(side * 0.32f), side * 0.16f, 0f),
        _ => (new Vector2(side * 0.3f), 0f, 45f),
    };
}
