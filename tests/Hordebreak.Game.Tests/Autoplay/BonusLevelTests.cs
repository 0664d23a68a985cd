using Hordebreak.Autoplay;
using Hordebreak.Game.Level;
using Hordebreak.Game.Support;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class BonusLevelTests
{
    [Fact]
    public void On_the_bonus_level_a_squad_of_any_size_fetches_the_turret_from_the_next_room_before_the_time_is_up()
    {
        using var save = new SaveDirectory();
        using var host = ReturningPlayerWorld.AtLevel(save, seed: 3, level: 3);
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;
        Assert.True(host.RunUntil(() => ZombieModeManager.Instance.isPlayGame, 60 * 40), "the bot never pressed play");
        var mode = ZombieModeManager.Instance;
        Assert.True(PhaseManager.Instance.isLevelBonus);

        // A squad too small for a turret run anywhere else: the crew the home view's cards hand out, thinned out.
        while (mode.listPlayerAlive.Count >= AutoplayBot.TurretRunSquad)
        {
            mode.listPlayerAlive[^1].Dead();
        }

        var turret = host.World.FindObjectOfType<TurretController>()!;
        Assert.True(host.RunUntil(() => turret.isActive || mode.isWin || mode.isLose, 60 * 40), "the level never ended");
        Assert.True(turret.isActive, $"the squad stopped at {mode.PosCentralCharacter} with the turret at {turret.transform.position}");
    }
}
