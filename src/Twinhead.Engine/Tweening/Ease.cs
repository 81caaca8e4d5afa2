namespace Twinhead.Engine.Tweening;

/// <summary>How a tween's value runs over its duration; every curve starts at 0 and ends at 1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,

    /// <summary>Overshoots the end a little (about 10 %) and settles back onto it.</summary>
    OutBack,
}
