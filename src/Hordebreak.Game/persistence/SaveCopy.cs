using System.Text;

namespace Hordebreak.Game.Persistence;

public enum SaveCopyState
{
    /// <summary>No such file (or a folder in its place, which is no copy either).</summary>
    Missing,

    /// <summary>There is a file, and it is not a whole save: the load must not take anything from it.</summary>
    Damaged,

    /// <summary>A whole save: every registered record in it binds.</summary>
    Readable,
}

/// <summary>
/// One copy of a save file (the file, its backup, or the temporary file of a write) as a load judges it. A copy with
/// its check (<see cref="SaveIntegrity"/>) is whole when the check holds; one from before the check must hold every
/// registered record, each binding strictly (no field name the record lacks), since a flipped bit in a name would
/// otherwise read as a field left at its default. Nothing that goes wrong while reading escapes: it is damage of
/// this copy, never "no save".
/// </summary>
public sealed class SaveCopy
{
    /// <summary>
    /// A save is a few kilobytes; a copy this large is damage (a file a broken disk filled with zeros), and reading it
    /// whole would be a failure of its own.
    /// </summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Every save file starts so once unscrambled, with the check or without: a file cut short keeps the start, and
    // anything else is the wrong key or noise.
    private static readonly byte[] Start = "{\"_keys\":["u8.ToArray();

    private readonly LoadGameDictionary? content;

    private SaveCopy(string path, SaveCopyState state, string reason = "", bool garbled = false, LoadGameDictionary? content = null, long save = 0)
    {
        Path = path;
        State = state;
        Reason = reason;
        Garbled = garbled;
        this.content = content;
        Save = save;
    }

    public string Path { get; }

    public string Name => System.IO.Path.GetFileName(Path);

    public SaveCopyState State { get; }

    public bool IsReadable => State == SaveCopyState.Readable;

    /// <summary>Why the copy is damaged, or why a file of that name is no copy; empty otherwise.</summary>
    public string Reason { get; }

    /// <summary>
    /// Damaged before any of it read as a save: what a copy scrambled with another device id looks like (or one
    /// overwritten with noise).
    /// </summary>
    public bool Garbled { get; }

    /// <summary>Which write of the file this is, from its check; 0 for a copy from before the check.</summary>
    public long Save { get; }

    public bool IsChecked => Save > 0;

    /// <summary>The stored text of the record named <paramref name="name"/>; null when the copy holds none.</summary>
    public string? TextOf(string name) => content is not null && content.TryGetValue(name, out var text) ? text : null;

    /// <summary>Reads and judges the file at <paramref name="path"/>, unscrambling with <paramref name="key"/>.</summary>
    public static SaveCopy Read(string path, ReadOnlySpan<byte> key, SaveGameDictionary group)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return new SaveCopy(path, SaveCopyState.Missing, "a folder is in its place");
            }

            if (!File.Exists(path))
            {
                return new SaveCopy(path, SaveCopyState.Missing);
            }

            byte[] bytes;
            using (var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                var length = RandomAccess.GetLength(handle);
                if (length > MaxBytes)
                {
                    return Damage(path, $"it holds {length} bytes, more than the {MaxBytes / (1024 * 1024)} MB a save may have");
                }

                bytes = new byte[length];
                var read = 0;
                for (int n; read < bytes.Length && (n = RandomAccess.Read(handle, bytes.AsSpan(read), read)) > 0;)
                {
                    read += n;
                }

                if (read < bytes.Length)
                {
                    return Damage(path, "it shrank while it was read");
                }
            }

            return Decode(path, bytes, key, group);
        }
        catch (Exception e)
        {
            return Damage(path, $"it could not be read: {e.Message}");
        }
    }

    /// <summary>Judges a copy's bytes as read from <paramref name="path"/>; <paramref name="bytes"/> is unscrambled in place.</summary>
    internal static SaveCopy Decode(string path, byte[] bytes, ReadOnlySpan<byte> key, SaveGameDictionary group)
    {
        try
        {
            SaveGameManager.Scramble(bytes, key);
            if (!Start.AsSpan().StartsWith(bytes.AsSpan(0, Math.Min(bytes.Length, Start.Length))))
            {
                return Damage(path, "it does not unscramble into a save", garbled: true);
            }

            var dict = SaveJson.Deserialize<LoadGameDictionary>(StrictUtf8.GetString(bytes));
            if (dict is null || !dict.IsWellFormed)
            {
                return Damage(path, "its names and texts do not pair up");
            }

            long save = 0;
            var checkAt = dict._keys.IndexOf(SaveIntegrity.EntryName);
            if (checkAt >= 0 && !SaveIntegrity.Verify(dict, checkAt, out save, out var why))
            {
                return Damage(path, why);
            }

            foreach (var (name, record) in group)
            {
                if (!dict.TryGetValue(name, out var text))
                {
                    // A checked copy holds what was registered when it was written: a record registered since has nothing stored yet.
                    if (checkAt >= 0)
                    {
                        continue;
                    }

                    return Damage(path, $"it holds no record '{name}'");
                }

                if (!SaveGameManager.TryBind(text, record.GetData().GetType(), strict: checkAt < 0, out var error))
                {
                    return Damage(path, $"its record '{name}' does not read: {error}");
                }
            }

            return new SaveCopy(path, SaveCopyState.Readable, content: dict, save: save);
        }
        catch (Exception e)
        {
            // Not only the parser's own complaints: whatever a record's binding throws is this copy's damage.
            return Damage(path, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private static SaveCopy Damage(string path, string reason, bool garbled = false) =>
        new(path, SaveCopyState.Damaged, reason, garbled);
}
