using System.Numerics;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.UI;

namespace Twinhead.EndToEnd;

/// <summary>
/// Where a level's cells appear in a window of a given size, worked out from the framing rules the
/// player sees: the board centred in the room the heading and buttons leave, that room's view at least
/// the scene's size and wide and tall enough for the board plus the camera's margin.
/// </summary>
internal sealed class BoardPixels
{
    private readonly Level level;
    private readonly Vector2 center;
    private readonly float pixelsPerUnit;

    public BoardPixels(Level level, int width, int height, float margin)
    {
        this.level = level;
        float canvasScale = Math.Min(width, height) / 1080f;
        var needed = new Vector2(level.Width + margin, level.Height + margin);
        var free = HudLayout.FreeArea(new Vector2(width, height) / canvasScale, needed, out _);
        float roomWidth = free.Width * canvasScale;
        float roomHeight = free.Height * canvasScale;
        float roomShare = roomHeight / height;
        float viewSize = MathF.Max(MainScene.CameraSize * roomShare, MathF.Max(needed.X / (roomWidth / roomHeight), needed.Y) * 0.5f);
        pixelsPerUnit = roomHeight / (2f * viewSize);
        center = free.Center * canvasScale;
    }

    public Vector2 Of(CellPoint cell)
    {
        var world = LevelBuilder.CellCenter(level, cell);
        return center + (new Vector2(world.X, -world.Y) * pixelsPerUnit);
    }
}
