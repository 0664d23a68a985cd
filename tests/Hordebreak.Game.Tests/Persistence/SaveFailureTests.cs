using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;
using Hordebreak.Game.Tests.Services;

namespace Hordebreak.Game.Tests.Persistence;

/// <summary>
/// When progress stops reaching the disk the player is told once, on screen; the last save on the disk stays as it
/// was, every change tries again, and the first write that works puts everything earned meanwhile on the disk.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly SaveDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("a folder where the write's temporary file goes")]
    [InlineData("a folder where the save goes")]
    public void A_save_that_cannot_be_written_is_told_once_and_the_next_change_after_the_cause_is_gone_writes_it(string blocker)
    {
        using var rig = new GatewayRig(directory: dir.Path);
        var data = GameData.I!;
        data.Coin = 200;
        SaveGameManager.I.Flush();
        var inTheWay = blocker.EndsWith("temporary file goes", StringComparison.Ordinal) ? dir.Temporary : dir.Primary;
        var keptCopy = inTheWay == dir.Primary ? dir.Backup : dir.Primary;
        if (inTheWay == dir.Primary)
        {
            // The save as it stood is the backup now: the next start would read it from there.
            File.Move(dir.Primary, dir.Backup, overwrite: true);
        }

        Directory.CreateDirectory(inTheWay);
        var kept = File.ReadAllBytes(keptCopy);
        var toast = rig.Api.Toaster!;

        // Heard on the frame thread, once the pool thread's write has failed.
        data.Coin = 300;
        Assert.True(SpinWait.SpinUntil(() => { rig.Seconds(1f / 60); return toast.IsShowing; }, TimeSpan.FromSeconds(10)), "no toast");
        Assert.Equal("Progress can't be saved: a folder is in the way of the save file", toast.Text);
        var error = Assert.Single(rig.World.Logger.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("a folder is in the way of the save file", error.Message);

        // Once: the changes that follow fail as quietly, and the copy on the disk stays as it was.
        rig.Seconds(Toast.Seconds + 1);
        data.Coin = 400;
        data.Coin = 450;
        SaveGameManager.I.Flush();
        rig.Seconds(0.5f);
        Assert.False(toast.IsShowing);
        Assert.Equal(1, rig.World.Logger.Count(LogLevel.Error));
        Assert.Equal(kept, File.ReadAllBytes(keptCopy));

        Directory.Delete(inTheWay);
        data.Coin = 500;
        SaveGameManager.I.Flush();
        Assert.Equal(500, dir.OnDisk().Coin);
        Assert.True(rig.World.Logger.Contains(LogLevel.Info, $"The save '{SaveGameManager.MANDATORY_SAVE_NAME}' is written again"));
        Assert.Equal(1, rig.World.Logger.Count(LogLevel.Error));
    }

    public static TheoryData<Exception, string> Reasons => new()
    {
        { new UnauthorizedAccessException("Access to the path is denied."), "the game may not write in its data folder" },
        { new IOException("No space left on device", 28), "the disk is full" },
        { new IOException("Disk quota exceeded", 122), "the disk is full" },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "the disk is full" },
        { new IOException("Read-only file system", 30), "the disk is read-only" },
        { new DirectoryNotFoundException("Could not find a part of the path."), "its folder is gone" },
        { new IOException("Input/output error", 5), "the disk refused it" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void The_reason_is_said_in_a_player_s_words(Exception failure, string reason)
    {
        Assert.Equal(reason, SaveFailureNotice.ReasonOf(failure, file: null));
        Assert.All(string.Format(SaveFailureNotice.ToastFormat, reason), c => Assert.InRange(c, ' ', '~'));
    }
}
