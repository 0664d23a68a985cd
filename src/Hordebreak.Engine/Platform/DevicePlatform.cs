namespace Hordebreak.Engine.Platform;

/// <summary>
/// The device facts and services one world uses. The game builds one per world and tests build as many
/// as they like side by side; nothing here is shared through static state.
/// Files are only touched when first needed: building a platform writes nothing.
/// </summary>
public sealed class DevicePlatform
{
    /// <summary>The file in the data directory that keeps the device id made for a device with no machine id.</summary>
    public const string DeviceIdFileName = DeviceIdentity.FileName;

    private readonly Lazy<string> deviceId;
    private readonly Lazy<PreferenceStore> preferences;
    private readonly NetworkProbe network;
    private readonly UrlOpener urlOpener;

    public DevicePlatform(PlatformOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentException.ThrowIfNullOrEmpty(options.MachineIdPath);
        ArgumentNullException.ThrowIfNull(options.EnvironmentLookup);
        ArgumentNullException.ThrowIfNull(options.Launcher);
        ArgumentNullException.ThrowIfNull(options.Clock);

        Options = options;
        DataDirectory = new DataDirectory(DataDirectory.Resolve(options.DataDirectoryOverride, options.EnvironmentLookup));
        ApplicationVersion = Platform.ApplicationVersion.FromEntryAssembly();
        Clock = options.Clock;
        network = new NetworkProbe(options.ForceOffline);
        urlOpener = new UrlOpener(options.Launcher);

        // Lazy is thread-safe by default, so two early readers cannot mint two different ids.
        deviceId = new Lazy<string>(() => DeviceIdentity.Resolve(options.MachineIdPath, DataDirectory, options.Clock));
        preferences = new Lazy<PreferenceStore>(
            () => new PreferenceStore(Path.Combine(DataDirectory.Path, PreferenceStore.FileName), options.Clock));
    }

    public PlatformOptions Options { get; }

    public DataDirectory DataDirectory { get; }

    /// <summary>Stable for this device across starts; read on first use.</summary>
    public string DeviceId => deviceId.Value;

    /// <summary>Loaded on first use; call <see cref="PreferenceStore.Save"/> to write changes.</summary>
    public PreferenceStore Preferences => preferences.Value;

    public string ApplicationVersion { get; }

    public NetworkReachability NetworkReachability => network.Reachability;

    public IWallClock Clock { get; }

    public static DevicePlatform ForTests(string tempDir) => new(PlatformOptions.ForTests(tempDir));

    /// <summary>Opens an absolute http or https address in the browser; see <see cref="UrlOpener"/>.</summary>
    public bool OpenUrl(string? url) => urlOpener.Open(url);
}
