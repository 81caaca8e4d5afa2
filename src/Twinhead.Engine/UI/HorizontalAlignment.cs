/*
 * Names the choices of horizontal placement.
 */
namespace Twinhead.Engine.UI;

public enum HorizontalAlignment
{
    /// <summary>
    /// Zero, so a field never set holds this.
    /// </summary>
    Left,
    Center,
    Right,
}
