/*
 * Exercises whole-file replacement on a real disk, with and without a backup of the previous
 * content. Each test works in its own temporary directory, performs one or more writes, then reads
 * back both the bytes and the directory listing, because a stray temporary file counts as a
 * failure too. The failure tests put an obstacle at the target or at the temporary path and check
 * that the existing files keep their content.
 */
using System.Text;
using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void Replaces_content_and_leaves_only_the_target_behind()
    {
        using var dir = new TempDirectory();
        var target = dir.Combine("save.bin");
        File.WriteAllBytes(target, Encoding.UTF8.GetBytes("an older and much longer content"));

        // The new content is shorter than the old, so writing over the file in place without
        // truncating it would leave a tail and fail the byte comparison.
        AtomicFile.WriteAllBytes(target, [1, 2, 3]);

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(target));
        Assert.Equal([target], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void Creates_a_missing_file_and_writes_text_as_utf8_without_a_byte_order_mark()
    {
        using var dir = new TempDirectory();
        var target = dir.Combine("name.txt");

        AtomicFile.WriteAllText(target, "Åsa");

        Assert.Equal(Encoding.UTF8.GetBytes("Åsa"), File.ReadAllBytes(target));
        Assert.Equal([target], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_failed_rename_removes_the_temporary_file_and_keeps_what_was_there()
    {
        using var dir = new TempDirectory();

        // A directory in the target's place makes the final rename fail after the temporary file is written.
        var target = dir.Combine("blocked");
        Directory.CreateDirectory(target);
        File.WriteAllText(System.IO.Path.Combine(target, "inside.txt"), "keep");

        // ThrowsAny also accepts types derived from IOException, since the exact type of a failed
        // rename can differ between systems.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, [9]));

        Assert.Equal([target], Directory.GetFileSystemEntries(dir.Path));
        Assert.Equal("keep", File.ReadAllText(System.IO.Path.Combine(target, "inside.txt")));
    }
}

public class AtomicFileBackupTests
{
    [Fact]
    public void Each_write_moves_the_previous_file_to_the_backup_and_leaves_no_temporary_file()
    {
        using var dir = new TempDirectory();
        var target = dir.Combine("save");
        var backup = dir.Combine("_save");

        // Nothing exists to rotate on the first write, so no backup may appear. After writing 1, 2
        // and 3 in turn, the target holds 3 and the backup holds 2; the 1 is gone.
        AtomicFile.WriteAllBytesKeepingBackup(target, backup, [1]);
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(target));
        Assert.False(File.Exists(backup));

        AtomicFile.WriteAllBytesKeepingBackup(target, backup, [2]);
        AtomicFile.WriteAllBytesKeepingBackup(target, backup, [3]);

        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(target));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(backup));
        // Directory listings come in no guaranteed order, hence the ordinal sort. It puts "_save"
        // before "save" because the underscore has a lower code than the letter s.
        Assert.Equal([backup, target], Directory.GetFileSystemEntries(dir.Path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_before_the_rotation_changes_neither_file()
    {
        using var dir = new TempDirectory();
        var target = dir.Combine("save");
        var backup = dir.Combine("_save");
        AtomicFile.WriteAllBytesKeepingBackup(target, backup, [1]);

        // A directory squatting on the temporary name makes the write fail before any rename.
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(target));
        // Opening a directory as a file can raise UnauthorizedAccessException, which is not an
        // IOException, so any exception type is accepted here.
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytesKeepingBackup(target, backup, [2]));

        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(target));
        Assert.False(File.Exists(backup));
    }

    [LinuxFact]
    public void A_second_writer_of_the_same_file_fails_without_touching_the_save_or_its_backup()
    {
        using var dir = new TempDirectory();
        var target = dir.Combine("save");
        var backup = dir.Combine("_save");
        AtomicFile.WriteAllBytesKeepingBackup(target, backup, [1]);
        AtomicFile.WriteAllBytesKeepingBackup(target, backup, [2]);

        // Another copy of the game in the middle of its own write holds the temporary file locked.
        using (new FileStream(AtomicFile.TemporaryPathFor(target), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllBytesKeepingBackup(target, backup, [3]));
        }

        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(target));
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(backup));

        // Disposing the stream released the lock but left an empty temporary file on disk, so this
        // write also shows that a leftover does not block later saves.
        AtomicFile.WriteAllBytesKeepingBackup(target, backup, [4, 5]);
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(target));
    }

    [Fact]
    public void A_backup_in_another_directory_is_refused()
    {
        using var dir = new TempDirectory();
        // The other directory is made first, so that the refusal comes from the location of the
        // backup and not from a missing folder.
        Directory.CreateDirectory(dir.Combine("other"));

        Assert.Throws<ArgumentException>(() => AtomicFile.WriteAllBytesKeepingBackup(dir.Combine("save"), dir.Combine("other", "_save"), [1]));
    }
}
