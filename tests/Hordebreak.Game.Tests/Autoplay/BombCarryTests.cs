using System.Numerics;
using Hordebreak.Autoplay;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class BombCarryTests
{
    [Fact]
    public void A_bomb_in_hand_goes_to_its_target_past_the_coins_of_the_room()
    {
        using var save = new SaveDirectory();
        using var host = ReturningPlayerWorld.AtLevel(save, seed: 3, level: 4);
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;
        Assert.True(host.RunUntil(() => ZombieModeManager.Instance.isPlayGame, 60 * 40), "the bot never pressed play");
        var mode = ZombieModeManager.Instance;
        var target = DropSites.Of(host.World).Targets[0].transform.position;
        float ToTarget() => Vector2.Distance(mode.PosCentralCharacter, new Vector2(target.X, target.Y));

        // Coins a step behind the squad, away from the target: worth the step to a squad with nothing in hand.
        var away = Vector2.Normalize(mode.PosCentralCharacter - new Vector2(target.X, target.Y));
        var grid = NavGrid.Of(host.World);
        for (var step = 2f; step <= 4f; step += 1f)
        {
            var at = mode.PosCentralCharacter + (away * step);
            Assert.True(grid.IsWalkable(at), $"no floor at {at}");
            PoolingManager.Instance.GetObject(NamePrefabPool.SmallCoin, new Vector3(at, 0));
        }

        mode.CollectBoom(1);
        var before = ToTarget();
        host.RunFrames(60 * 3);

        Assert.True(ToTarget() < before - 5, $"the carrier went from {before} to {ToTarget()} off its target, at {mode.PosCentralCharacter}");
    }
}
