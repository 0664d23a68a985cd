using System.Globalization;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// Sets a damaged file aside instead of letting the next write replace it: <c>NAME.damaged-20250101T120000Z</c> beside
/// it, stamped in UTC, with <c>-2</c>, <c>-3</c>... when that name is taken, so a second damage never replaces the
/// first. A player who lost progress can send the copies in, or a support tool can read them back. Only the newest few
/// copies of each file are kept: a disk that damages a file on every start must not fill up with them.
/// </summary>
public static class DamagedCopies
{
    public const string Marker = ".damaged-";

    /// <summary>How many set-aside copies of one file are kept; the oldest go first.</summary>
    public const int Kept = 5;

    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>
    /// Renames <paramref name="path"/> to a free <c>.damaged-</c> name stamped with <paramref name="utcNow"/> and returns
    /// that name; then drops the oldest copies beyond <see cref="Kept"/>. Throws as the rename does when it fails, and then
    /// the file is where it was.
    /// </summary>
    public static string KeepAside(string path, DateTime utcNow)
    {
        var fullPath = Path.GetFullPath(path);
        var stem = fullPath + Marker + utcNow.ToUniversalTime().ToString(StampFormat, CultureInfo.InvariantCulture);
        var kept = stem;
        for (var n = 2; File.Exists(kept) || Directory.Exists(kept); n++)
        {
            kept = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        // No overwrite: a copy kept a moment ago under the same name must stay.
        File.Move(fullPath, kept, overwrite: false);
        DropOldest(fullPath);
        return kept;
    }

    /// <summary>The set-aside copies of <paramref name="path"/>, oldest first.</summary>
    public static IReadOnlyList<string> Of(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath);
        if (directory is null || !Directory.Exists(directory))
        {
            return [];
        }

        var prefix = Path.GetFileName(fullPath) + Marker;
        var copies = new List<(string Path, string Stamp, int Number)>();
        foreach (var candidate in Directory.EnumerateFiles(directory, prefix + "*"))
        {
            if (TryReadSuffix(Path.GetFileName(candidate).AsSpan(prefix.Length), out var stamp, out var number))
            {
                copies.Add((candidate, stamp, number));
            }
        }

        copies.Sort(static (a, b) =>
        {
            var byStamp = string.CompareOrdinal(a.Stamp, b.Stamp);
            return byStamp != 0 ? byStamp : a.Number.CompareTo(b.Number);
        });
        return copies.ConvertAll(static c => c.Path);
    }

    private static void DropOldest(string fullPath)
    {
        var copies = Of(fullPath);
        for (var i = 0; i < copies.Count - Kept; i++)
        {
            try
            {
                File.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One copy too many is no harm; the one just set aside is what matters.
            }
        }
    }

    // "20250101T120000Z" or "20250101T120000Z-3"; anything else beside the file is somebody else's and stays.
    private static bool TryReadSuffix(ReadOnlySpan<char> suffix, out string stamp, out int number)
    {
        stamp = string.Empty;
        number = 1;
        var stampLength = StampFormat.Length - 4;
        if (suffix.Length < stampLength
            || !DateTime.TryParseExact(suffix[..stampLength], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out _))
        {
            return false;
        }

        var rest = suffix[stampLength..];
        if (rest.Length > 0 && (rest[0] != '-' || !int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out number)))
        {
            return false;
        }

        stamp = suffix[..stampLength].ToString();
        return true;
    }
}
