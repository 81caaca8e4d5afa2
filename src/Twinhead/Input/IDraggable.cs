using Twinhead.Engine.Maths;

namespace Twinhead.Input;

/// <summary>Something the player can press, drag and let go of: the snake heads.</summary>
public interface IDraggable
{
    /// <summary>The pointer was pressed on this object.</summary>
    void OnSelect();

    /// <summary>The pointer, still held, has moved; the ray runs from the camera through it.</summary>
    void OnDrag(Ray ray);

    /// <summary>The pointer was released.</summary>
    void OnDeselect();
}
