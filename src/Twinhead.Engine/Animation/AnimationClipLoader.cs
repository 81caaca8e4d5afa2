using System.Text.Json;

namespace Twinhead.Engine.Animation;

/// <summary>
/// Reads clips from their content files: UTF-8 JSON, comments and trailing commas allowed.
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
/// Any fault gives an <see cref="AnimationClipFormatException"/> whose message starts with the file:
/// "file:line:column: not valid JSON" for broken syntax, "file: where: what" for a wrong shape or value
/// (for example "Tutorial_level_1.json: tracks[0].keys[2]: expected [seconds, value]").
/// </summary>
public static class AnimationClipLoader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private const string PropertyNames = "anchoredPosition.x, anchoredPosition.y, scale, rotation, alpha";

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
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new AnimationClipFormatException($"{file}:{(e.LineNumber ?? 0) + 1}:{(e.BytePositionInLine ?? 0) + 1}: not valid JSON", e);
        }

        using (document)
        {
            return ReadClip(document.RootElement, file);
        }
    }

    private static AnimationClip ReadClip(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Fault(file, "clip", "expected a JSON object with \"tracks\"");
        }

        string? name = null;
        float? length = null;
        bool loop = false;
        List<AnimationTrack>? tracks = null;
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "name":
                    name = ReadName(member.Value, file);
                    break;
                case "length":
                    length = ReadNumber(member.Value, file, "length");
                    if (length < 0f)
                    {
                        throw Fault(file, "length", "must not be negative");
                    }

                    break;
                case "loop":
                    loop = member.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw Fault(file, "loop", "expected true or false"),
                    };
                    break;
                case "tracks":
                    tracks = ReadTracks(member.Value, file);
                    break;
                default:
                    throw Fault(file, member.Name, "unknown key (expected name, length, loop, tracks)");
            }
        }

        if (tracks is null)
        {
            throw Fault(file, "clip", "missing \"tracks\"");
        }

        return new AnimationClip(
            name ?? Path.GetFileNameWithoutExtension(file),
            length ?? (tracks.Count > 0 ? tracks.Max(track => track.EndTime) : 0f),
            loop,
            tracks);
    }

    private static string ReadName(JsonElement value, string file) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } name
            ? name
            : throw Fault(file, "name", "expected a non-empty string");

    private static List<AnimationTrack> ReadTracks(JsonElement value, string file)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault(file, "tracks", "expected an array of tracks");
        }

        var tracks = new List<AnimationTrack>();
        int index = 0;
        foreach (var element in value.EnumerateArray())
        {
            tracks.Add(ReadTrack(element, file, $"tracks[{index++}]"));
        }

        return tracks;
    }

    private static AnimationTrack ReadTrack(JsonElement element, string file, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault(file, where, "expected an object with \"path\", \"property\" and \"keys\"");
        }

        string? path = null;
        AnimatedProperty? property = null;
        List<Keyframe>? keys = null;
        foreach (var member in element.EnumerateObject())
        {
            switch (member.Name)
            {
                case "path":
                    path = member.Value.ValueKind == JsonValueKind.String
                        ? member.Value.GetString()
                        : throw Fault(file, $"{where}.path", "expected a string (\"\" for the animated object itself)");
                    break;
                case "property":
                    property = ReadProperty(member.Value, file, $"{where}.property");
                    break;
                case "keys":
                    keys = ReadKeys(member.Value, file, $"{where}.keys");
                    break;
                default:
                    throw Fault(file, $"{where}.{member.Name}", "unknown key (expected path, property, keys)");
            }
        }

        if (path is null || property is null || keys is null)
        {
            throw Fault(file, where, $"missing \"{(path is null ? "path" : property is null ? "property" : "keys")}\"");
        }

        if (AnimationTrack.FindProblem(keys) is { } problem)
        {
            throw Fault(file, $"{where}.keys", problem);
        }

        return new AnimationTrack(path, property.Value, keys);
    }

    private static AnimatedProperty ReadProperty(JsonElement value, string file, string where) =>
        (value.ValueKind == JsonValueKind.String ? value.GetString() : null) switch
        {
            "anchoredPosition.x" => AnimatedProperty.AnchoredPositionX,
            "anchoredPosition.y" => AnimatedProperty.AnchoredPositionY,
            "scale" => AnimatedProperty.UniformScale,
            "rotation" => AnimatedProperty.Rotation,
            "alpha" => AnimatedProperty.Alpha,
            _ => throw Fault(file, where, $"unknown property {value.GetRawText()} (expected one of {PropertyNames})"),
        };

    private static List<Keyframe> ReadKeys(JsonElement value, string file, string where)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault(file, where, "expected an array of [seconds, value] pairs");
        }

        var keys = new List<Keyframe>();
        foreach (var pair in value.EnumerateArray())
        {
            string at = $"{where}[{keys.Count}]";
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
            {
                throw Fault(file, at, "expected [seconds, value]");
            }

            keys.Add(new Keyframe(ReadNumber(pair[0], file, at), ReadNumber(pair[1], file, at)));
        }

        return keys;
    }

    private static float ReadNumber(JsonElement value, string file, string where) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw Fault(file, where, $"expected a number, found {value.GetRawText()}");

    private static AnimationClipFormatException Fault(string file, string where, string problem) =>
        new($"{file}: {where}: {problem}");
}
