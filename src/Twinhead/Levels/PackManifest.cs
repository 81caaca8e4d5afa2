namespace Twinhead.Levels;

/// <summary>
/// A pack's <c>pack.json</c> as read, before it is checked: its title, its author and its level files in play order.
/// A member left out reads as none, which <see cref="LevelPack.Read"/> refuses in one line where the pack needs it.
/// </summary>
internal sealed class PackManifest
{
    public string? Title { get; init; }

    public string? Author { get; init; }

    public IReadOnlyList<string?>? Levels { get; init; }
}
