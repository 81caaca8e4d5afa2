using System.Text.Json;
using System.Text.Json.Serialization;

namespace Twinhead.Levels;

/// <summary>
/// Reads <c>pack.json</c> through code made at build time rather than by reflection, so that a build compiled ahead of
/// time reads it too. Comments and trailing commas are let through: the file is written by hand.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(PackManifest))]
internal sealed partial class PackJsonContext : JsonSerializerContext;
