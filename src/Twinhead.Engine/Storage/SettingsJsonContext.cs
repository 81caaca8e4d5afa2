using System.Text.Json.Serialization;

namespace Twinhead.Engine.Storage;

/// <summary>
/// The settings file's JSON writer, written at build time so that a build compiled to native code saves without
/// reflection: one indented object of whole numbers, keys in order.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
