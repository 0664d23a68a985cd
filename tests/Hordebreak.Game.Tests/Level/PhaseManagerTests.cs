using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Squad;

namespace Hordebreak.Game.Tests.Level;

/// <summary>The phase manager on a hand-made map: a camera with bounds, a few points, a pool of marker pick-ups.</summary>
public sealed class PhaseManagerTests : IDisposable
{
    /// <summary>
    /// Each name here becomes an extra pool row whose prefab carries only a MarkerPickup, so
    /// whatever the manager spawns from these rows can be found and counted by that one type.
    /// </summary>
    private static readonly NamePrefabPool[] Pickups = [NamePrefabPool.SmallCoin, NamePrefabPool.BigCoin, NamePrefabPool.Airdrop];

    private readonly SquadArena arena = new(extraRows: Pickups.Select(name => new PoolingInfo
    {
        name = name.ToString(),
        namePrefab = name,
        prefab = new Prefab(name.ToString(), go => go.AddComponent<MarkerPickup>()),
    }));

    private readonly CameraController camera;

    /// <summary>
    /// The camera object is complete and has lived through one frame before a test sets bounds on
    /// it or creates a manager.
    /// </summary>
    public PhaseManagerTests()
    {
        var go = new GameObject("Level Camera");
        go.AddComponent<Camera>().orthographicSize = 5;
        go.AddComponent<CameraRig2D>();
        camera = go.AddComponent<CameraController>();
        arena.Host.RunFrames(1);
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Null stands for a map that has no camera bounds. Otherwise the first number is the top edge
    /// and the last is the right edge.
    /// </summary>
    private sealed record Bounds((float, float, float, float)? CameraBounds) : ILevelCameraInfo
    {
        public bool IsDark => false;
    }

    private static Transform Point(float x, float y)
    {
        var go = new GameObject("Point");
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    /// <summary>
    /// The object is switched off while the component is added and set up, so the manager first
    /// becomes active with its lists and flags already filled. Adding it to an active object would
    /// let it wake with empty lists. One frame then runs, so the returned manager has started.
    /// </summary>
    private PhaseManager Phase(Action<PhaseManager>? setUp = null)
    {
        var go = new GameObject("Map");
        go.SetActive(false);
        var phase = go.AddComponent<PhaseManager>();
        setUp?.Invoke(phase);
        go.SetActive(true);
        arena.Host.RunFrames(1);
        return phase;
    }

    [Fact]
    public void The_area_grid_runs_row_by_row_from_the_bottom_left_and_a_point_on_an_edge_goes_to_the_first_area()
    {
        // Top 30 and right 20 give a map 20 wide and 30 high, cut into two columns and three rows
        // of 10 by 10. Index 1 is therefore the right neighbour of index 0, and index 2 starts the
        // second row.
        camera.SetCameraMinimapZoom(new Bounds((30, 0, 0, 20)));
        var edge = GroundPosSpawnZombieController.Attach(Point(10, 10).gameObject);
        var top = GroundPosSpawnZombieController.Attach(Point(15, 25).gameObject);
        var phase = Phase(p => p.listGroundSpawnZombie = [edge, top]);

        var areas = phase.listPartAreaMap;
        Assert.Equal(6, areas.Length);
        Assert.Equal((new Vector2(0, 0), new Vector2(10, 10)), (areas[0].minPosOfPart, areas[0].maxPosOfPart));
        Assert.Equal((new Vector2(10, 0), new Vector2(20, 10)), (areas[1].minPosOfPart, areas[1].maxPosOfPart));
        Assert.Equal((new Vector2(0, 10), new Vector2(10, 20)), (areas[2].minPosOfPart, areas[2].maxPosOfPart));
        Assert.Equal((new Vector2(10, 20), new Vector2(20, 30)), (areas[5].minPosOfPart, areas[5].maxPosOfPart));

        // (10, 10) is a corner of areas 0, 1, 2 and 3: only the first takes it.
        Assert.Equal([edge], areas[0].listPosSpawnZombieOfPart);
        Assert.Empty(areas[1].listPosSpawnZombieOfPart);
        Assert.Empty(areas[3].listPosSpawnZombieOfPart);
        Assert.Equal([top], areas[5].listPosSpawnZombieOfPart);

        // The squad's centre at (14, 27) lies in x 10 to 20 and y 20 to 30, which is area 5. Its
        // only spawn point is top, so the random pick has one possible result.
        arena.Mode.SetStartPosCentral(new Vector3(14, 27, 0));
        Assert.Same(areas[5], phase.CurrentPartCharacterZone());
        Assert.Same(top, phase.GetPosSpawnZombieRandom());
        // (14, 5) falls in area 1, which lost the corner point to area 0. An area without points
        // gives null, with no fallback to a neighbour.
        arena.Mode.SetStartPosCentral(new Vector3(14, 5, 0));
        Assert.Null(phase.GetPosSpawnZombieRandom());
    }

    [Fact]
    public void A_map_without_bounds_collapses_the_grid_to_zero_size_areas_at_the_origin()
    {
        camera.SetCameraMinimapZoom(new Bounds(null));
        var phase = Phase();

        Assert.All(phase.listPartAreaMap, a => Assert.Equal((Vector2.Zero, Vector2.Zero), (a.minPosOfPart, a.maxPosOfPart)));
    }

    /// <summary>
    /// The limit is the larger of 5 and owned + 3: one character gives 4, raised to 5; two give
    /// exactly 5; six give 9.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    [InlineData(6, 9)]
    public void The_teammate_limit_is_three_more_than_the_owned_characters_and_never_below_five(int owned, int limit)
    {
        var data = GameData.Create();
        // Emptied first so that the list holds exactly the owned number of characters, whatever
        // new data starts with.
        data.Data.listCharacterData.Clear();
        for (var id = 0; id < owned; id++)
        {
            data.Data.listCharacterData.Add(new CharacterData { id = id });
        }

        var phase = Phase();
        phase.CheckMaxCountSpawnCharacterTeamate();

        Assert.Equal(limit, phase.maxCountCharacterTeamate);
    }

    [Fact]
    public void Every_owned_character_is_placed_and_a_new_one_joins_once_while_one_already_placed_is_not_doubled()
    {
        var data = GameData.Create();
        data.SetCharacterAvailable(3);
        data.UnlockCharacter(3);
        var phase = Phase(p => p.listPosSpawPlayer.Add(Point(4, 2)));
        phase.SpawnCharacter();

        // A card that unlocked the archer before the squad was placed still asks for it afterwards.
        phase.SpawnNewCharacter(3);
        data.SetCharacterAvailable(7);
        data.UnlockCharacter(7);
        phase.SpawnNewCharacter(7);
        phase.SpawnNewCharacter(7);

        var squad = arena.Mode.listPlayer;
        Assert.Equal([CharacterNameType.Pistol, CharacterNameType.Archer, CharacterNameType.Shotgun], squad.Select(c => c.type));
        Assert.Equal(new Vector3(4, 2, 0), squad[0].transform.position);
        Assert.All(squad.Skip(1), c => Assert.Equal(PhaseManager.SquadSpread, Vector3.Distance(c.transform.position, new Vector3(4, 2, 0)), 3));
    }

    /// <summary>
    /// Four and five living members sit on the two sides of the switch, so the longer delay begins
    /// at five and not after it.
    /// </summary>
    [Theory]
    [InlineData(4, 12f)]
    [InlineData(5, 38f)]
    public void The_next_teammate_waits_twelve_seconds_while_the_squad_is_small_and_thirty_eight_once_it_has_five(int alive, float delay)
    {
        for (var i = 0; i < alive; i++)
        {
            arena.Add(CharacterNameType.Pistol, new Vector2(i, 0));
        }

        Assert.Equal(delay, Phase().TeamateDelay());
    }

    [Fact]
    public void A_bonus_level_shows_thirty_seconds_counts_down_each_second_and_wins_after_thirty_ticks_with_no_coins_or_drops()
    {
        // Spawn points and one-second delays are supplied for big coins and airdrops, and a point
        // for small coins. Thirty seconds would be ample for them to appear, so an empty map at
        // the end shows that the bonus flag holds them back.
        var phase = Phase(p =>
        {
            p.isLevelBonus = true;
            p.delayTimeSpawnBigCoin = 1;
            p.delayTimeSpawnAirDrop = 1;
            p.listPosSpawnSmallCoin.Add(Point(1, 1));
            p.listPosSpawnBigCoin.Add(Point(50, 50));
            p.listPosSpawnAirdrop.Add(Point(2, 2));
        });
        var shown = new List<string>();
        // The opening text and the later ticks go into one list, which keeps their order and lets
        // the total be counted. Both handlers are attached before StartGame, which raises the
        // first text.
        phase.BonusTimerStarted += t => shown.Add(t);
        phase.BonusTimerTicked += (t, _) => shown.Add(t);
        var wins = 0;
        var timeUps = 0;
        Action<Component, object?> onWin = (_, _) => wins++;
        Action<Component, object?> onTimeUp = (_, _) => timeUps++;
        phase.RegisterListener(EventID.Win, onWin);
        phase.RegisterListener(EventID.LevelBonusTimeup, onTimeUp);

        phase.StartGame();
        // After 29.5 seconds the thirtieth tick is still to come; one more second passes it, and
        // the win must come exactly once.
        arena.Host.RunSeconds(29.5f);
        Assert.Equal(0, wins);
        arena.Host.RunSeconds(1);

        Assert.Equal("00:30", shown[0]);
        Assert.Equal("00:29", shown[1]);
        Assert.Equal("00:00", shown[^1]);
        // One opening text plus thirty ticks, from 00:29 down to 00:00.
        Assert.Equal(31, shown.Count);
        Assert.Equal((1, 1), (wins, timeUps));
        Assert.Equal(0, ActiveCount());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bonus_time_running_out_while_the_squad_is_down_wins_on_the_revive_and_the_loss_stands_without_one(bool revive)
    {
        var pistol = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        var phase = Phase(p => p.isLevelBonus = true);
        phase.StartGame();
        arena.Host.RunSeconds(25);
        pistol.Hit(long.MaxValue / 4);
        arena.Host.RunFrames(2);
        Assert.True(arena.Mode.isLose);

        arena.Host.RunSeconds(6);
        Assert.False(arena.Mode.isWin);
        if (revive)
        {
            arena.Mode.Revive();
        }

        arena.Host.RunFrames(2);
        Assert.Equal((revive, !revive), (arena.Mode.isWin, arena.Mode.isLose));
    }

    /// <summary>
    /// 75 seconds is one minute and 15. Exactly 3600 still reads 60:00, because the hours field
    /// appears only above that value; 3725 is one hour, two minutes and five seconds. Negative time
    /// is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(30f, "00:30")]
    [InlineData(75f, "01:15")]
    [InlineData(3600f, "60:00")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(-3f, "00:00")]
    public void Bonus_time_is_minutes_and_seconds_with_hours_only_past_an_hour(float seconds, string text) =>
        Assert.Equal(text, PhaseManager.FormatBonusTime(seconds));

    [Fact]
    public void A_small_coin_taken_in_view_comes_back_only_after_fifteen_seconds_and_once_its_point_is_out_of_view()
    {
        camera.SetCameraMinimapZoom(new Bounds((100, -100, -100, 100)));
        var spot = Point(1, 1);
        var phase = Phase(p => p.listPosSpawnSmallCoin.Add(spot));
        phase.StartGame();
        var coin = Assert.Single(Active());
        Assert.Same(spot, coin.transSpawn);

        // The test plays the part of the pick-up: it hides the coin itself, then tells the manager
        // which point to refill.
        coin.gameObject.SetActive(false);
        phase.RespawnSmallCoin(spot);
        // Twenty seconds is past the fifteen-second wait, so only the point still being in view
        // can keep the coin away.
        arena.Host.RunSeconds(20);
        Assert.Equal(0, ActiveCount());

        // Far enough that the point lies more than 2 units outside the view.
        camera.transform.position = new Vector3(30, 0, camera.transform.position.Z);
        arena.Host.RunFrames(2);
        Assert.Equal(1, ActiveCount());
    }

    [Fact]
    public void A_small_coin_taken_out_of_view_still_waits_the_full_fifteen_seconds()
    {
        // This point is far outside the view of a camera near the origin, which leaves the timer
        // as the only condition.
        var spot = Point(60, 60);
        var phase = Phase(p => p.listPosSpawnSmallCoin.Add(spot));
        phase.StartGame();
        Assert.Single(Active()).gameObject.SetActive(false);

        phase.RespawnSmallCoin(spot);
        arena.Host.RunSeconds(14.5f);
        Assert.Equal(0, ActiveCount());
        arena.Host.RunSeconds(1);
        Assert.Equal(1, ActiveCount());
    }

    [Fact]
    public void A_pile_taken_again_waits_for_its_return_without_allocating_and_waits_no_more_once_the_manager_is_off()
    {
        var spot = Point(60, 60);
        var phase = Phase(p => p.listPosSpawnSmallCoin.Add(spot));
        phase.StartGame();
        // The first round may allocate while the wait is set up for the first time; the second
        // must reuse what is there. Bytes are read right around the call on this thread, so frames
        // run afterwards do not count.
        for (var round = 0; round < 2; round++)
        {
            Assert.Single(Active()).gameObject.SetActive(false);
            var before = GC.GetAllocatedBytesForCurrentThread();
            phase.RespawnSmallCoin(spot);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            arena.Host.RunSeconds(15.5f);
            Assert.Equal(1, ActiveCount());
            if (round == 1)
            {
                Assert.Equal(0, bytes);
            }
        }

        Assert.Single(Active()).gameObject.SetActive(false);
        phase.RespawnSmallCoin(spot);
        // Switching the manager off drops the pending wait, and switching it on again does not
        // restore it. Twenty seconds would have been enough for the coin to return.
        phase.enabled = false;
        phase.enabled = true;
        arena.Host.RunSeconds(20);
        Assert.Equal(0, ActiveCount());
    }

    // The view is 17.8 x 10 around the origin; points are (x, y) pairs.
    [Theory]
    [InlineData(new float[] { 0, 0, 20, 0, 0, 12, 20, 12 }, new[] { 3 })]  // out on both axes beats out on one
    [InlineData(new float[] { 10.5f, 6.5f, -20, -20 }, new[] { 1 })]  // out of view, but within 2 units of it
    [InlineData(new float[] { 0, 0, 20, 0 }, new[] { 0, 1 })]  // none far enough: any point
    public void The_big_coin_turns_up_fifteen_seconds_in_far_out_of_view_on_both_axes_or_anywhere_if_no_point_is(float[] xy, int[] allowed)
    {
        camera.SetCameraMinimapZoom(new Bounds((100, -100, -100, 100)));
        camera.transform.position = new Vector3(0, 0, camera.transform.position.Z);
        var points = Enumerable.Range(0, xy.Length / 2).Select(i => Point(xy[2 * i], xy[(2 * i) + 1])).ToList();
        var phase = Phase(p => p.listPosSpawnBigCoin.AddRange(points));
        phase.StartGame();

        arena.Host.RunSeconds(14.5f);
        Assert.Equal(0, ActiveCount());
        arena.Host.RunSeconds(1);

        var coin = Assert.Single(Active());
        Assert.Contains(points.FindIndex(p => Vector3.Distance(p.position, coin.transform.position) < 0.01f), allowed);
    }

    [Fact]
    public void The_air_drop_lands_on_a_drop_point_forty_five_seconds_in_set_up_and_the_next_waits_as_long_again()
    {
        var points = new[] { Point(3, 3), Point(-6, 2), Point(40, -40) };
        var phase = Phase(p => p.listPosSpawnAirdrop.AddRange(points));
        phase.StartGame();

        arena.Host.RunSeconds(44.5f);
        Assert.Equal(0, ActiveCount());
        arena.Host.RunSeconds(1);
        var drop = Assert.Single(Active());
        Assert.Contains(points, p => p.position == drop.transform.position);
        Assert.Equal(1, drop.setUps);

        // Reached: the crate is gone and the timer starts again.
        drop.gameObject.SetActive(false);
        phase.SpawnAirDrop();
        arena.Host.RunSeconds(44.5f);
        Assert.Equal(0, ActiveCount());
        arena.Host.RunSeconds(1);
        Assert.Single(Active());
    }

    [Fact]
    public void The_weighted_pick_walks_the_non_boss_entries_and_falls_back_to_the_first_entry()
    {
        var boss = new ZombieInfo { zombieType = ZombieType.Boss, percentageShow = 1000 };
        var speed = new ZombieInfo { zombieType = ZombieType.SpeedZombie, percentageShow = 1 };
        var tank = new ZombieInfo { zombieType = ZombieType.TankZombie, percentageShow = 3 };
        var picks = new Dictionary<ZombieType, int>();
        // With weights 1 and 3, about 1000 of the 4000 draws should be speed zombies and 3000
        // tanks, a ratio near 3. The range leaves room for chance. If the boss's weight of 1000
        // counted, it would take nearly every draw.
        for (var i = 0; i < 4000; i++)
        {
            var pick = PhaseManager.GetInfoZombie([boss, speed, tank]).zombieType;
            picks[pick] = picks.GetValueOrDefault(pick) + 1;
        }

        Assert.False(picks.ContainsKey(ZombieType.Boss));
        Assert.InRange(picks[ZombieType.TankZombie] / (float)picks[ZombieType.SpeedZombie], 2.5f, 3.6f);
        // The second entry weighs nothing, so the walk selects no one and the first entry is
        // returned, even though it is a boss.
        Assert.Same(boss, PhaseManager.GetInfoZombie([boss, new ZombieInfo { percentageShow = 0 }]));
    }

    /// <summary>
    /// Coins that were switched off do not appear in this search, which is why the tests can treat
    /// its count as the number of pick-ups lying on the map.
    /// </summary>
    private static List<MarkerPickup> Active()
    {
        var found = new List<MarkerPickup>();
        World.Current.FindObjectsOfType(found);
        return found;
    }

    private static int ActiveCount() => Active().Count;

    private sealed class MarkerPickup : Behaviour, IMapPointPickup, IAirDropSetup
    {
        public int setUps;

        public Transform? transSpawn { get; set; }

        public void SetupAirDrop() => setUps++;
    }
}
