/*
 * Covers coin piles: what a pile is worth, what the squad gets for it and how a small one returns.
 * The constructor fixes the upgrade costs first, because a pile has its value as soon as it leaves
 * the pool. Collection is triggered by placing a squad member on the pile and running a few
 * frames.
 */
using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Items;

public sealed class CoinPileTests : IDisposable
{
    private readonly ItemArena arena = new();

    public CoinPileTests()
    {
        // Two owned characters whose next upgrades cost 300 and 500 coins.
        arena.Data.SetCharacterAvailable(1);
        arena.Data.UnlockCharacter(1);
        // The two costs add up to 800, so the expected 80 and 160 are a tenth and a fifth of that
        // sum.
        arena.Data.GetConfigCharaterById(0)!.characterStatsBaseData!.characterStatsInfos[0].baseUpgradeCost = 300;
        arena.Data.GetConfigCharaterById(1)!.characterStatsBaseData!.characterStatsInfos[0].baseUpgradeCost = 500;
    }

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(NamePrefabPool.SmallCoin, 80)]
    [InlineData(NamePrefabPool.BigCoin, 160)]
    public void A_pile_is_worth_its_share_of_the_next_upgrades_and_shows_its_range_until_taken(NamePrefabPool name, long worth)
    {
        var pile = arena.Take<CoinPileIngameController>(name, new Vector2(3, 0));
        Assert.Equal(worth, pile.valueCollect);
        Assert.True(pile.displayRangeObj!.activeSelf);

        arena.Add(CharacterNameType.Pistol, new Vector2(3, 0));
        arena.Host.RunFrames(3);

        Assert.Equal(worth, arena.Mode.coinCollect);
        Assert.False(pile.displayRangeObj.activeSelf);
    }

    [Fact]
    public void A_small_pile_taken_comes_back_to_its_own_point_after_the_delay()
    {
        var cam = new GameObject("Level Camera");
        cam.AddComponent<Camera>().orthographicSize = 5;
        cam.AddComponent<CameraRig2D>();
        cam.AddComponent<CameraController>();
        arena.Host.RunFrames(1);
        var map = new GameObject("Map");
        // The map stays inactive while the component is added, so the delay is already set when
        // PhaseManager wakes.
        map.SetActive(false);
        var phase = map.AddComponent<PhaseManager>();
        phase.delayTimeSpawnSmallCoin = 1;
        map.SetActive(true);
        // Well out of the camera's view, so only the delay holds the new pile back.
        var point = new GameObject("Point").transform;
        point.position = new Vector3(30, 0, 0);
        var pile = arena.Take<SmallCoinIngameController>(NamePrefabPool.SmallCoin, new Vector2(30, 0));
        // The new pile must carry this same transform, so that it can return to its point again.
        pile.transSpawn = point;
        var member = arena.Add(CharacterNameType.Pistol, new Vector2(30, 0));
        arena.Host.RunFrames(3);
        // The member steps away so that the returning pile stays uncollected and the coins remain
        // at 80.
        member.transform.position = new Vector3(40, 0, 0);

        // With a delay of 1 s nothing may be out at 0.8 s, and the pile must be back at 1.2 s.
        arena.Host.RunSeconds(0.8f);
        Assert.Empty(arena.Out(NamePrefabPool.SmallCoin));
        arena.Host.RunSeconds(0.4f);

        var back = Assert.Single(arena.Out(NamePrefabPool.SmallCoin));
        Assert.Equal(new Vector3(30, 0, 0), back.transform.position);
        Assert.Same(point, back.GetComponent<SmallCoinIngameController>()!.transSpawn);
        Assert.Equal(80, arena.Mode.coinCollect);
    }
}
