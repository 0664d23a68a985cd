using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Tests.Screens;

namespace Hordebreak.Game.Tests.Items;

[Collection(AllocationMeasurements.Name)]
public sealed class AirDropTests : IDisposable
{
    private static readonly Vector3 FarAway = new(30, 0, 0);

    private static readonly NamePrefabPool[][] Pairs =
    [
        [NamePrefabPool.HealIngame, NamePrefabPool.ShockwareIngame],
        [NamePrefabPool.ShockwareIngame, NamePrefabPool.FreezeAreaIngame],
        [NamePrefabPool.FreezeAreaIngame, NamePrefabPool.RocketRainIngame],
        [NamePrefabPool.RocketRainIngame, NamePrefabPool.ShieldIngame],
    ];

    private readonly HudRig rig = new();
    private readonly PoolingManager pool;

    public AirDropTests()
    {
        var poolObject = new GameObject("Pool");
        poolObject.SetActive(false);
        pool = poolObject.AddComponent<PoolingManager>();
        pool.objectPoolingInfo = [.. SquadTemplates.PoolRows(), .. ItemTemplates.PoolRows(), .. DropTemplates.PoolRows()];
        poolObject.SetActive(true);
        rig.Menu.Play();
        rig.Host.RunFrames(1);
    }

    public void Dispose() => rig.Dispose();

    private AirDrop Drop(Vector2 at)
    {
        var drop = pool.GetObject(NamePrefabPool.Airdrop, new Vector3(at, 0))!.GetComponentInChildren<AirDrop>()!;
        drop.SetupAirDrop();
        return drop;
    }

    private AirDrop Landed(Vector2 at)
    {
        var drop = Drop(at);
        Assert.True(rig.Host.RunUntil(() => drop.airDropAvailable, 600), "the crate never landed");
        return drop;
    }

    private CharacterZombieBase Member(Vector2 at)
    {
        var c = SquadTemplates.Spawn(CharacterNameType.Pistol, at);
        rig.Mode.AddPlayerToList(c);
        return c;
    }

    [Fact]
    public void The_crate_falls_at_three_units_a_second_lands_settles_and_only_then_shows_its_arrow_and_grows_its_smoke()
    {
        var drop = Drop(new Vector2(4, 0));
        var top = drop.box!.position.Y;
        Assert.Equal(DropTemplates.DropHeight, top, 0.01f);

        rig.Host.RunSeconds(1);
        Assert.Equal(top - drop.flyingSpeed, drop.box.position.Y, 0.1f);
        Assert.True(drop.parachute!.activeSelf);
        Assert.False(drop.waypoint!.IsShown);

        var fall = (top - drop.brokenPos!.localPosition.Y) / drop.flyingSpeed;
        var landAt = fall + AirDrop.BreakSeconds + (drop.brokenPos.localPosition.Y / AirDrop.SettleSpeed);
        rig.Host.RunSeconds(landAt - 1 - 0.1f);
        Assert.False(drop.airDropAvailable);
        Assert.False(drop.parachute.activeSelf);

        rig.Host.RunSeconds(0.2f);
        Assert.True(drop.airDropAvailable);
        Assert.Equal(0, drop.box.localPosition.Y, 0.01f);
        Assert.True(drop.waypoint.IsShown);
        Assert.True(drop.openTrigger!.enabled);

        rig.Host.RunSeconds(AirDrop.SmokeGrowSeconds + 0.1f);
        Assert.Equal(AirDrop.SmokeFullScale, drop.smokeFX!.transform.localScale.X, 0.01f);

        EventDispatcher.PostEvent(EventID.PauseGame, rig.Mode);
        Assert.False(drop.waypoint.IsShown);
        EventDispatcher.PostEvent(EventID.ContinueGame, rig.Mode);
        Assert.True(drop.waypoint.IsShown);
        EventDispatcher.PostEvent(EventID.Win, rig.Mode);
        Assert.False(drop.waypoint.IsShown);
    }

    [Fact]
    public void A_second_pooled_crate_landing_for_the_first_time_allocates_nothing()
    {
        // The first landing of the level warms what every crate shares (the arrow, the code); the second copy's
        // own smoke comes on only as it lands, so what it needs must have been made as the pool filled.
        var first = Landed(new Vector2(-4, 0));
        var drop = Drop(new Vector2(4, 0));
        Assert.NotSame(first, drop);
        rig.Host.RunFrames(2);
        Func<bool> landed = () => drop.airDropAvailable;

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var done = rig.Host.RunUntil(landed, 600);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.True(done, "the crate never landed");
        Assert.True(drop.smokeFX!.gameObject.activeInHierarchy);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_button_stays_lit_while_any_member_is_by_the_crate_and_is_left_alone_once_a_mission_holds_it()
    {
        var drop = Landed(new Vector2(4, 0));
        var first = Member(new Vector2(4, 0.2f));
        var second = Member(new Vector2(4.5f, -0.2f));
        rig.Host.RunSeconds(0.3f);
        Assert.True(rig.Hud.IsMissionAction(drop.OpenAction));

        first.transform.position = FarAway;
        rig.Host.RunSeconds(0.3f);
        Assert.True(rig.Hud.IsMissionAction(drop.OpenAction));

        second.transform.position = FarAway + Vector3.UnitY;
        rig.Host.RunSeconds(0.3f);
        Assert.False(rig.Hud.IsMissionUsable);

        first.transform.position = new Vector3(4, 0.2f, 0);
        rig.Host.RunSeconds(0.3f);
        Assert.True(rig.Hud.IsMissionAction(drop.OpenAction));

        var missionRuns = 0;
        Action mission = () => missionRuns++;
        rig.Hud.ActiveMissionIngame(mission);
        first.transform.position = FarAway;
        rig.Host.RunSeconds(0.3f);
        Assert.True(rig.Hud.IsMissionAction(mission));
        Assert.False(drop.gotCoins);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Opening_gives_two_neighbouring_items_of_the_list_turns_the_button_off_and_asks_for_the_next_drop(int drawsBefore)
    {
        // Draws taken before the crate opens vary the pair it gives from case to case.
        for (var i = 0; i < drawsBefore; i++)
        {
            Rng.Game.NextUInt();
        }

        rig.Phase.delayTimeSpawnAirDrop = 1;
        var spot = new GameObject("Spot");
        spot.transform.position = new Vector3(-5, 0, 0);
        rig.Phase.listPosSpawnAirdrop.Add(spot.transform);
        var drop = Landed(new Vector2(4, 0));
        Member(new Vector2(4, 0.2f));
        rig.Host.RunSeconds(0.3f);

        rig.Hud.missionButton!.onClick.Invoke();

        Assert.True(drop.gotCoins);
        Assert.False(rig.Hud.IsMissionUsable);
        Assert.False(drop.waypoint!.IsShown);
        var listed = Pairs.SelectMany(p => p).Distinct().ToArray();
        Assert.Equal(2, listed.Sum(Out));
        var given = listed.Where(name => Out(name) > 0).ToArray();
        Assert.Contains(Pairs, pair => pair.SequenceEqual(given));
        Assert.Equal(1, DropSites.Of(rig.Host.World).AirDropsOpened);

        rig.Host.RunSeconds(1.1f);
        var next = Assert.Single(DropSites.Of(rig.Host.World).AirDrops);
        Assert.Equal(-5, next.transform.position.X, 0.01f);
        Assert.False(next.gotCoins);
    }

    private int Out(NamePrefabPool name) =>
        pool.listParrentPool.Where(p => p.namePool == name).SelectMany(p => p.listObjectPool).Count(o => o.activeSelf);
}
