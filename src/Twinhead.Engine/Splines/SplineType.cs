namespace Twinhead.Engine.Splines;

/// <summary>How a curve runs between its control points; both kinds pass through every point.</summary>
public enum SplineType
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>
    /// A smooth (centripetal Catmull-Rom) curve: no loops or swings back where points bunch up or sit on
    /// one spot; its ends leave along the first and last segments.
    /// </summary>
    CatmullRom,
}
