/*
 * Tags what a UiDrawItem paints; a Graphic other than TextLabel becomes Image.
 */
namespace Twinhead.Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,
    Particles,
}
