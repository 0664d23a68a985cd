using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// Small typed settings that outlive a run: volume, key bindings, the last chosen squad.
/// <para>
/// When it writes: <c>Set*</c>, <see cref="DeleteKey"/> and <see cref="DeleteAll"/> only change memory and mark
/// the store dirty; <see cref="Save"/> writes the file when something changed and does nothing otherwise.
/// So the cost of a slider dragged every frame is one write when the host saves (at most once a frame,
/// on leaving a menu, on quit), and a crash loses at most what changed since the last save.
/// Each write replaces the whole file atomically, so a crash mid-save never leaves a torn file.
/// </para>
/// <para>
/// A damaged file never stops the game: it is logged as an error, set aside as <c>prefs.json.damaged-STAMP</c>
/// (see <see cref="DamagedCopies"/>) so the player's settings can still be recovered by hand, and the store starts empty.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    // The host may save from a background task while the game thread sets values.
    private readonly Lock gate = new();
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly IWallClock clock;
    private bool dirty;

    /// <summary>
    /// Loads the store from <paramref name="filePath"/>; a missing file is an empty store. The clock stamps the name
    /// a damaged file is set aside under (the real one when none is given).
    /// </summary>
    public PreferenceStore(string filePath, IWallClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.clock = clock ?? new SystemWallClock();
        values = Load();
    }

    public string FilePath { get; }

    /// <summary>Where the damaged file this store found at load was set aside; null when it found none or could not move it.</summary>
    public string? KeptDamagedCopy { get; private set; }

    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate)
            {
                return dirty;
            }
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    /// <summary>The int stored under <paramref name="key"/>; the default when the key is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>The float stored under <paramref name="key"/>; the default when the key is missing or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>The string stored under <paramref name="key"/>; the default when the key is missing or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.String! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            dirty |= values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes the file when something changed since the last save. Returns false when the write failed
    /// (logged as an error); the changes stay in memory and the next call tries again.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty)
            {
                return true;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                AtomicFile.WriteAllBytes(FilePath, PreferenceFile.Serialize(values));
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not save preferences to '{FilePath}': {e.Message}");
                return false;
            }
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            values[key] = value;
            dirty = true;
        }
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StartEmptyAfterDamage($"unreadable: {e.Message}");
        }

        try
        {
            return PreferenceFile.Parse(bytes);
        }
        catch (InvalidDataException e)
        {
            return StartEmptyAfterDamage(e.Message);
        }
    }

    private Dictionary<string, PreferenceValue> StartEmptyAfterDamage(string reason)
    {
        try
        {
            KeptDamagedCopy = DamagedCopies.KeepAside(FilePath, clock.UtcNow);
            Log.Error($"Preference file '{FilePath}' is damaged ({reason}); starting with empty preferences. "
                + $"The damaged file is kept as '{KeptDamagedCopy}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference file '{FilePath}' is damaged ({reason}); starting with empty preferences. "
                + $"It could not be set aside ({e.Message}), so the next save replaces it.");
        }

        // Dirty so the next save puts a readable file back in its place.
        dirty = true;
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }
}
