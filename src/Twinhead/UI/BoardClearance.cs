using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// Where a strip of text goes so that it covers none of the board's playable cells, screen pixels: in the free room
/// above or below the board when it fits there, else over the wall ring's edge, which hides nothing the player moves.
/// </summary>
public static class BoardClearance
{
    /// <summary>The board on screen, wall ring included and without it; none while no board is framed.</summary>
    public static (UiRect WallRing, UiRect Playable)? OnScreen(Camera camera)
    {
        if (GridMap.Instance is not { } grid || grid.Dimensions.X < 3 || grid.Dimensions.Y < 3)
        {
            return null;
        }

        var ring = grid.Bounds;
        var cell = new Vector3(ring.Size.X / grid.Dimensions.X, ring.Size.Y / grid.Dimensions.Y, 0f);
        return (Projected(camera, ring.Min, ring.Max), Projected(camera, ring.Min + cell, ring.Max - cell));
    }

    /// <summary>The top of a strip <paramref name="height"/> tall above the board, no higher than <paramref name="roomTop"/> if it can help it.</summary>
    public static float TopAbove(float height, float roomTop, UiRect ring, UiRect playable) =>
        MathF.Min(MathF.Max(roomTop, ring.Y - height), playable.Y - height);

    /// <summary>The top of a strip <paramref name="height"/> tall that would stand with its bottom at <paramref name="roomBottom"/>, moved down off the playable cells.</summary>
    public static float TopBelow(float height, float roomBottom, UiRect playable) =>
        MathF.Max(roomBottom - height, playable.Max.Y);

    private static UiRect Projected(Camera camera, Vector3 min, Vector3 max)
    {
        var a = camera.WorldToPixel(min);
        var b = camera.WorldToPixel(max);
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
