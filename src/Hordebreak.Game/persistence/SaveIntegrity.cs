using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// The check a save file carries beside its records: one more entry, named <see cref="EntryName"/> and last in the
/// file, whose text is <c>{"save":N,"sha256":"..."}</c>. N counts the writes of the file, so of two whole copies the
/// newer has the higher one; the hash covers N and every other entry's name and text in file order, so a flipped bit
/// in any of them shows. The game as it was before the check reads such a file all the same, as it only looks up
/// the names of its own records.
/// </summary>
internal sealed class SaveIntegrity
{
    public const string EntryName = "_integrity";

    /// <summary>Room enough for the entry's text whatever the count.</summary>
    public const int MaxTextBytes = 128;

    private const int HashBytes = 32;

    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private byte[] nameBytes = new byte[64];

    /// <summary>Starts the hash of the file's <paramref name="save"/>-th write.</summary>
    public void Begin(long save)
    {
        Span<byte> number = stackalloc byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(number, save);
        hash.AppendData(number);
    }

    /// <summary>Adds one entry: its name and the UTF-8 bytes of its text, each behind its length.</summary>
    public void Add(string name, ReadOnlySpan<byte> text)
    {
        var length = Encoding.UTF8.GetByteCount(name);
        if (length > nameBytes.Length)
        {
            nameBytes = new byte[length];
        }

        AddWithLength(nameBytes.AsSpan(0, Encoding.UTF8.GetBytes(name, nameBytes)));
        AddWithLength(text);
    }

    /// <summary>Ends the hash and writes the entry's text (ASCII, at most <see cref="MaxTextBytes"/>) into <paramref name="text"/>.</summary>
    public int FinishText(long save, Span<byte> text)
    {
        Span<byte> digest = stackalloc byte[HashBytes];
        hash.GetHashAndReset(digest);
        var at = Append(text, 0, "{\"save\":"u8);
        save.TryFormat(text[at..], out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        at = Append(text, at + written, ",\"sha256\":\""u8);
        foreach (var b in digest)
        {
            text[at++] = Hex(b >> 4);
            text[at++] = Hex(b & 0xF);
        }

        return Append(text, at, "\"}"u8);
    }

    /// <summary>
    /// Checks the entry at <paramref name="at"/> of <paramref name="dict"/> against the other entries; the write's count
    /// when it holds, else a reason.
    /// </summary>
    public static bool Verify(LoadGameDictionary dict, int at, out long save, out string reason)
    {
        save = 0;
        if (!TryRead(dict._values[at], out save, out var expected))
        {
            reason = "its check does not read";
            return false;
        }

        var check = new SaveIntegrity();
        check.Begin(save);
        for (var i = 0; i < dict.Count; i++)
        {
            if (i != at)
            {
                check.Add(dict._keys[i], dict._values[i] is { } text ? Encoding.UTF8.GetBytes(text) : []);
            }
        }

        Span<byte> actual = stackalloc byte[HashBytes];
        check.hash.GetHashAndReset(actual);
        if (!actual.SequenceEqual(expected))
        {
            reason = "its check does not match its content";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    private static bool TryRead(string? text, out long save, out byte[] digest)
    {
        save = 0;
        digest = [];
        if (text is null)
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("save", out var number) || !number.TryGetInt64(out save) || save < 1
                || !root.TryGetProperty("sha256", out var hex) || hex.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            digest = Convert.FromHexString(hex.GetString()!);
            return digest.Length == HashBytes;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return false;
        }
    }

    private void AddWithLength(ReadOnlySpan<byte> bytes)
    {
        Span<byte> length = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        hash.AppendData(length);
        hash.AppendData(bytes);
    }

    private static int Append(Span<byte> into, int at, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(into[at..]);
        return at + bytes.Length;
    }

    private static byte Hex(int nibble) => (byte)(nibble < 10 ? '0' + nibble : 'a' + nibble - 10);
}
