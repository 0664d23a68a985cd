using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

[Collection(AllocationMeasurements.Name)]
public sealed class SaveCostTests : IDisposable
{
    private readonly SaveDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_save_in_play_costs_the_frame_nothing()
    {
        // A prize picked up or a room cleared saves in the middle of a frame. Writing the record's JSON through
        // strings and a file stream cost over eleven kilobytes a save, the general serialiser's bookkeeping and
        // the paths worked out anew some seven hundred bytes. The file itself is written on a pool thread, whose
        // handle of it (64 bytes) is no part of the frame.
        using var host = dir.StartWorld();
        var data = GameData.Create();
        for (var i = 0; i < 3; i++)
        {
            data.Coin += 1;
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            data.Coin += 1;
        }

        var perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / 10;
        Assert.True(perSave <= 0, $"{perSave} B a save");
    }

    [Fact]
    public void A_boss_falling_again_costs_its_save_and_nothing_more()
    {
        using var host = dir.StartWorld();
        var data = GameData.Create();
        data.SetBossDefeatInLevel(4);
        data.Coin += 1;

        var before = GC.GetAllocatedBytesForCurrentThread();
        data.Coin += 1;
        var save = GC.GetAllocatedBytesForCurrentThread() - before;

        // What the fall asks and records: whether the boss was beaten before, and one more defeat.
        before = GC.GetAllocatedBytesForCurrentThread();
        var beaten = data.IsBossInLevelDefeated(4) && !data.IsBossInLevelDefeated(5);
        data.SetBossDefeatInLevel(4);
        var fall = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(beaten);
        Assert.Equal(2, data.Data.ListBossDefeatInLevel.Single(b => b.bossID == 4).defeatTimes);
        Assert.Equal(save, fall);
    }
}
