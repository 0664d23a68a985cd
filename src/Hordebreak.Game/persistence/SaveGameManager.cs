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
/// device id, with a check of its content beside the records (<see cref="SaveIntegrity"/>). Writes go to a
/// temporary file that reaches the disk before the rotation (old file to backup, new file into place), so a
/// crash or a full disk never costs more than the save being written. On load a copy that fails its check,
/// does not read, unscramble or parse, or lacks a record, is set aside under a <c>.damaged-</c> name and the
/// backup is tried; only when no copy is whole does anyone start over.
/// </para>
/// </summary>
public sealed class SaveGameManager : Singleton<SaveGameManager>
{
    public const string MANDATORY_SAVE_NAME = "mwovjtpamcjaytifnhyqlbprths";
    public const string OPTIONAL_SAVE_NAME = "nalgowuthvnapqyewngoapwvz";
    public const string BackupPrefix = "_";

    public readonly SaveGameDictionary mMandatory = new();
    public readonly SaveGameDictionary mOptional = new();

    private readonly World world;
    private readonly DevicePlatform platform;
    private readonly SaveFailureNotice notice = new();
    private readonly SaveFileWriter writer = new();
    private readonly Dictionary<string, SaveTarget> targets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> saves = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> loadedFrom = new(StringComparer.Ordinal);
    private string? savePath;
    private string? deviceId;
    private byte[]? key;
    private bool holdWrites;

