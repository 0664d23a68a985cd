using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;

namespace Hordebreak.Game.Tests.Enemies;

public sealed class RoomControllerTests
{
    [Fact]
    public void Two_waves_of_fifty_with_a_boss_at_fifty_kills_that_stop_counting_while_it_lives_and_win_at_a_hundred()
    {
        using var r = new RoomArena([50, 50], bosses: 1);
        var room = r.Room;
        var host = r.Arena.Host;
        var deaths = 0;
        var wins = 0;
        var pauses = 0;
        AchievementProgress.Of(host.World).Progressed += (id, _) => deaths += id == "12" ? 1 : 0;
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => wins++);
        EventDispatcher.RegisterListener(EventID.PauseGame, (_, _) => pauses++);
        r.reapZombies = true;
        room.SpawZombie(0);

        Assert.True(host.RunUntil(() => room.currentBossIndex == 1, 60 * 120), $"no boss; kills {room.killedZoombieCount}");
        Assert.Equal(50, room.killedZoombieCount);
        Assert.False(room.isBossDead);

        var before = deaths;
        Assert.True(host.RunUntil(() => deaths >= before + 6, 60 * 30), "nothing died under the boss");
        Assert.Equal(50, room.killedZoombieCount);

        r.reapBosses = true;
        Assert.True(host.RunUntil(() => room.isBossDead, 60 * 5));
        Assert.Equal(0, pauses);
        Assert.Equal(1, room.currentWaveCheck);
        Assert.Equal(0, wins);

        Assert.True(host.RunUntil(() => wins > 0, 60 * 120), $"never won; kills {room.killedZoombieCount}, alive {room.remainZombieOfMap}");
        Assert.True(room.killedZoombieCount >= 100);
        Assert.Equal(0, room.remainZombieOfMap);
        Assert.True(room.isWin);
        Assert.Equal(1, host.World.Logger.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("SlotMachineBoosterItemPopup")));
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void With_less_than_a_largest_batch_to_go_exactly_the_missing_kills_are_spawned()
    {
        using var r = new RoomArena([50], bosses: 0, smallest: 4, largest: 6, coolDown: 100);
        r.Room.killedZoombieCount = 47;
        r.Room.CheckCanSpawnZombie();
        r.Arena.Host.RunSeconds(3);

        Assert.Equal(3, r.Room.zombieCount);
        Assert.Equal(3, r.Room.currentZombieSpawnedOfRoom);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void At_the_alive_ceiling_a_full_batch_tops_it_up_and_above_it_spawning_waits(int alive, bool pauses)
    {
        using var r = new RoomArena([200], bosses: 0, smallest: 4, largest: 6, maxOnMap: 15, coolDown: 100);
        var room = r.Room;
        room.currentZombieSpawnedOfRoom = alive;
        room.CheckCanSpawnZombie();
        r.Arena.Host.RunSeconds(3);

        Assert.Equal(pauses, room.isMaxingZombieOnMap);
        if (pauses)
        {
            Assert.Equal(alive, room.currentZombieSpawnedOfRoom);
            room.RespawZombie(r.Someone());
            r.Arena.Host.RunSeconds(3);
            Assert.Equal(9, room.currentZombieSpawnedOfRoom);
            room.RespawZombie(r.Someone());
            r.Arena.Host.RunSeconds(3);
            Assert.InRange(room.currentZombieSpawnedOfRoom, 8 + 4, 8 + 6);
        }
        else if (alive == 9)
        {
            Assert.Equal(6, room.zombieCount);
            Assert.Equal(15, room.currentZombieSpawnedOfRoom);
        }
        else
        {
            Assert.InRange(room.zombieCount, 4, 6);
        }
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 20, 40, 60 })]
    public void The_kill_text_plays_every_twenty_kills_only_in_a_room_with_bosses(int bosses, int[] texts)
    {
        using var r = new RoomArena([100], bosses);
        var shown = new List<int>();
        r.Room.KillTextShown += shown.Add;
        r.Room.GetBossSpawnCount();
        r.Room.currentZombieSpawnedOfRoom = 70;
        r.Room.remainZombieOfMap = 70;
        for (var i = 0; i < 70; i++)
        {
            r.Room.RespawZombie(r.Someone());
        }

        Assert.Equal(texts, shown);
        Assert.Equal(70, r.Room.killedZoombieCount);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void Only_the_first_two_boss_deaths_of_a_room_record_a_wave(int bossesSpawned, int recorded)
    {
        using var r = new RoomArena([100], bosses: 4);
        r.Room.currentBossIndex = bossesSpawned;
        r.Room.remainZombieOfMap = 1;
        r.Room.RemoveBossInList(r.Someone());

        Assert.Equal(recorded, r.Room.currentWaveCheck);
        Assert.True(r.Room.isBossDead);
        Assert.False(r.Room.isWin);
    }
}
