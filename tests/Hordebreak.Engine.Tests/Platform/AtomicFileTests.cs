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

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, [9]));

        Assert.Equal([target], Directory.GetFileSystemEntries(dir.Path));
        Assert.Equal("keep", File.ReadAllText(System.IO.Path.Combine(target, "inside.txt")));
    }
}
