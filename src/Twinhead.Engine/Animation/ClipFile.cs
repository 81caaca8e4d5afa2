namespace Twinhead.Engine.Animation;

/// <summary>A clip file as written, before <see cref="AnimationClipLoader"/> checks it; members left out are null.</summary>
internal sealed record ClipFile(string? Name, float? Length, bool Loop, IReadOnlyList<ClipTrackFile?>? Tracks);
