using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Level;

public sealed class FirstRunTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Twenty_counted_kills_after_the_teammate_on_the_first_run_map_make_the_player_a_returning_one(int currentLevel, bool learns)
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld();
        GameBootstrap.Prepare(host.World);
        GameData.I!.Data.CurrentLevel = currentLevel;
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        host.RunFrames(2);
        var room = PhaseManager.Instance.listRoomOfMap[0];
        var zombie = PoolingManager.Instance.GetObject(NamePrefabPool.ZombieNormal)!.GetComponent<ZombieBase>()!;

        // The third kill brings the teammate and the count starts again: 3 + 20 kills in all.
        for (var i = 0; i < RoomController.TutorialTeamateKills + RoomController.TutorialDoneKills - 1; i++)
        {
            room.RespawZombie(zombie);
        }

        Assert.False(GameData.I.JoystickTut);
        room.RespawZombie(zombie);
        Assert.Equal(learns, GameData.I.JoystickTut);
    }
}
