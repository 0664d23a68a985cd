using System.Globalization;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// Date-time texts in fixed patterns. They are written and read culture-invariantly: a stamp saved on one
/// machine must parse on any other, whatever its language settings.
/// </summary>
public static class StringFormat
{
    public const string UnknownFormatMessage = "Chưa code định dạng này";

    public enum DateTimeFormat
    {
        OnlyDate = 0,
        OnlyTime = 1,
        DateAndTime = 2,
    }

    public static string Pattern(DateTimeFormat format) => format switch
    {
        DateTimeFormat.OnlyDate => "dd-MM-yyyy",
        DateTimeFormat.OnlyTime => "HH:mm:ss",
        DateTimeFormat.DateAndTime => "dd-MM-yyyy HH:mm:ss",
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, UnknownFormatMessage),
    };

    public static string DateTimeToString(DateTime dateTime, DateTimeFormat format) =>
        dateTime.ToString(Pattern(format), CultureInfo.InvariantCulture);

    /// <summary>Exact parse with the format's pattern; a text that does not match throws <see cref="FormatException"/>.</summary>
    public static DateTime StringToDateTime(string text, DateTimeFormat format) =>
        DateTime.ParseExact(text, Pattern(format), CultureInfo.InvariantCulture, DateTimeStyles.None);

    /// <summary>The non-throwing parse for texts read from a save, which may be empty or hand-edited.</summary>
    public static bool TryStringToDateTime(string? text, DateTimeFormat format, out DateTime dateTime) =>
        DateTime.TryParseExact(text, Pattern(format), CultureInfo.InvariantCulture, DateTimeStyles.None, out dateTime);

    /// <summary>
    /// A stamp that reads back to the very same tick and kind (the spin cool-down start, the first launch):
    /// the invariant round-trip form, "2025-01-01T10:00:00.0000000+02:00" for a local time.
    /// </summary>
    public static string ToStampText(DateTime dateTime) => dateTime.ToString("O", CultureInfo.InvariantCulture);

    public static bool TryParseStamp(string? text, out DateTime dateTime) =>
        DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out dateTime);
}
