using Twinhead.Engine.Maths;

namespace Twinhead.Snakes;

/// <summary>Something the player can press, drag and let go of: the snake heads.</summary>
public interface IDraggable
{
    /// <summary>The pointer was pressed on this object.</summary>
    void OnSelect();

    /// <summary>The pointer, still held, has moved; the ray runs from the camera through it.</summary>
    void OnDrag(Ray ray);

    /// <summary>True while the object is held and follows drags and clicks.</summary>
    bool IsSelected { get; }

    /// <summary>A click on the board while the object is held: it walks towards the point the ray meets, as a quick drag there would.</summary>
    void OnClickTo(Ray ray);

    /// <summary>The pointer was released.</summary>
    void OnDeselect();
}
