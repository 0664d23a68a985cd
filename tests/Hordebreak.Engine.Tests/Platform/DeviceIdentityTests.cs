using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public class DeviceIdentityTests : IDisposable
{
    private const string MachineId = "4f0c9a1e2b3d4c5e8f7a6b5c4d3e2f10";

    private readonly TempDirectory temp = new();
    private readonly DataDirectory dataDirectory;
    private readonly string machineIdPath;

    public DeviceIdentityTests()
    {
        // Not made yet: keeping a generated id must make the data directory itself.
        dataDirectory = new DataDirectory(temp.Combine("data"));
        machineIdPath = temp.Combine("machine-id");
    }

    private string KeptIdPath => Path.Combine(dataDirectory.Path, DeviceIdentity.FileName);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_machine_id_is_used_trimmed_and_nothing_is_written()
    {
        File.WriteAllText(machineIdPath, $"  {MachineId}\n");

        Assert.Equal(MachineId, DeviceIdentity.Resolve(machineIdPath, dataDirectory));
        // The data directory is still missing, which proves that no id was stored when the machine
        // id was enough.
        Assert.False(Directory.Exists(dataDirectory.Path));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("whitespace")]
    [InlineData("first-boot placeholder")]
    [InlineData("unreadable")]
    public void Without_a_usable_machine_id_an_id_is_generated_once_and_kept(string machineIdState)
    {
        // "missing" has no branch because the file does not exist unless a case makes it.
        switch (machineIdState)
        {
            case "empty":
                File.WriteAllText(machineIdPath, "");
                break;
            case "whitespace":
                File.WriteAllText(machineIdPath, " \n\t\n");
                break;
            case "first-boot placeholder":
                File.WriteAllText(machineIdPath, "uninitialized\n");
                break;
            case "unreadable":
                // Reading a directory fails the way an unreadable file does.
                Directory.CreateDirectory(machineIdPath);
                break;
        }

        var first = DeviceIdentity.Resolve(machineIdPath, dataDirectory);
        var second = DeviceIdentity.Resolve(machineIdPath, dataDirectory);

        // Format "N" means 32 hexadecimal digits without dashes. Passing the id as the message
        // shows the offending value when the check fails.
        Assert.True(Guid.TryParseExact(first, "N", out _), first);
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(KeptIdPath).Trim());
    }

    [Fact]
    public void A_kept_id_is_read_back_as_it_is()
    {
        const string kept = "0badc0de0badc0de0badc0de0badc0de";
        dataDirectory.EnsureExists();
        // No machine id file exists here, so Resolve reaches the kept id. The added newline must
        // be trimmed from the result.
        File.WriteAllText(KeptIdPath, kept + "\n");

        Assert.Equal(kept, DeviceIdentity.Resolve(machineIdPath, dataDirectory));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)' ', (byte)'\n' })]
    [InlineData(new byte[] { (byte)'0', (byte)'b', (byte)'a', (byte)'d' })]
    [InlineData(new byte[] { 0xFF, 0x00, 0xFE, 0x13 })]
    public void A_damaged_or_empty_kept_id_is_replaced_by_a_new_one(byte[] damaged)
    {
        dataDirectory.EnsureExists();
        File.WriteAllBytes(KeptIdPath, damaged);

        var id = DeviceIdentity.Resolve(machineIdPath, dataDirectory);

        Assert.True(Guid.TryParseExact(id, "N", out _), id);
        Assert.Equal(id, File.ReadAllText(KeptIdPath).Trim());
        Assert.Equal(id, DeviceIdentity.Resolve(machineIdPath, dataDirectory));

        // What it held is kept, not written over: a damaged id may still be read by hand, and the saves with it.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(DamagedCopies.Of(KeptIdPath))));
    }

    [Theory]
    [InlineData("a fresh folder", false)]
    [InlineData("a folder holding only the lock this run took", false)]
    [InlineData("a folder with files of an earlier run", true)]
    public void A_new_id_made_beside_earlier_files_is_said_out_loud(string folder, bool warned)
    {
        if (folder != "a fresh folder")
        {
            dataDirectory.EnsureExists();
            File.WriteAllText(Path.Combine(dataDirectory.Path, warned ? "prefs.json" : DataDirectoryLock.FileName), "");
        }

        using var world = new World(1, DevicePlatform.ForTests(temp.Combine("world")));
        var id = DeviceIdentity.Resolve(machineIdPath, dataDirectory);

        Assert.True(Guid.TryParseExact(id, "N", out _), folder);
        var warnings = world.Logger.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(warned, warnings.Any(w => w.Contains(KeptIdPath, StringComparison.Ordinal) && w.Contains("will not read back", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unreadable_kept_id_gives_an_id_for_this_run_and_is_left_where_it_is()
    {
        // A folder where the kept id should be reads the way an unreadable file does, and cannot be moved as one.
        Directory.CreateDirectory(KeptIdPath);
        using var world = new World(1, DevicePlatform.ForTests(temp.Combine("world")));

        var id = DeviceIdentity.Resolve(machineIdPath, dataDirectory);

        Assert.True(Guid.TryParseExact(id, "N", out _), id);
        Assert.True(Directory.Exists(KeptIdPath));
        Assert.Contains(world.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is unreadable", StringComparison.Ordinal));
        Assert.Contains(world.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("lasts only until the game quits", StringComparison.Ordinal));
    }
}
