namespace Twinhead.Engine.Splines;

/// <summary>How a curve runs between its control points; both kinds pass through every point.</summary>
public enum SplineType
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A smooth (uniform Catmull-Rom) curve; its ends continue the first and last segments.</summary>
    CatmullRom,
}
