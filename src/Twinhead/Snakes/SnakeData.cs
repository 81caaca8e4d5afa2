namespace Twinhead.Snakes;

/// <summary>Tuning shared by the snakes of a level: speed, back-up time and the colour table.</summary>
public sealed class SnakeData
{
    /// <summary>World units per second at which the head, and the body after it, move along the path.</summary>
    public float moveSpeed = 10.0f;

    /// <summary>Seconds the head takes to slide back from a blocked cell.</summary>
    public float backUpDuration = 0.5f;

    public SnakeColorMaterial[] colorMaterials = [];
}
