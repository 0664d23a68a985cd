using System.Text;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// Replaces a file so that after a crash or power cut it holds either the old content or the new one,
/// never a torn mix: write a sibling temporary file, push it to the disk, rename it over the target,
/// then push the directory entry too. Every write goes through the runtime's own file API, on every platform.
/// </summary>
public static class AtomicFile
{
    // UTF-8 without a byte order mark: our own readers and any text editor handle it.
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        WriteAllBytes(path, Utf8NoBom.GetBytes(contents));
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath)
            ?? throw new ArgumentException($"'{path}' names no file inside a directory.", nameof(path));

        // Same directory as the target: a rename is only atomic within one file system.
        var tempPath = Path.Combine(directory, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            WriteToDisk(tempPath, FileMode.CreateNew, bytes);

            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }

        // The rename lives in the directory; until the directory is flushed a power cut may bring the old name back.
        WarnIfNotFlushed(DirectorySync.Flush(directory));
    }

    /// <summary>
    /// Replaces <paramref name="path"/> and keeps what it held before as <paramref name="backupPath"/>.
    /// The new content is on the disk in a sibling temporary file before anything is renamed; then the old
    /// file becomes the backup and the temporary file takes its place, and the directory is flushed. A crash
    /// at any point leaves either the old file, or the old file as the backup (with the new one in the
    /// temporary file or already in place), so a reader that falls back to the backup always finds a whole file.
    /// The temporary file has a fixed name per target, so a process killed over and over leaves at most one behind.
    /// Returns a note when the directory could not be flushed (see <see cref="DirectorySync"/>), else null.
    /// </summary>
    public static string? WriteAllBytesKeepingBackup(string path, string backupPath, ReadOnlySpan<byte> bytes) =>
        WriteAllBytesKeepingBackup(new BackedUpFile(path, backupPath), bytes);

    /// <summary>
    /// The same, for a target whose paths were worked out once (a save written again and again in play); without
    /// <paramref name="keepBackup"/> the previous content is replaced rather than kept. Logs nothing, so it may run on
    /// any thread: the note it returns is for the caller's log.
    /// </summary>
    public static string? WriteAllBytesKeepingBackup(BackedUpFile file, ReadOnlySpan<byte> bytes, bool keepBackup = true)
    {
        try
        {
            WriteToDisk(file.TemporaryPath, FileMode.Create, bytes);
            Rotate(file, keepBackup);
        }
        catch
        {
            TryDelete(file.TemporaryPath);
            throw;
        }

        return DirectorySync.Flush(file.Directory);
    }

    /// <summary>
    /// Finishes a write that was cut short after its temporary file reached the disk: the file becomes the backup
    /// (when there is one) and the temporary file takes its place, as the write would have done. For a reader
    /// that found the temporary file whole and newer; the next write would otherwise write over it.
    /// </summary>
    public static void PromoteTemporary(BackedUpFile file)
    {
        // The write may have been cut off before its flush: the content must be on the disk before its name is.
        using (var handle = File.OpenHandle(file.TemporaryPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            RandomAccess.FlushToDisk(handle);
        }

        Rotate(file, keepBackup: true);
        WarnIfNotFlushed(DirectorySync.Flush(file.Directory));
    }

    /// <summary>The sibling temporary file <see cref="WriteAllBytesKeepingBackup(BackedUpFile, ReadOnlySpan{byte}, bool)"/> writes before it rotates.</summary>
    public static string TemporaryPathFor(string path)
    {
        var fullPath = Path.GetFullPath(path);
        return TemporaryPathIn(Path.GetDirectoryName(fullPath) ?? string.Empty, fullPath);
    }

    internal static string TemporaryPathIn(string directory, string fullPath) =>
        Path.Join(directory, "." + Path.GetFileName(fullPath) + ".tmp");

    private static void Rotate(BackedUpFile file, bool keepBackup)
    {
        // Each move replaces its target in one step, so the backup slot never stands empty
        // while the old primary still exists.
        if (keepBackup && File.Exists(file.FullPath))
        {
            File.Move(file.FullPath, file.FullBackupPath, overwrite: true);
        }

        File.Move(file.TemporaryPath, file.FullPath, overwrite: true);
    }

    // A bare handle rather than a stream: a stream's write buffer would be a few kilobytes made and thrown away
    // for every save, and the bytes go out in one write anyway. No sharing: a second writer of the same file
    // (another copy of the game) fails rather than mixing its bytes in.
    private static void WriteToDisk(string path, FileMode mode, ReadOnlySpan<byte> bytes)
    {
        using var handle = File.OpenHandle(path, mode, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, fileOffset: 0);

        // This reaches the disk itself, not just the OS cache; without it the rename can land before
        // the data and a power cut leaves an empty file behind.
        RandomAccess.FlushToDisk(handle);
    }

    private static void WarnIfNotFlushed(string? note)
    {
        if (note is not null)
        {
            Log.Warning(note);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The original failure is the one worth reporting.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
