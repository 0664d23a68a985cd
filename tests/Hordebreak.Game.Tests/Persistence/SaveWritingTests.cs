using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

/// <summary>
/// Saves are written off the frame thread: a change hands the whole record over and returns, and what is handed in
/// while a write waits becomes one write of the latest. The writes are drained where the last save must be on the
/// disk: before a load, on a scene change, and when the world ends. Held writes make the moments visible.
/// </summary>
public sealed class SaveWritingTests : IDisposable
{
    private readonly SaveDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Saves_handed_in_while_a_write_waits_are_one_write_of_the_latest()
    {
        using var host = dir.StartWorld();
        var data = GameData.Create();
        data.Coin = 200;
        SaveGameManager.I.Flush();
        SaveGameManager.I.HoldWrites = true;

        for (var i = 0; i < 50; i++)
        {
            data.Coin += 10;
        }

        Assert.Equal(200, ReadCoin());
        SaveGameManager.I.Flush();

        // One write: the file went to the backup as it stood before the fifty changes.
        Assert.Equal(700, ReadCoin());
        Assert.Equal(200, ReadCoin(dir.Backup));
    }

    [Fact]
    public void A_scene_change_a_load_and_the_world_s_end_put_the_last_save_on_the_disk()
    {
        using (var host = dir.StartWorld())
        {
            host.World.Scenes.Register("Next", _ => { });
            var data = GameData.Create();
            SaveGameManager.I.HoldWrites = true;

            data.Coin = 321;
            Assert.NotEqual(321, ReadCoin());
            host.World.Scenes.LoadSceneNow("Next");
            Assert.Equal(321, ReadCoin());

            data.Coin = 654;
            SaveGameManager.I.Load(mandatory: true, optional: false, notification: false);
            Assert.Equal(654, ReadCoin());

            data.Coin = 987;
            Assert.NotEqual(987, ReadCoin());
        }

        using var next = dir.StartWorld();
        Assert.Equal(987, GameData.Create().Coin);
    }

    // What the file holds, without draining anything first.
    private long ReadCoin(string? path = null)
    {
        var store = SaveGameManager.I;
        var copy = store.ReadCopy(path ?? dir.Primary, store.mMandatory);
        var probe = new GameData();
        probe.SetData(copy.TextOf(GameData.SaveName) ?? string.Empty);
        return probe.Coin;
    }
}
