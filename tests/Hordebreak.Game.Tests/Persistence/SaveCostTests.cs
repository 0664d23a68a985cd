using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

[Collection(AllocationMeasurements.Name)]
public sealed class SaveCostTests : IDisposable
{
    private readonly SaveDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_save_in_play_costs_the_file_handles_not_the_text_of_the_record()
    {
        // A prize picked up or a room cleared saves in the middle of a frame. Writing the record's JSON through
        // strings and a file stream cost over eleven kilobytes a save, the general serialiser's bookkeeping and
        // the paths worked out anew some seven hundred bytes; what may remain is the handle of the file written.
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
        Assert.True(perSave <= 128, $"{perSave} B a save");
    }
}
