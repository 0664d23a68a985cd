using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// How saves and configuration records are written: public fields by name in declaration order, compact,
/// and quotes escaped as <c>\"</c> rather than as <c>\u0022</c>, so the embedded record texts stay readable
/// to anyone who unscrambles a file by hand.
/// </summary>
public static class SaveJson
{
    // Read-only once built: the options are shared by every world and must not be changed by one of them.
    public static readonly JsonSerializerOptions Options = Create(strict: false);

    /// <summary>
    /// For a save copy that carries no check of its own (one written before the check existed): a field name the record
    /// does not have, or the same name twice, is damage (a flipped bit in a name), not something to skip over while
    /// the field it should have been falls back to its default.
    /// </summary>
    public static readonly JsonSerializerOptions StrictOptions = Create(strict: true);

    private static JsonSerializerOptions Create(bool strict)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        if (strict)
        {
            options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
            options.AllowDuplicateProperties = false;
        }

        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static string Serialize(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    public static object? Deserialize(string text, Type type, bool strict = false) =>
        JsonSerializer.Deserialize(text, type, strict ? StrictOptions : Options);
}

/// <summary>
/// Writing code for the game's record, made at build time: a save in play then writes it straight into the
/// writer it is given, without the working state the general serialiser makes for every nested object. Its
/// own options are the ones it was made for; the escaping comes from the writer, so the bytes are the same.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameDataSave))]
internal sealed partial class SaveRecordJson : JsonSerializerContext
{
}
