using System.Text;
using System.Text.Json;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// Keeps named records in scrambled files in the data directory, one file per group (mandatory, optional),
/// each with the previous version beside it under a "_" name.
/// <para>
/// A file is UTF-8 JSON <c>{"_keys":[...],"_values":[...]}</c>, every byte XORed with the UTF-8 bytes of the
/// device id. Writes go to a temporary file that reaches the disk before the rotation (old file to backup,
/// new file into place), so a crash or a full disk never costs more than the save being written. On load a
/// file that does not read, unscramble, parse or bind is logged and the backup is tried before anyone
/// starts over.
/// </para>
/// </summary>
public sealed class SaveGameManager : Singleton<SaveGameManager>
{
    public const string MANDATORY_SAVE_NAME = "mwovjtpamcjaytifnhyqlbprths";
    public const string OPTIONAL_SAVE_NAME = "nalgowuthvnapqyewngoapwvz";
    public const string BackupPrefix = "_";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public readonly SaveGameDictionary mMandatory = new();
    public readonly SaveGameDictionary mOptional = new();

    private readonly DevicePlatform platform;
    private readonly SaveFileWriter writer = new();
    private readonly Dictionary<string, (string Dir, string Primary, BackedUpFile File)> paths = new(StringComparer.Ordinal);
    private string? savePath;
    private string? deviceId;
    private byte[]? key;

    public SaveGameManager()
    {
        platform = World.Current.Platform;
    }

    /// <summary>The data directory followed by "/", worked out once for this store.</summary>
    public string SavePath => savePath ??= platform.DataDirectory.Path.TrimEnd('/') + "/";

    /// <summary>
    /// The scrambling key as text: the device id unless set otherwise (a tool that reads another device's
    /// saves, a test). An empty id cannot scramble: saving then fails with a logged error, loading starts fresh.
    /// </summary>
    public string DeviceId
    {
        get => deviceId ??= platform.DeviceId;
        set
        {
            deviceId = value ?? string.Empty;
            key = null;
        }
    }

    private byte[] Key => key ??= Encoding.UTF8.GetBytes(DeviceId);

    public void RegisterMandatoryData(string name, ISaveData data) => mMandatory[name] = data;

    public void RegisterOptionalData(string name, ISaveData data) => mOptional[name] = data;

    /// <summary>Writes every group asked for in which a record changed; records that changed are marked clean.</summary>
    public void Save(bool mandatory, bool optional, bool hasBackup)
    {
        if (mandatory)
        {
            SaveGroup(mMandatory, MANDATORY_SAVE_NAME, hasBackup);
        }

        if (optional)
        {
            SaveGroup(mOptional, OPTIONAL_SAVE_NAME, hasBackup);
        }
    }

    private void SaveGroup(SaveGameDictionary group, string fileName, bool hasBackup)
    {
        var changed = false;
        foreach (var record in group.Values)
        {
            changed |= record.DataChanged;
        }

        if (!changed)
        {
            return;
        }

        Span<byte> bytes;
        try
        {
            bytes = writer.Write(group);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // A value JSON cannot hold (a NaN volume) must cost this one save, not the caller's frame.
            Log.Error($"Could not write the save '{fileName}': {e.Message}");
            return;
        }

        SaveToFile(fileName, bytes, hasBackup);
    }

    /// <summary>
    /// Scrambles <paramref name="data"/> in place and writes it as <paramref name="fileName"/>; with a backup the
    /// previous file becomes "_" + name. False (and an error in the log) when anything fails; then both files
    /// are as they were.
    /// </summary>
    public bool SaveToFile(string fileName, Span<byte> data, bool hasBackup)
    {
        try
        {
            var dir = Utility.GetSavePath();
            platform.DataDirectory.EnsureExists();
            SimpleEncrypt(data);
            if (hasBackup)
            {
                AtomicFile.WriteAllBytesKeepingBackup(PathsOf(dir, fileName).File, data);
            }
            else
            {
                AtomicFile.WriteAllBytes(PathsOf(dir, fileName).Primary, data);
            }

            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not write the save '{fileName}': {e.Message}");
            return false;
        }
    }

    // Saves come in the middle of play; their paths are put together once per file rather than on every write.
    private (string Primary, BackedUpFile File) PathsOf(string dir, string fileName)
    {
        if (!paths.TryGetValue(fileName, out var known) || !string.Equals(known.Dir, dir, StringComparison.Ordinal))
        {
            known = (dir, dir + fileName, new BackedUpFile(dir + fileName, dir + BackupPrefix + fileName));
            paths[fileName] = known;
        }

        return (known.Primary, known.File);
    }

    /// <summary>
    /// Reads each group asked for and hands every registered record its stored text, or the empty string when
    /// neither the file nor its backup holds a readable copy. Then, with <paramref name="notification"/>, every
    /// record of those groups hears <see cref="ISaveData.OnAllDataLoaded"/>.
    /// </summary>
    public void Load(bool mandatory, bool optional, bool notification)
    {
        if (mandatory)
        {
            LoadGroup(mMandatory, MANDATORY_SAVE_NAME);
        }

        if (optional)
        {
            LoadGroup(mOptional, OPTIONAL_SAVE_NAME);
        }

        if (!notification)
        {
            return;
        }

        if (mandatory)
        {
            foreach (var record in mMandatory.Values.ToList())
            {
                record.OnAllDataLoaded();
            }
        }

        if (optional)
        {
            foreach (var record in mOptional.Values.ToList())
            {
                record.OnAllDataLoaded();
            }
        }
    }

