using System.Globalization;

namespace Hordebreak.Game.Persistence;

/// <summary>Short texts for big numbers (12345 → "12.3K") and for countdowns ("59:59", "01:00:00").</summary>
public static class AbbrevationUtility
{
    /// <summary>Largest first, so the first key that fits gives the suffix.</summary>
    public static readonly IReadOnlyList<KeyValuePair<long, string>> abbrevations =
    [
        new(1_000_000_000, "B"),
        new(1_000_000, "M"),
        new(1_000, "K"),
    ];

    /// <summary>Whole part, one truncated decimal, suffix; below 1000 the plain digits. Negative amounts keep one sign in front.</summary>
    public static string AbbreviateNumber(long n)
    {
        // Work on the magnitude as unsigned so long.MinValue has one too.
        var magnitude = n < 0 ? (ulong)(-(n + 1)) + 1 : (ulong)n;
        // By index: a foreach over the read-only list would box an enumerator on every number the HUD shows.
        for (var i = 0; i < abbrevations.Count; i++)
        {
            var (key, suffix) = abbrevations[i];
            var k = (ulong)key;
            if (magnitude >= k)
            {
                var whole = magnitude / k;
                var tenth = magnitude % k / (k / 10);
                var sign = n < 0 ? "-" : string.Empty;
                return string.Create(CultureInfo.InvariantCulture, $"{sign}{whole}.{tenth}{suffix}");
            }
        }

        return n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"hh:mm:ss" (each at least two digits). A negative or unreadable count shows as zero: a countdown never runs below it.</summary>
    public static string AbbrevationTimeHMS(float seconds)
    {
        var (h, m, s) = Split(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, s);
    }

    /// <summary>
    /// As <see cref="AbbrevationTimeHMS"/>, written into <paramref name="into"/> (room for at least 8 characters);
    /// the number of characters written. For countdowns redrawn every second.
    /// </summary>
    public static int AbbrevationTimeHMS(float seconds, Span<char> into)
    {
        var (h, m, s) = Split(seconds);
        var n = TwoDigits(h, into);
        into[n++] = ':';
        n += TwoDigits(m, into[n..]);
        into[n++] = ':';
        return n + TwoDigits(s, into[n..]);
    }

    // A custom "00" format allocates as it is parsed; padding by hand does not.
    private static int TwoDigits(long value, Span<char> into)
    {
        var n = 0;
        if (value < 10)
        {
            into[n++] = '0';
        }

        value.TryFormat(into[n..], out var written, default, CultureInfo.InvariantCulture);
        return n + written;
    }

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from one hour on.</summary>
    public static string AbbrevationTimeAuto(float seconds)
    {
        if (seconds >= 3600f)
        {
            return AbbrevationTimeHMS(seconds);
        }

        var (_, m, s) = Split(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
    }

    private static (long H, long M, long S) Split(float seconds)
    {
        // Doubles from here on: a day of seconds in single precision already loses the last digit.
        var total = float.IsFinite(seconds) && seconds > 0 ? (double)seconds : 0d;
        var h = Math.Floor(total / 3600d);
        var rest = total - (3600d * h);
        return ((long)h, (long)Math.Floor(rest / 60d), (long)Math.Floor(rest % 60d));
    }
}
