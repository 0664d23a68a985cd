namespace Hordebreak.Engine.Platform;

/// <summary>
/// Everything a <see cref="DevicePlatform"/> takes from outside. The defaults are the real desktop;
/// the desktop host fills <see cref="DataDirectoryOverride"/> and <see cref="ForceOffline"/> from
/// <c>--data-dir</c> and <c>--offline</c>, and tests swap the rest.
/// </summary>
public sealed record PlatformOptions
{
    /// <summary>Use this directory itself for the game's data instead of the XDG location.</summary>
    public string? DataDirectoryOverride { get; init; }

    /// <summary>Report no network whatever the interfaces say.</summary>
    public bool ForceOffline { get; init; }

    public string MachineIdPath { get; init; } = DeviceIdentity.DefaultMachineIdPath;

    /// <summary>Reads an environment variable; null when it is not set.</summary>
    public Func<string, string?> EnvironmentLookup { get; init; } = Environment.GetEnvironmentVariable;

    public IProcessLauncher Launcher { get; init; } = new SystemProcessLauncher();

    public IWallClock Clock { get; init; } = new SystemWallClock();

    /// <summary>
    /// A platform that touches nothing outside <paramref name="tempDir"/>: data and the generated device id
    /// live there, no machine id exists unless a test writes one to <c>tempDir/machine-id</c>, the environment
    /// is empty, the network is off, opened addresses are only recorded and the clock stands at 2025-01-01 UTC.
    /// </summary>
    public static PlatformOptions ForTests(string tempDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(tempDir);
        return new PlatformOptions
        {
            DataDirectoryOverride = tempDir,
            ForceOffline = true,
            MachineIdPath = Path.Combine(tempDir, "machine-id"),
            EnvironmentLookup = _ => null,
            Launcher = new RecordingProcessLauncher(),
            Clock = new ManualWallClock(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
        };
    }
}
