using System.Numerics;
using Twinhead.Engine.UI;

namespace Twinhead.Board;

/// <summary>The part of the screen that the fixed screen pieces (titles, buttons) leave to the board.</summary>
public interface IBoardArea
{
    /// <summary>
    /// Places the screen pieces around a board that needs <paramref name="worldSize"/> (world units, margin
    /// included) so as to leave it the most room, and returns the rect left free, in screen pixels.
    /// </summary>
    UiRect Arrange(Vector2 worldSize);
}
