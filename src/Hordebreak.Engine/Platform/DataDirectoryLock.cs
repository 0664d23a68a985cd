namespace Hordebreak.Engine.Platform;

/// <summary>
/// One copy of the game per data folder: two on the same folder each save their own progress over the other's.
/// The first copy holds <see cref="FileName"/> in the folder open with no sharing (an advisory lock on Linux, which the
/// system lets go of when the process ends, however it ends); a second copy fails to open it and is told so. The
/// lock is per folder, so tests and tools may run as many games side by side as they have folders.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "instance.lock";

    private Microsoft.Win32.SafeHandles.SafeFileHandle? handle;

    private DataDirectoryLock(Microsoft.Win32.SafeHandles.SafeFileHandle? handle)
    {
        this.handle = handle;
    }

    /// <summary>Whether this copy holds the folder; false when the folder could not hold a lock at all (see <see cref="TryTake"/>).</summary>
    public bool IsHeld => handle is not null;

    /// <summary>
    /// Takes the folder at <paramref name="directory"/> (made if missing). Null when another copy of the game holds it,
    /// with <paramref name="message"/> saying so. A folder that cannot hold the lock (read-only, say) is no reason to
    /// refuse a start: that copy could not save over another's either, so it gets an unheld lock and a warning in
    /// <paramref name="message"/>; otherwise the message is empty.
    /// </summary>
    public static DataDirectoryLock? TryTake(string directory, out string message)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            message = string.Empty;
            return new DataDirectoryLock(File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            message = $"Another copy of the game is already running on the data folder '{directory}'. Close it first, "
                + "or give this one a folder of its own with --data-dir DIR.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Could not lock the data folder '{directory}' ({e.Message}); nothing stops a second copy of the game from using it.";
            return new DataDirectoryLock(null);
        }
    }

    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
    }

    // The lock of another open: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);
}
