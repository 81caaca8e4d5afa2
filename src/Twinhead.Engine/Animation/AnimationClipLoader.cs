using System.Text.Json;

namespace Twinhead.Engine.Animation;

/// <summary>
/// Reads clips from their content files: UTF-8 JSON, comments and trailing commas allowed, unknown members refused.
/// <code>
/// {
///   "name": "Tutorial_level_1",   // optional: the file name without its extension otherwise
///   "length": 2.0,                // optional, seconds: the time of the last key otherwise
///   "loop": true,                 // optional: false otherwise
///   "tracks": [
///     {
///       "path": "Hand",                  // child names from the animated object, '/' between them; "" for the object itself
///       "property": "anchoredPosition.x", // anchoredPosition.x | anchoredPosition.y | scale | rotation | alpha
///       "keys": [[0, 0], [1, 240], [2, 0]] // [seconds, value] pairs, times never falling
///     }
///   ]
/// }
/// </code>
/// The file is read into records, then checked in one pass. Any fault gives an
/// <see cref="AnimationClipFormatException"/> whose message starts with the file:
/// "file:line:column: not valid JSON" for broken syntax, "file: field: what" for a wrong shape or value, where a
/// value the check finds wrong also names its clip (for example
/// "Tutorial_level_1.json: tracks[0].keys[2]: expected [seconds, value] (clip Tutorial_level_1)").
/// </summary>
public static class AnimationClipLoader
{
    private static readonly Dictionary<string, AnimatedProperty> Properties = new()
    {
        ["anchoredPosition.x"] = AnimatedProperty.AnchoredPositionX,
        ["anchoredPosition.y"] = AnimatedProperty.AnchoredPositionY,
        ["scale"] = AnimatedProperty.UniformScale,
        ["rotation"] = AnimatedProperty.Rotation,
        ["alpha"] = AnimatedProperty.Alpha,
    };

    private const string ClipShape = "expected a JSON object with \"tracks\"";
    private const string TrackShape = "expected an object with \"path\", \"property\" and \"keys\"";

    /// <summary>What each member of a clip must hold, as a reading fault says it.</summary>
    private static readonly Dictionary<string, string> ClipMembers = new()
    {
        ["name"] = "expected a non-empty string",
        ["length"] = "expected a number",
        ["loop"] = "expected true or false",
        ["tracks"] = "expected an array of tracks",
    };

    /// <summary>What each member of a track must hold, as a reading fault says it.</summary>
    private static readonly Dictionary<string, string> TrackMembers = new()
    {
        ["path"] = "expected a string (\"\" for the animated object itself)",
        ["property"] = $"expected one of {string.Join(", ", Properties.Keys)}",
        ["keys"] = "expected an array of [seconds, value] pairs",
    };

    public static AnimationClip Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AnimationClipFormatException($"{path}: cannot be read: {e.Message}", e);
        }

        return Parse(json, path);
    }

    /// <param name="json">The file's text.</param>
    /// <param name="file">The file's name or path, for messages and the default clip name.</param>
    public static AnimationClip Parse(string json, string file)
    {
        ClipFile? clip;
        try
        {
            clip = JsonSerializer.Deserialize(json, ClipFileJsonContext.Default.ClipFile);
        }
        catch (JsonException e)
        {
            throw ReadFault(e, file);
        }

        return clip is null ? throw new AnimationClipFormatException($"{file}: clip: {ClipShape}") : Check(clip, file);
    }

    /// <summary>The one pass over what was read: every value in range, every track complete, every key a pair.</summary>
    private static AnimationClip Check(ClipFile clip, string file)
    {
        if (clip.Name is "")
        {
            throw new AnimationClipFormatException($"{file}: name: {ClipMembers["name"]}");
        }

        string name = clip.Name ?? Path.GetFileNameWithoutExtension(file);
        AnimationClipFormatException Fault(string field, string problem) => new($"{file}: {field}: {problem} (clip {name})");

        if (clip.Tracks is null)
        {
            throw Fault("clip", "missing \"tracks\"");
        }

        if (clip.Length is { } length && !float.IsFinite(length))
        {
            throw Fault("length", "expected a finite number");
        }

        if (clip.Length < 0f)
        {
            throw Fault("length", "must not be negative");
        }

        var tracks = new List<AnimationTrack>(clip.Tracks.Count);
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            string field = $"tracks[{i}]";
            if (clip.Tracks[i] is not { } track)
            {
                throw Fault(field, TrackShape);
            }

            if (track.Path is null || track.Property is null || track.Keys is null)
            {
                throw Fault(field, $"missing \"{(track.Path is null ? "path" : track.Property is null ? "property" : "keys")}\"");
            }

            if (!Properties.TryGetValue(track.Property, out var property))
            {
                throw Fault($"{field}.property", $"unknown property \"{track.Property}\", {TrackMembers["property"]}");
            }

            var keys = new List<Keyframe>(track.Keys.Count);
            for (int k = 0; k < track.Keys.Count; k++)
            {
                keys.Add(ReadKey(track.Keys[k]) is { } key ? key : throw Fault($"{field}.keys[{k}]", KeyProblem(track.Keys[k])));
            }

            if (AnimationTrack.FindProblem(keys) is { } problem)
            {
                throw Fault($"{field}.keys", problem);
            }

            tracks.Add(new AnimationTrack(track.Path, property, keys));
        }

        return new AnimationClip(name, clip.Length ?? (tracks.Count > 0 ? tracks.Max(track => track.EndTime) : 0f), clip.Loop, tracks);
    }

    private static Keyframe? ReadKey(JsonElement pair) =>
        pair.ValueKind == JsonValueKind.Array && pair.GetArrayLength() == 2 && ReadNumber(pair[0]) is { } time && ReadNumber(pair[1]) is { } value
            ? new Keyframe(time, value)
            : null;

    private static string KeyProblem(JsonElement pair)
    {
        if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
        {
            return "expected [seconds, value]";
        }

        var wrong = ReadNumber(pair[0]) is null ? pair[0] : pair[1];
        return $"expected a number, found {wrong.GetRawText()}";
    }

    private static float? ReadNumber(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number) ? number : null;

    /// <summary>
    /// A fault met while reading: broken syntax by line and column; otherwise the member whose value has the
    /// wrong type, or that the format does not know, by its place in the clip.
    /// </summary>
    private static AnimationClipFormatException ReadFault(JsonException e, string file)
    {
        if (e.InnerException is JsonException)
        {
            return new($"{file}:{(e.LineNumber ?? 0) + 1}:{(e.BytePositionInLine ?? 0) + 1}: not valid JSON", e);
        }

        string field = e.Path is null or "$" ? "clip" : e.Path.TrimStart('$', '.');
        int dot = field.LastIndexOf('.');
        string member = field[(dot + 1)..];
        var members = dot < 0 ? ClipMembers : TrackMembers;
        string problem = field == "clip" ? ClipShape
            : members.TryGetValue(member, out var expected) ? expected
            : dot < 0 && member.StartsWith("tracks[", StringComparison.Ordinal) ? TrackShape
            : $"unknown key (expected {string.Join(", ", members.Keys)})";
        return new($"{file}: {field}: {problem}", e);
    }
}
