using System.Runtime.InteropServices;
using Twinhead.Engine.Rendering;

namespace Twinhead.Desktop;

/// <summary>
/// Everything a picture of the still pieces depends on, compared by value: while two keys are equal, a picture
/// drawn for one is right for the other. Filled again in place each frame, so that keeping it allocates nothing.
/// </summary>
internal sealed class StillKey : IEquatable<StillKey>
{
    /// <summary>
    /// Room for more still pieces than a level has, from the start: the layer keeps two keys and takes the second one
    /// first in a level's second frame, which must allocate nothing.
    /// </summary>
    private const int Room = 256;

    private readonly List<StillPiece> pieces = new(Room);

    public StillView View { get; private set; }

    /// <summary>Takes the view and the pieces as they are now.</summary>
    public void Take(StillView view, List<(float Depth, MeshRenderer Renderer)> still)
    {
        View = view;
        pieces.Clear();
        foreach (var (_, renderer) in still)
        {
            pieces.Add(StillPiece.Of(renderer));
        }
    }

    public bool Equals(StillKey? other) =>
        other is not null && View == other.View && CollectionsMarshal.AsSpan(pieces).SequenceEqual(CollectionsMarshal.AsSpan(other.pieces));

    public override bool Equals(object? obj) => Equals(obj as StillKey);

    public override int GetHashCode() => HashCode.Combine(View, pieces.Count);
}
