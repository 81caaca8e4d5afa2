namespace Twinhead.Engine.Animation;

/// <summary>What a track drives on its target; clip files name them as given on each member.</summary>
public enum AnimatedProperty
{
    /// <summary>"anchoredPosition.x": the RectTransform's anchored X, canvas units.</summary>
    AnchoredPositionX,

    /// <summary>"anchoredPosition.y": the RectTransform's anchored Y, canvas units, y downwards.</summary>
    AnchoredPositionY,

    /// <summary>"scale": the object's local scale on all three axes.</summary>
    UniformScale,

    /// <summary>"rotation": the RectTransform's rotation, degrees clockwise on screen.</summary>
    Rotation,

    /// <summary>"alpha": the alpha of the image (or label) on the target.</summary>
    Alpha,
}
