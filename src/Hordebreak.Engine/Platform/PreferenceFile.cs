using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// The on-disk shape of the preferences:
/// <code>{ "version": 1, "values": { "musicVolume": { "float": 0.8 }, "bestWave": { "int": 12 }, "name": { "string": "Ash" } } }</code>
/// Each value is wrapped in an object named after its kind because JSON numbers alone cannot tell 1 from 1.0.
/// Reading is strict: anything we would not have written ourselves is reported as damage rather than half-loaded.
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    private const string VersionProperty = "version";
    private const string ValuesProperty = "values";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    // JSON has no literal for these, so a non-finite float is written as one of these strings.
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        // Relaxed escaping keeps names like "Åsa" readable for a player editing the file by hand; the
        // stricter default only matters for JSON pasted into HTML, which this file never is.
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionProperty, Version);
            writer.WriteStartObject(ValuesProperty);

            // Sorted so that saving the same preferences twice gives the same bytes.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber(IntTag, value.Int);
                        break;
                    case PreferenceKind.Float:
                        WriteFloat(writer, value.Float);
                        break;
                    case PreferenceKind.String:
                        writer.WriteString(StringTag, value.String);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Parses a whole file, or throws <see cref="InvalidDataException"/> saying what is wrong with it.</summary>
    public static Dictionary<string, PreferenceValue> Parse(ReadOnlyMemory<byte> bytes)
    {
        // Tolerate a byte order mark from a text editor; the JSON reader does not.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"expected an object at the top, found {root.ValueKind}");
            }

            if (!root.TryGetProperty(VersionProperty, out var version)
                || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var versionNumber)
                || versionNumber != Version)
            {
                throw new InvalidDataException($"missing or unsupported \"{VersionProperty}\" (this game reads {Version})");
            }

            if (!root.TryGetProperty(ValuesProperty, out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"missing \"{ValuesProperty}\" object");
            }

            var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                result[entry.Name] = ParseValue(entry.Name, entry.Value);
            }

            return result;
        }
    }

    private static PreferenceValue ParseValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"value of \"{key}\" is not a tagged object");
        }

        PreferenceValue? parsed = null;
        foreach (var tagged in element.EnumerateObject())
        {
            if (parsed is not null)
            {
                throw new InvalidDataException($"value of \"{key}\" has more than one kind");
            }

            parsed = tagged.Name switch
            {
                IntTag when tagged.Value.ValueKind == JsonValueKind.Number && tagged.Value.TryGetInt32(out var i)
                    => PreferenceValue.Of(i),
                FloatTag when TryReadFloat(tagged.Value, out var f)
                    => PreferenceValue.Of(f),
                StringTag when tagged.Value.ValueKind == JsonValueKind.String
                    => PreferenceValue.Of(tagged.Value.GetString()!),
                _ => throw new InvalidDataException($"value of \"{key}\" is not a valid int, float or string"),
            };
        }

        return parsed ?? throw new InvalidDataException($"value of \"{key}\" is empty");
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(FloatTag, value);
        }
        else
        {
            writer.WriteString(FloatTag, float.IsNaN(value) ? NaNText : value > 0 ? PositiveInfinityText : NegativeInfinityText);
        }
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetSingle(out value);
            case JsonValueKind.String:
                switch (element.GetString())
                {
                    case NaNText:
                        value = float.NaN;
                        return true;
                    case PositiveInfinityText:
                        value = float.PositiveInfinity;
                        return true;
                    case NegativeInfinityText:
                        value = float.NegativeInfinity;
                        return true;
                }

                break;
        }

        value = 0f;
        return false;
    }
}
