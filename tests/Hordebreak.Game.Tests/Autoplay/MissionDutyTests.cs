using System.Numerics;
using Hordebreak.Autoplay;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class MissionDutyTests
{
    [Fact]
    public void A_mission_is_walked_to_only_while_its_ring_can_light_the_button()
    {
        using var save = new SaveDirectory();
        using var host = ReturningPlayerWorld.Start(save, seed: 5);
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;
        Assert.True(host.RunUntil(() => ZombieModeManager.Instance.isPlayGame, 60 * 3), "the bot never pressed play");
        host.BeforeFrame -= bot.Tick;

        var missions = MissionIngameManager.Instance.listRestMissionInLevelControl;
        missions.ForEach(m => m.DisableStatusMission());
        var mission = missions[0];
        var at = new Vector2(mission.transform.position.X, mission.transform.position.Y);
        Assert.Null(MissionDuty.Next(at));

        mission.ActiveStatusMission(dontWait: true);
        Assert.Equal(at, MissionDuty.Next(at + Vector2.One));

        // Switched off again by its room, it still counts as brought up, but no squad in the ring lights anything.
        mission.DisableStatusMission();
        Assert.True(mission.isMissionActivate);
        Assert.Null(MissionDuty.Next(at + Vector2.One));
    }
}
