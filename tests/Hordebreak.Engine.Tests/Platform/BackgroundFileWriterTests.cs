using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public sealed class BackgroundFileWriterTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempDirectory temp = new();
    private readonly BackedUpFile file;

    public BackgroundFileWriterTests()
    {
        file = new BackedUpFile(temp.Combine("save"), temp.Combine("_save"));
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Submit_returns_while_a_write_is_under_way_and_what_comes_meanwhile_is_one_write_of_the_latest()
    {
        var disk = new SlowDisk();
        var writer = new BackgroundFileWriter(file, disk.Write);

        writer.Submit([1], keepBackup: true);
        Assert.True(disk.Entered.Wait(Patience), "the first write never started");

        // The disk is stuck in the first write, and none of these waits for it.
        writer.Submit([2], keepBackup: true);
        writer.Submit([3, 3], keepBackup: true);
        writer.Submit([4, 4, 4], keepBackup: false);
        Assert.Single(disk.Writes);

        disk.Release.Set();
        writer.Flush();

        Assert.Equal([[1], [4, 4, 4]], disk.Writes.Select(w => w.Bytes));
        Assert.Equal([true, false], disk.Writes.Select(w => w.KeepBackup));
        // The first write is the pool's; the merged one may be taken by the pool or by the flush that waits for it.
        Assert.NotEqual(Environment.CurrentManagedThreadId, disk.Writes[0].Thread);
        Assert.Equal(2, writer.Finished);
    }

    [Fact]
    public void Held_nothing_is_written_until_a_flush_which_writes_on_its_own_thread()
    {
        var disk = new SlowDisk();
        disk.Release.Set();
        var writer = new BackgroundFileWriter(file, disk.Write) { Held = true };

        writer.Submit([1], keepBackup: true);
        writer.Submit([2], keepBackup: true);
        Assert.Empty(disk.Writes);

        writer.Flush();
        writer.Flush();

        var only = Assert.Single(disk.Writes);
        Assert.Equal([2], only.Bytes);
        Assert.Equal(Environment.CurrentManagedThreadId, only.Thread);
    }

    [Fact]
    public void How_the_last_write_went_is_kept_for_the_owner_to_take_once()
    {
        var failing = true;
        var writer = new BackgroundFileWriter(file, (_, _, _) => failing ? throw new IOException("No space left on device") : "a note for the log");
        var seen = 0;
        Assert.False(writer.TryTakeOutcome(ref seen, out _, out _));

        writer.Submit([1], keepBackup: true);
        writer.Flush();
        Assert.True(writer.TryTakeOutcome(ref seen, out var failure, out var note));
        Assert.Equal("No space left on device", Assert.IsType<IOException>(failure).Message);
        Assert.Null(note);
        Assert.False(writer.TryTakeOutcome(ref seen, out _, out _));

        failing = false;
        writer.Submit([2], keepBackup: true);
        writer.Flush();
        Assert.True(writer.TryTakeOutcome(ref seen, out failure, out note));
        Assert.Null(failure);
        Assert.Equal("a note for the log", note);
    }

    [Fact]
    public void Through_the_disk_each_write_keeps_the_previous_one_as_the_backup()
    {
        var writer = new BackgroundFileWriter(file);

        writer.Submit([1], keepBackup: true);
        writer.Flush();
        writer.Submit([2, 2], keepBackup: true);
        writer.Flush();

        Assert.Equal(new byte[] { 2, 2 }, File.ReadAllBytes(file.FullPath));
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(file.FullBackupPath));
        Assert.False(File.Exists(file.TemporaryPath));
    }

    /// <summary>A disk whose writes wait until released, and which remembers what it was asked to write and from where.</summary>
    private sealed class SlowDisk
    {
        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        public List<(byte[] Bytes, bool KeepBackup, int Thread)> Writes { get; } = [];

        public string? Write(BackedUpFile file, ReadOnlySpan<byte> bytes, bool keepBackup)
        {
            lock (Writes)
            {
                Writes.Add((bytes.ToArray(), keepBackup, Environment.CurrentManagedThreadId));
            }

            Entered.Set();
            Assert.True(Release.Wait(Patience), "the test never let the write finish");
            return null;
        }
    }
}
