namespace Twinhead.Device;

/// <summary>The game's sounds.</summary>
public enum GameSound
{
    /// <summary>A head reached a new cell.</summary>
    Step,

    Eat,

    /// <summary>A head ran into something and slides back.</summary>
    Bump,

    LevelComplete,

    /// <summary>A screen button was pressed.</summary>
    Click,
}