    private void LoadGroup(SaveGameDictionary group, string fileName)
    {
        var dict = ReadNewestReadable(group, fileName);

        // A record may register others while it loads; hand out texts to the ones known now.
        foreach (var (name, record) in group.ToList())
        {
            var value = dict is not null && dict.TryGetValue(name, out var text) && text is not null ? text : string.Empty;
            record.SetData(value);
        }
    }

    /// <summary>The primary if it reads and binds, else the backup if that does; null when neither (or no file) does.</summary>
    private LoadGameDictionary? ReadNewestReadable(SaveGameDictionary group, string fileName)
    {
        var dir = Utility.GetSavePath();
        string[] candidates = [fileName, BackupPrefix + fileName];
        for (var i = 0; i < candidates.Length; i++)
        {
            var path = dir + candidates[i];
            byte[] bytes;
            try
            {
                if (!File.Exists(path))
                {
                    continue;
                }

                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Save file '{candidates[i]}' could not be read: {e.Message}");
                continue;
            }

            if (TryDecode(bytes, group, out var dict, out var reason))
            {
                return dict;
            }

            Log.Error(i == 0
                ? $"Save file '{candidates[i]}' is damaged ({reason}); trying its backup"
                : $"Save file '{candidates[i]}' is damaged ({reason})");
        }

        if (File.Exists(dir + fileName) || File.Exists(dir + BackupPrefix + fileName))
        {
            Log.Error($"No readable copy of save '{fileName}' is left; its records start over");
        }

        return null;
    }

    /// <summary>Unscrambles, decodes and parses one file, and checks that every registered record's text binds.</summary>
    internal bool TryDecode(byte[] scrambled, SaveGameDictionary group, out LoadGameDictionary? dict, out string reason)
    {
        dict = null;
        if (Key.Length == 0)
        {
            reason = "the device id is empty, so nothing can be unscrambled";
            return false;
        }

        var bytes = (byte[])scrambled.Clone();
        SimpleEncrypt(bytes);
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            reason = "not UTF-8 text once unscrambled: written on another device, or garbage";
            return false;
        }

        try
        {
            dict = SaveJson.Deserialize<LoadGameDictionary>(text);
        }
        catch (JsonException e)
        {
            reason = "not a save dictionary: " + e.Message;
            return false;
        }

        if (dict is null || !dict.IsWellFormed)
        {
            dict = null;
            reason = "the dictionary's names and texts do not pair up";
            return false;
        }

        foreach (var (name, record) in group)
        {
            if (!dict.TryGetValue(name, out var recordText) || recordText is null)
            {
                continue;
            }

            if (!TryBind(recordText, record.GetData().GetType(), out var error))
            {
                dict = null;
                reason = $"record '{name}' does not bind: {error}";
                return false;
            }
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>Whether <paramref name="text"/> parses into a <paramref name="type"/>; a null record counts as not binding.</summary>
    public static bool TryBind(string text, Type type, out string error)
    {
        try
        {
            if (SaveJson.Deserialize(text, type) is null)
            {
                error = "the record is null";
                return false;
            }

            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads <paramref name="fileName"/>, or its "_" backup when it is missing, and unscrambles it. The backup is
    /// consulted whatever <paramref name="hasBackup"/> says. False, with the reason logged, when nothing was read.
    /// </summary>
    public bool LoadFromFile(string fileName, out byte[]? data, bool hasBackup = true)
    {
        data = null;
        try
        {
            var dir = Utility.GetSavePath();
            if (File.Exists(dir + fileName))
            {
                data = File.ReadAllBytes(dir + fileName);
            }
            else if (File.Exists(dir + BackupPrefix + fileName))
            {
                data = File.ReadAllBytes(dir + BackupPrefix + fileName);
            }
            else
            {
                return false;
            }

            SimpleEncrypt(data);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not read the save '{fileName}': {e.Message}");
            data = null;
            return false;
        }
    }

    /// <summary>Removes the file, its backup and any temporary file a killed save left behind.</summary>
    public bool DeleteSave(string fileName)
    {
        try
        {
            var dir = Utility.GetSavePath();
            foreach (var path in new[] { dir + fileName, dir + BackupPrefix + fileName, AtomicFile.TemporaryPathFor(dir + fileName) })
            {
                if (File.Exists(path))
                {
                    File.Delete(path);
                }
            }

            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not delete the save '{fileName}': {e.Message}");
            return false;
        }
    }

    public void DeleteAll()
    {
        DeleteSave(MANDATORY_SAVE_NAME);
        DeleteSave(OPTIONAL_SAVE_NAME);
        mMandatory.Clear();
        mOptional.Clear();
    }

    /// <summary>
    /// XORs every byte with the key byte at the same index modulo the key length; applying it twice gives
    /// the bytes back. Refuses an empty device id rather than writing the save in the clear.
    /// </summary>
    public void SimpleEncrypt(Span<byte> data)
    {
        var k = Key;
        if (k.Length == 0)
        {
            throw new InvalidOperationException("The device id is empty, so the save cannot be scrambled");
        }

        for (var i = 0; i < data.Length; i++)
        {
            data[i] ^= k[i % k.Length];
        }
    }
}

/// <summary>The save path and device id as the store sees them, for the world running on this thread.</summary>
public static class Utility
{
    public static string GetSavePath() => SaveGameManager.I.SavePath;

    public static string GetUDID() => SaveGameManager.I.DeviceId;
}
