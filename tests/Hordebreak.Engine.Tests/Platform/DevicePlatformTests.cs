/*
 * Checks the platform object that bundles preferences, device id, network state, URL opening,
 * clock and version. Most tests build it with ForTests on a path inside a temporary directory, and
 * one builds it from edited options. Together they show that construction has no effect on the
 * disk, that stored state lives under the given path and that two platforms share none of it.
 */
using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public class DevicePlatformTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Building_a_platform_writes_nothing_until_a_service_is_used()
    {
        var dataPath = temp.Combine("data");

        var platform = DevicePlatform.ForTests(dataPath);
        // Reading a preference or the network state must not create the directory. Asking for the
        // device id does, because a generated id has to be kept.
        _ = platform.Preferences.GetInt("bestWave");
        _ = platform.NetworkReachability;

        Assert.False(Directory.Exists(dataPath));
        _ = platform.DeviceId;
        Assert.True(File.Exists(Path.Combine(dataPath, "device-id")));
    }

    [Fact]
    public void The_device_id_and_preferences_carry_over_to_the_next_start()
    {
        var dataPath = temp.Combine("data");
        var first = DevicePlatform.ForTests(dataPath);
        first.Preferences.SetString("squad", "Vanguard");
        first.Preferences.Save();

        // A second platform on the same path stands for the next start of the game, so it can only
        // know what the first one wrote to disk.
        var second = DevicePlatform.ForTests(dataPath);

        Assert.Equal(first.DeviceId, second.DeviceId);
        Assert.Equal("Vanguard", second.Preferences.GetString("squad"));
        Assert.NotEqual(first.DeviceId, DevicePlatform.ForTests(temp.Combine("elsewhere")).DeviceId);
    }

    [Fact]
    public void A_machine_id_written_by_the_test_is_preferred()
    {
        File.WriteAllText(temp.Combine("machine-id"), "00112233445566778899aabbccddeeff\n");

        // ForTests looks for the machine id inside the directory it is given, so the id of the
        // real machine cannot leak into a test.
        Assert.Equal("00112233445566778899aabbccddeeff", DevicePlatform.ForTests(temp.Path).DeviceId);
    }

    [Fact]
    public void The_test_platform_stays_offline_records_urls_and_stands_still_in_time()
    {
        var platform = DevicePlatform.ForTests(temp.Path);

        Assert.Equal(NetworkReachability.NotReachable, platform.NetworkReachability);
        Assert.True(platform.OpenUrl("https://example.com/report"));
        var launcher = Assert.IsType<RecordingProcessLauncher>(platform.Options.Launcher);
        Assert.Equal(["https://example.com/report"], Assert.Single(launcher.Started).ArgumentList);
        Assert.False(platform.OpenUrl("file:///etc/passwd"));
        // The count is still one after the refused file address, so the refusal came before the
        // launcher was called.
        Assert.Single(launcher.Started);
        Assert.Equal(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc), platform.Clock.UtcNow);
        Assert.False(string.IsNullOrWhiteSpace(platform.ApplicationVersion));
    }

    [Fact]
    public void Without_an_override_the_data_directory_comes_from_the_injected_environment()
    {
        var xdg = temp.Combine("xdg");
        // The copy keeps the other test settings and changes just these two. Clearing the override
        // is needed, since an override would win over the variable.
        var options = PlatformOptions.ForTests(temp.Path) with
        {
            DataDirectoryOverride = null,
            EnvironmentLookup = name => name == "XDG_DATA_HOME" ? xdg : null,
        };

        var platform = new DevicePlatform(options);

        Assert.Equal(Path.Combine(xdg, "hordebreak"), platform.DataDirectory.Path);
        _ = platform.DeviceId;
        Assert.True(File.Exists(Path.Combine(xdg, "hordebreak", "device-id")));
    }

    [Fact]
    public void Platforms_side_by_side_share_nothing_and_one_platform_mints_one_id()
    {
        var platforms = Enumerable.Range(0, 8).Select(i => DevicePlatform.ForTests(temp.Combine($"p{i}"))).ToArray();
        var shared = DevicePlatform.ForTests(temp.Combine("shared"));

        var ids = new string[platforms.Length];
        var sharedReads = new string[32];
        // Parallel.Invoke returns only when both loops have finished, so the arrays are complete
        // below. Each iteration writes its own slot and needs no lock. The 32 reads of one
        // platform race for the first id and must agree on a single value.
        Parallel.Invoke(
            () => Parallel.For(0, platforms.Length, i => ids[i] = platforms[i].DeviceId),
            () => Parallel.For(0, sharedReads.Length, i => sharedReads[i] = shared.DeviceId));

        Assert.Equal(platforms.Length, ids.Distinct().Count());
        Assert.Single(sharedReads.Distinct());
        Assert.Equal(sharedReads[0], File.ReadAllText(temp.Combine("shared", "device-id")).Trim());
    }
}
