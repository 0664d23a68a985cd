using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        var folder = temp.Combine("data");

        using (var first = DataDirectoryLock.TryTake(folder, out var message))
        {
            Assert.True(first!.IsHeld);
            Assert.Equal(string.Empty, message);

            Assert.Null(DataDirectoryLock.TryTake(folder, out message));
            Assert.Contains($"Another copy of the game is already running on the data folder '{folder}'", message);
            Assert.Contains("--data-dir", message);
        }

        using var again = DataDirectoryLock.TryTake(folder, out _);
        Assert.True(again!.IsHeld);
    }

    [Fact]
    public void Games_on_folders_of_their_own_run_side_by_side()
    {
        var held = Enumerable.Range(0, 8).Select(i => DataDirectoryLock.TryTake(temp.Combine("game" + i), out _)).ToList();
        try
        {
            Assert.All(held, l => Assert.True(l!.IsHeld));
        }
        finally
        {
            held.ForEach(l => l?.Dispose());
        }
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_is_no_reason_to_refuse_a_start()
    {
        var folder = temp.Combine("data");
        Directory.CreateDirectory(Path.Combine(folder, DataDirectoryLock.FileName));

        using var unheld = DataDirectoryLock.TryTake(folder, out var message);

        Assert.False(unheld!.IsHeld);
        Assert.StartsWith($"Could not lock the data folder '{folder}'", message);
    }
}
