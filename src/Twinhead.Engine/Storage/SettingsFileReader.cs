using System.Text;
using System.Text.Json;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.Storage;

/// <summary>
/// Reads a settings file leniently: one JSON object of whole numbers by name, where trailing commas and
/// comments are allowed. Every key with a whole number is kept; a key with any other value (true, "7", 7.0,
/// a list) is left out and named, and a file broken midway keeps the keys read before the break.
/// </summary>
internal static class SettingsFileReader
{
    private const int ShownValueLength = 24;

    private static readonly JsonReaderOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The values read, and what was wrong with the file: empty when nothing was.</summary>
    public static (Dictionary<string, int> Values, List<string> Faults) Read(byte[] content)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var faults = new List<string>();
        // A file saved by an editor that marks UTF-8 starts with the mark; the JSON reader would stop at it.
        int start = content.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        var reader = new Utf8JsonReader(content.AsSpan(start), Options);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                faults.Add("it is not a JSON object");
                return (values, faults);
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value))
                {
                    values[key] = value;
                    continue;
                }

                long valueStart = start + reader.TokenStartIndex;
                reader.Skip();
                faults.Add($"{PrintableText.Escape(key)} is not a whole number ({Shown(content, valueStart, start + reader.BytesConsumed)})");
            }

            // Anything after the object throws here.
            reader.Read();
        }
        catch (JsonException error)
        {
            faults.Add($"it breaks off at line {error.LineNumber + 1}");
        }

        return (values, faults);
    }

    private static string Shown(byte[] content, long start, long end)
    {
        int length = (int)Math.Clamp(end - start, 0, content.Length - start);
        string text = Encoding.UTF8.GetString(content, (int)start, length);
        return PrintableText.Escape(text.Length > ShownValueLength ? text[..ShownValueLength] + "..." : text);
    }
}
