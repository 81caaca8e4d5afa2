using System.Numerics;
using Twinhead.Levels;
using Twinhead.Scenes;

namespace Twinhead.EndToEnd;

/// <summary>
/// Where a level's cells appear in a window of a given size, worked out from the framing rules the
/// player sees: the board centred, the view at least the scene's size and wide and tall enough for the
/// board plus the camera's margin.
/// </summary>
internal sealed class BoardPixels(Level level, int width, int height, float margin)
{
    private readonly float aspect = width / (float)height;

    private float ViewSize => MathF.Max(MainScene.CameraSize, MathF.Max((level.Width + margin) / aspect, level.Height + margin) * 0.5f);

    public Vector2 Of(CellPoint cell)
    {
        var world = LevelBuilder.CellCenter(level, cell);
        float size = ViewSize;
        return new Vector2(
            (width / 2f) + (world.X / (size * aspect) * (width / 2f)),
            (height / 2f) - (world.Y / size * (height / 2f)));
    }
}
