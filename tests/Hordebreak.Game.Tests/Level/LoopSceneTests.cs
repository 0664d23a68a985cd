using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;
using Hordebreak.Game.Tests.Services;
using Hordebreak.Showcase.Loop;

namespace Hordebreak.Game.Tests.Level;

public sealed class LoopSceneTests
{
    [Fact]
    public void The_scripted_round_reaches_every_stage_in_order_and_gives_the_save_back_as_it_was()
    {
        using var save = new SaveDirectory();
        long coins;
        using (var rig = new GatewayRig(directory: save.Path))
        {
            coins = GameData.I!.Coin;
            rig.World.Scenes.LoadSceneNow(LoopScene.Name);
            // Polls the log for the closing stage with a budget of 400; on failure the message
            // lists the stages that were reached.
            Assert.True(rig.Until(() => Stages(rig.World).Any(s => s.EndsWith("the loop is over", StringComparison.Ordinal)), 400), string.Join(" | ", Stages(rig.World)));

            Assert.Equal(
                ["home view of map 1", "booster offer", "level 1 started", "boss up", "slot machine stopped", "slot machine closed", "room cleared", "win popup",
                 "home view of map 2", "booster offer", "level 2 started", "revive popup", "revived", "revive popup, left to run out", "lose popup", "home view of map 2 again: the loop is over"],
                Stages(rig.World).Where(s => s != "new skin popup"));
            Assert.Equal(0, rig.World.Logger.Count(LogLevel.Error));

            // The round won a level and paid for it and for the loss, and then gave it all back.
            Assert.Contains("world_win_1", rig.EventNames);
            Assert.Contains("world_lose_2", rig.EventNames);
            Assert.Equal(coins, GameData.I.Coin);
            Assert.Equal(0, GameData.I.CurrentLevel);
        }

        // The first rig is disposed by now, so these values come from what was stored in the
        // directory.
        using (save.StartWorld())
        {
            var data = GameData.Create();
            Assert.Equal(coins, data.Coin);
            Assert.Equal(0, data.CurrentLevel);
            Assert.False(data.JoystickTut);
        }
    }

    /// <summary>
    /// Cuts the prefix and the frame suffix: "loop: boss up (frame 90)" becomes "boss up". The
    /// suffix must be present, or the range has no valid end.
    /// </summary>
    private static List<string> Stages(World world) =>
        [.. world.Logger.Entries.Select(e => e.Message).Where(m => m.StartsWith("loop: ", StringComparison.Ordinal))
            .Select(m => m["loop: ".Length..m.LastIndexOf(" (frame", StringComparison.Ordinal)])];
}
