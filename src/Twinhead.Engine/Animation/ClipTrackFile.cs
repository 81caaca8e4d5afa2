using System.Text.Json;

namespace Twinhead.Engine.Animation;

/// <summary>
/// One track of a clip file as written; members left out are null. Keys stay JSON until the loader checks
/// each one is a [seconds, value] pair, so a wrong key is reported as a key, not as a broken array.
/// </summary>
internal sealed record ClipTrackFile(string? Path, string? Property, IReadOnlyList<JsonElement>? Keys);
