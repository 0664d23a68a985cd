/*
 * Checks how a room spawns batches, counts kills, brings bosses and decides that it is won. Each
 * test builds a RoomArena with its own wave and boss settings. Some let the room run and have the
 * arena's reaper kill what rises; others set the room's counters by hand and report a death
 * directly through RespawZombie or RemoveBossInList. Counters set by hand must agree with the
 * deaths reported afterwards, since the room works from them and not from a fresh count of
 * zombies.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;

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
        // Deaths are counted through achievement progress because the room's own kill counter
        // stands still while the boss lives, which is the very thing under test.
        AchievementProgress.Of(host.World).Progressed += (id, _) => deaths += id == "12" ? 1 : 0;
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => wins++);
        EventDispatcher.RegisterListener(EventID.PauseGame, (_, _) => pauses++);
        r.reapZombies = true;
        room.SpawZombie(0);

        Assert.True(host.RunUntil(() => room.currentBossIndex == 1, 60 * 120), $"no boss; kills {room.killedZoombieCount}");
        Assert.Equal(50, room.killedZoombieCount);
        Assert.False(room.isBossDead);

        // Six more deaths with the counter still at 50 show that kills under a living boss are
        // left out, not merely that nothing was dying.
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
        // The prize popup has no prefab registered in this world, so trying to open it leaves one
        // warning, and the pause count above stays at 0.
        Assert.Equal(1, host.World.Logger.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("SlotMachineBoosterItemPopup")));
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void With_less_than_a_largest_batch_to_go_exactly_the_missing_kills_are_spawned()
    {
        // The wave needs 50 kills and has 47, so 3 are missing. That is below even the smallest
        // batch of 4, so the batch must be cut to 3. The cooldown of 100 seconds keeps a second
        // batch out of the count.
        using var r = new RoomArena([50], bosses: 0, smallest: 4, largest: 6, coolDown: 100);
        r.Room.killedZoombieCount = 47;
        r.Room.CheckCanSpawnZombie();
        r.Arena.Host.RunSeconds(3);

        Assert.Equal(3, r.Room.zombieCount);
        Assert.Equal(3, r.Room.currentZombieSpawnedOfRoom);
    }

    /// <summary>
    /// The ceiling is 15 alive and the largest batch is 6, so spawning is allowed up to 15 - 6 = 9
    /// alive. At 8 or 9 a batch comes; at 10 a full one could reach 16, so the room waits.
    /// </summary>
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
            // The first death takes the count from 10 to 9 and nothing spawns, although a fresh
            // check at 9 would allow a batch. A waiting room resumes only after the next death, at
            // 8, and the new batch of 4 to 6 then makes 12 to 14.
            room.RespawZombie(r.Someone());
            r.Arena.Host.RunSeconds(3);
            Assert.Equal(9, room.currentZombieSpawnedOfRoom);
            room.RespawZombie(r.Someone());
            r.Arena.Host.RunSeconds(3);
            Assert.InRange(room.currentZombieSpawnedOfRoom, 8 + 4, 8 + 6);
        }
        else if (alive == 9)
        {
            // At 9 alive the batch has the largest size, not a random one: 9 + 6 = 15 fills the
            // ceiling exactly.
            Assert.Equal(6, room.zombieCount);
            Assert.Equal(15, room.currentZombieSpawnedOfRoom);
        }
        else
        {
            Assert.InRange(room.zombieCount, 4, 6);
        }
    }

    [Fact]
    public void Batches_let_their_zombies_out_a_pause_apart_and_follow_on_from_each_other_without_allocating()
    {
        using var r = new RoomArena([200], bosses: 0, smallest: 3, largest: 3, maxOnMap: 40, coolDown: 0.5f);
        var room = r.Room;
        var host = r.Arena.Host;
        // Thirty copies are asked for up front, so that the later batches can draw on zombies that
        // already exist.
        r.Arena.Pool.RaiseStartCounts(new Dictionary<NamePrefabPool, int> { [NamePrefabPool.ZombieNormal] = 30 });
        room.SpawZombie(0);
        Assert.Equal(1, room.currentZombieSpawnedOfRoom);
        // The first zombie comes out within the call itself. The two waits stop 0.05 seconds
        // before and after the interval, which pins the second one's moment from both sides.
        host.RunSeconds(RoomController.SpawnInterval - 0.05f);
        Assert.Equal(1, room.currentZombieSpawnedOfRoom);
        host.RunSeconds(0.1f);
        Assert.Equal(2, room.currentZombieSpawnedOfRoom);

        // The batch's three, then a pause after the last and the cooldown before the next batch's first.
        host.RunSeconds(1);
        Assert.Equal(3, room.currentZombieSpawnedOfRoom);
        host.RunSeconds(0.4f);
        Assert.Equal(4, room.currentZombieSpawnedOfRoom);
        host.RunSeconds(5);

        // Only the call that starts a batch is measured, after earlier batches have run; the
        // frames that let the rest out are not included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        room.SpawZombie(3);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(0, 20, false)]
    [InlineData(1, 19, false)]
    [InlineData(1, 20, true)]
    [InlineData(1, 40, true)]
    public void The_kill_text_plays_on_the_twentieth_counted_kill_only_in_a_room_with_bosses(int bosses, int kills, bool shown)
    {
        using var r = new RoomArena([100], bosses);
        var hudObject = new GameObject("HUD");
        // The HUD stays inactive until its kill text is assigned, so it never becomes active
        // without one.
        hudObject.SetActive(false);
        var hud = hudObject.AddComponent<GamePlayUI>();
        var label = GameObject.CreateUI("KillText", hudObject.transform);
        hud.killText = label.AddComponent<Text>();
        label.SetActive(false);
        hudObject.SetActive(true);
        r.Room.GetBossSpawnCount();
        // Both living counts start at the number of kills to come, so each reported death has a
        // zombie to take away and they do not fall below zero.
        r.Room.currentZombieSpawnedOfRoom = kills;
        r.Room.remainZombieOfMap = kills;
        // No frame runs inside the loop, so with 40 kills the text started by the twentieth is
        // still showing at the end. The wave needs 100, so no boss is due and the boss index stays
        // 0.
        for (var i = 0; i < kills; i++)
        {
            r.Room.RespawZombie(r.Someone());
        }

        Assert.Equal(shown, hud.IsKillTextShowing);
        Assert.Equal(kills, r.Room.killedZoombieCount);
        Assert.Equal(0, r.Room.currentBossIndex);
    }

    /// <summary>
    /// The index is set as if that many bosses had already come, and one death is reported. The
    /// third still marks the boss dead but leaves the wave count alone.
    /// </summary>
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

    [Fact]
    public void A_mission_moves_only_the_room_s_living_zombies_to_its_drawing_layer()
    {
        using var r = new RoomArena([50], bosses: 0, coolDown: 100);
        var stranger = r.Arena.Zombie(NamePrefabPool.ZombieNormal, new System.Numerics.Vector2(-6, 3));
        // An argument of 3 asks for exactly three zombies, overriding the arena's default batch of
        // six.
        r.Room.SpawZombie(3);
        r.Arena.Host.RunSeconds(2);
        r.Room.SetLayerZombieMission("Item");

        var ours = r.Arena.Pool.listParrentPool.SelectMany(p => p.listObjectPool)
            .Select(o => o.GetComponent<ZombieBase>()).OfType<ZombieBase>().Where(z => z.roomController == r.Room).ToList();
        Assert.Equal(3, ours.Count);
        Assert.All(ours, z => Assert.Equal("Item", z.mainSkeleton!.sortingLayerName));
        Assert.Equal("Character", stranger.mainSkeleton!.sortingLayerName);
    }

    [Fact]
    public void A_zombie_that_blows_itself_up_counts_as_a_kill_of_its_room_with_its_score()
    {
        using var r = new RoomArena([50], bosses: 0, coolDown: 100);
        var member = r.Arena.Member(new System.Numerics.Vector2(-1, 0));
        r.Arena.PlayUnarmed();
        r.Arena.Pin(member);
        var boomer = r.Arena.Zombie<ZombieController>(NamePrefabPool.ZombieBoom, System.Numerics.Vector2.Zero, room: r.Room);
        // The boomer was put in the room by the test and not spawned by it, so the room's living
        // counts are raised by hand to match.
        r.Room.currentZombieSpawnedOfRoom = 1;
        r.Room.remainZombieOfMap = 1;

        Assert.True(r.Arena.Host.RunUntil(() => boomer.isDead, 60 * 5), "it never blew up");
        Assert.Equal(1, r.Room.killedZoombieCount);
        Assert.Equal(0, r.Room.currentZombieSpawnedOfRoom);
        Assert.Equal(boomer.GetZombieScore(), r.Arena.Mode.score);
        Assert.True(boomer.GetZombieScore() > 0);
    }

    [Fact]
    public void A_boss_beaten_before_the_room_is_cleared_pauses_the_game_and_opens_its_prize()
    {
        using var r = new RoomArena([100], bosses: 2);
        // With the popup's prefab registered, the prize can really open. The first of two bosses
        // is then reported dead with the wave's 100 kills still outstanding, so the room is not
        // won.
        r.Arena.Host.World.Resources.Register(
            CanvasManager.DefaultUIPath + RoomController.BossPrizePopup,
            new Prefab("SlotMachineBoosterItemPopup", go => go.AddComponent<PrizeProbe>()._UILayer = eUILayer.Popup, rect: true));
        var pauses = 0;
        EventDispatcher.RegisterListener(EventID.PauseGame, (_, _) => pauses++);
        r.Room.currentBossIndex = 1;
        r.Room.remainZombieOfMap = 1;
        r.Room.RemoveBossInList(r.Someone());

        Assert.Equal(1, pauses);
        Assert.True(CanvasManager.IsPopupShow(RoomController.BossPrizePopup));
        var prize = Assert.IsType<PrizeProbe>(CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
        Assert.Equal([true], prize.given);
    }

    /// <summary>
    /// Keeps the arguments the popup was opened with, so the test can check what the room passed
    /// on.
    /// </summary>
    private sealed class PrizeProbe : BaseUIMenu
    {
        public object[] given = [];

        public override void Init(object[] initParams) => given = initParams;
    }
}
