namespace Twinhead.Engine.Splines;

/// <summary>Direction of travel along a curve: towards higher percents, or towards lower ones.</summary>
public enum PathDirection
{
    Forward = 1,
    Backward = -1,
}
