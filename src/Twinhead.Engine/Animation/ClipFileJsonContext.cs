using System.Text.Json;
using System.Text.Json.Serialization;

namespace Twinhead.Engine.Animation;

/// <summary>
/// The clip file's JSON reader, written at build time so that a build compiled to native code reads clips without
/// reflection: camelCase members, comments and trailing commas allowed, unknown members refused.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ClipFile))]
internal sealed partial class ClipFileJsonContext : JsonSerializerContext;
