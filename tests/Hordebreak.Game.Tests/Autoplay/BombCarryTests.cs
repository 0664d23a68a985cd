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

        // Coins a step behind the squad, away from the target (turned a little where a wall stands there): worth the
        // step to a squad with nothing in hand.
        var away = Vector2.Normalize(mode.PosCentralCharacter - new Vector2(target.X, target.Y));
        var grid = NavGrid.Of(host.World);
        for (var step = 2f; step <= 4f; step += 1f)
        {
            var spot = new[] { 0f, 30f, -30f, 60f, -60f }
                .Select(turn => mode.PosCentralCharacter + (Vector2.Transform(away, Matrix3x2.CreateRotation(turn * MathF.PI / 180)) * step))
                .FirstOrDefault(grid.IsWalkable, new Vector2(float.NaN));
            Assert.True(grid.IsWalkable(spot), $"no floor {step} behind {mode.PosCentralCharacter}");
            PoolingManager.Instance.GetObject(NamePrefabPool.SmallCoin, new Vector3(spot, 0));
        }

        mode.CollectBoom(1);
        var before = ToTarget();
        // A crew of several waits for its stragglers at the doorways, so give it the time a whole squad takes.
        host.RunFrames(60 * 6);

        Assert.True(ToTarget() < before - 5, $"the carrier went from {before} to {ToTarget()} off its target, at {mode.PosCentralCharacter}");
    }
}
