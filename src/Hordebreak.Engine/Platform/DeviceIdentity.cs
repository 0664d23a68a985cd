using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// Works out the id that tells this device apart in crash reports and saves.
/// The operating system's machine id comes first; without one we make our own once and keep it
/// in the data directory, so the id stays the same from one start to the next.
/// </summary>
internal static class DeviceIdentity
{
    public const string DefaultMachineIdPath = "/etc/machine-id";

    public const string FileName = "device-id";

    // systemd writes this placeholder during the first boot, before the real id exists.
    private const string UninitializedMachineId = "uninitialized";

    /// <summary>The device's id; <paramref name="clock"/> stamps the name a damaged kept id is set aside under.</summary>
    public static string Resolve(string machineIdPath, DataDirectory dataDirectory, IWallClock? clock = null)
    {
        return ReadMachineId(machineIdPath) ?? LoadOrCreateKeptId(dataDirectory, clock ?? new SystemWallClock());
    }

    private static string? ReadMachineId(string machineIdPath)
    {
        string text;
        try
        {
            text = File.ReadAllText(machineIdPath).Trim();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Machine id '{machineIdPath}' is unreadable ({e.Message}); using the game's own device id.");
            return null;
        }

        return text.Length == 0 || text == UninitializedMachineId ? null : text;
    }

    // A damaged id may still be read by hand (a flipped character is one guess away), and with it the saves.
    private static string SetAside(string path, IWallClock clock)
    {
        try
        {
            return $"; the damaged file is kept as '{DamagedCopies.KeepAside(path, clock.UtcNow)}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; the damaged file could not be set aside ({e.Message})";
        }
    }

    // Anything but the folder's lock, which this run may have made a moment ago, means an earlier run was here.
    private static bool HoldsEarlierFiles(DataDirectory dataDirectory) =>
        Directory.Exists(dataDirectory.Path)
        && Directory.EnumerateFileSystemEntries(dataDirectory.Path).Any(static entry => Path.GetFileName(entry) != DataDirectoryLock.FileName);

    private static string LoadOrCreateKeptId(DataDirectory dataDirectory, IWallClock clock)
    {
        var path = Path.Combine(dataDirectory.Path, FileName);
        string? kept = null;
        try
        {
            kept = File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Nothing kept yet: the first start on this device, unless the folder says otherwise.
            if (HoldsEarlierFiles(dataDirectory))
            {
                Log.Warning($"Device id file '{path}' is gone, but the data folder holds files of earlier runs; making a new "
                    + "device id, so what was scrambled with the old one (the saves) will not read back.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id file '{path}' is unreadable ({e.Message}); making a new device id{SetAside(path, clock)}.");
        }

        if (kept is not null)
        {
            // We only ever write Guid "N" text, so anything else is damage, not a format to accept.
            if (Guid.TryParseExact(kept, "N", out _))
            {
                return kept;
            }

            Log.Warning($"Device id file '{path}' is damaged or empty; making a new device id, so what was scrambled with the "
                + $"old one (the saves) will not read back{SetAside(path, clock)}.");
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            dataDirectory.EnsureExists();
            AtomicFile.WriteAllText(path, id + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs fine without it; the id just will not survive this session.
            Log.Warning($"Could not keep the device id in '{path}' ({e.Message}); it lasts only until the game quits.");
        }

        return id;
    }
}