    public SaveGameManager()
    {
        world = World.Current;
        platform = world.Platform;

        // The fade covers a scene change, and a world's end must not lose the last save: both wait for the writes.
        world.Scenes.SceneLoaded += _ => Flush();
        world.Disposing += Flush;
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

    /// <summary>Tests only: with writes held, nothing reaches the disk until a flush, so what it holds meanwhile is known.</summary>
    internal bool HoldWrites
    {
        get => holdWrites;
        set
        {
            holdWrites = value;
            foreach (var target in targets.Values)
            {
                target.Writer.Held = value;
            }
        }
    }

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
            bytes = writer.Write(group, NextSave(group, fileName));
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
    /// The count of the file's next write: one more than the newest copy on disk has, so that a load can tell the
    /// newer of two whole copies. Worked out from the disk when no load of this store read the file first.
    /// </summary>
    private long NextSave(SaveGameDictionary group, string fileName)
    {
        if (!saves.TryGetValue(fileName, out var last))
        {
            var file = TargetOf(fileName).Writer.File;
            last = Math.Max(ReadCopy(file.FullPath, group).Save, ReadCopy(file.FullBackupPath, group).Save);
        }

        saves[fileName] = ++last;
        return last;
    }

    /// <summary>
    /// Scrambles <paramref name="data"/> in place and hands it to the file's writer, which writes it as
    /// <paramref name="fileName"/> off this thread; with a backup the previous file becomes "_" + name. True once
    /// handed over; false (and an error in the log) when even that failed. How the write went is reported on this
    /// thread once it is done (<see cref="ReportWrites"/>); a write that fails leaves both files as they were.
    /// </summary>
    public bool SaveToFile(string fileName, Span<byte> data, bool hasBackup)
    {
        try
        {
            platform.DataDirectory.EnsureExists();
            SimpleEncrypt(data);
            TargetOf(fileName).Writer.Submit(data, keepBackup: hasBackup);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The data folder could not be made: the disk's trouble, told to the player like a failed write.
            notice.Failed(world, fileName, null, e);
            return false;
        }
        catch (Exception e)
        {
            Log.Error($"Could not write the save '{fileName}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Waits until every save handed over so far is on the disk (or has failed), then reports how the writes went.
    /// Loads, scene changes and the world's end do it; so may a test that reads the files.
    /// </summary>
    public void Flush()
    {
        foreach (var target in targets.Values)
        {
            target.Writer.Flush();
        }

        ReportWrites();
    }

    /// <summary>
    /// Tells what the writes finished since the last call came to: when saving starts failing, an error and a toast
    /// once (see <see cref="SaveFailureNotice"/>). Nothing to do, and nothing made, when none finished: it is asked
    /// every frame.
    /// </summary>
    public void ReportWrites()
    {
        foreach (var target in targets.Values)
        {
            if (!target.Writer.TryTakeOutcome(ref target.Seen, out var failure, out var note))
            {
                continue;
            }

            if (note is not null)
            {
                Log.Warning(note);
            }

            if (failure is not null)
            {
                notice.Failed(world, target.Name, target.Writer.File, failure);
            }
            else
            {
                notice.Written(target.Name);
            }
        }
    }

    // Saves come in the middle of play; their paths and writer are put together once per file rather than on every write.
    private SaveTarget TargetOf(string fileName)
    {
        if (!targets.TryGetValue(fileName, out var known))
        {
            var dir = SavePath;
            known = new SaveTarget(fileName, new BackgroundFileWriter(new BackedUpFile(dir + fileName, dir + BackupPrefix + fileName)) { Held = holdWrites });
            targets[fileName] = known;
        }

        return known;
    }

    /// <summary>
    /// Reads each group asked for and hands every registered record its stored text, or the empty string when
    /// no copy of the file holds a whole save. Then, with <paramref name="notification"/>, every record of those
    /// groups hears <see cref="ISaveData.OnAllDataLoaded"/>.
    /// </summary>
    public void Load(bool mandatory, bool optional, bool notification)
    {
        // What was handed to the writers is newer than anything on the disk.
        Flush();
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

    /// <summary>The copy of <paramref name="fileName"/> the last load took its records from; null when none (or no load yet).</summary>
    public string? LoadedFrom(string fileName) => loadedFrom.GetValueOrDefault(fileName);

    /// <summary>Reads and judges one copy of a save file as a load would, changing nothing on disk.</summary>
    public SaveCopy ReadCopy(string path, SaveGameDictionary group) => SaveCopy.Read(path, Key, group);

    private void LoadGroup(SaveGameDictionary group, string fileName)
    {
        var copy = ReadNewestWhole(group, fileName);
        loadedFrom[fileName] = copy?.Name;

        // A record may register others while it loads; hand out texts to the ones known now.
        foreach (var (name, record) in group.ToList())
        {
            record.SetData(copy?.TextOf(name) ?? string.Empty);
        }
    }

    /// <summary>
    /// The newest whole copy of the file: the file itself, else its backup; or the temporary file of a write cut short,
    /// when it is whole and newer than both. Damaged copies are set aside first, so that the saves that follow can never
    /// write over them.
    /// </summary>
    private SaveCopy? ReadNewestWhole(SaveGameDictionary group, string fileName)
    {
        var file = TargetOf(fileName).Writer.File;
        if (Key.Length == 0)
        {
            // Nothing is damaged: this start cannot read them, and it cannot write either, so they are left as they are.
            Log.Error($"The device id is empty, so save '{fileName}' cannot be unscrambled; its records start over for this run");
            return null;
        }

        var primary = ReadCopy(file.FullPath, group);
        var backup = ReadCopy(file.FullBackupPath, group);
        var unfinished = ReadCopy(file.TemporaryPath, group);
        saves[fileName] = Math.Max(Math.Max(primary.Save, backup.Save), unfinished.Save);
        SetAsideIfDamaged(primary, backup.State != SaveCopyState.Missing ? "; trying its backup" : string.Empty);
        SetAsideIfDamaged(backup, string.Empty);
        var newest = primary.IsReadable ? primary : backup.IsReadable ? backup : null;

        // A write killed between its renames (or before them) left the newest whole save in the temporary file. Only a
        // checked one counts: a temporary file cut short, or one from before the check, is just a write that never was.
        if (unfinished.IsReadable && unfinished.IsChecked && unfinished.Save > (newest?.Save ?? 0))
        {
            newest = unfinished;
            FinishWrite(file, primary);
        }

        if (newest is null && (primary.State == SaveCopyState.Damaged || backup.State == SaveCopyState.Damaged))
        {
            var cause = (primary.Garbled || primary.State == SaveCopyState.Missing) && (backup.Garbled || backup.State == SaveCopyState.Missing)
                ? ". No copy unscrambles with this device's id: they were most likely written under another one (the machine id"
                    + $" changed, or the kept '{DevicePlatform.DeviceIdFileName}' file was lost)"
                : string.Empty;
            Log.Error($"No readable copy of save '{fileName}' is left; a new save begins, and the damaged copies stay beside it{cause}");
        }

        return newest;
    }

    private static void FinishWrite(BackedUpFile file, SaveCopy primary)
    {
        // A damaged primary that could not be set aside must not be rotated over the backup.
        if (!primary.IsReadable && File.Exists(file.FullPath))
        {
            return;
        }

        try
        {
            AtomicFile.PromoteTemporary(file);
            Log.Info($"Save file '{Path.GetFileName(file.FullPath)}': the last write was cut short after it reached the disk; it is put in place");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file '{Path.GetFileName(file.FullPath)}': the last write was cut short, and putting it in place failed ({e.Message})");
        }
    }

    private void SetAsideIfDamaged(SaveCopy copy, string next)
    {
        if (copy.State == SaveCopyState.Missing && copy.Reason.Length > 0)
        {
            Log.Warning($"Save file '{copy.Name}' is not a file ({copy.Reason}); it is left alone");
            return;
        }

        if (copy.State != SaveCopyState.Damaged)
        {
            return;
        }

        try
        {
            var kept = DamagedCopies.KeepAside(copy.Path, platform.Clock.UtcNow);
            Log.Error($"Save file '{copy.Name}' is damaged ({copy.Reason}); it is kept as '{Path.GetFileName(kept)}'{next}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file '{copy.Name}' is damaged ({copy.Reason}) and could not be set aside ({e.Message}){next}");
        }
    }

    /// <summary>Whether <paramref name="text"/> parses into a <paramref name="type"/>; a null record counts as not binding.</summary>
    public static bool TryBind(string? text, Type type, bool strict, out string error)
    {
        try
        {
            if (text is null || SaveJson.Deserialize(text, type, strict) is null)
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
        // A write still to come would bring the file back.
        Flush();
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
        if (Key.Length == 0)
        {
            throw new InvalidOperationException("The device id is empty, so the save cannot be scrambled");
        }

        Scramble(data, Key);
    }

    internal static void Scramble(Span<byte> data, ReadOnlySpan<byte> key)
    {
        if (key.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < data.Length; i++)
        {
            data[i] ^= key[i % key.Length];
        }
    }

    /// <summary>One save file: its writer (which knows where it lives), and how many of the writer's writes were reported.</summary>
    private sealed class SaveTarget(string name, BackgroundFileWriter writer)
    {
        public int Seen;

        public string Name { get; } = name;

        public BackgroundFileWriter Writer { get; } = writer;
    }
}

/// <summary>The save path and device id as the store sees them, for the world running on this thread.</summary>
public static class Utility
{
    public static string GetSavePath() => SaveGameManager.I.SavePath;

    public static string GetUDID() => SaveGameManager.I.DeviceId;
}
