using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Items;

public sealed class ChestAndBombTests : IDisposable
{
    private static readonly Vector3 FarAway = new(30, 0, 0);

    private readonly ItemArena arena = new();

    public void Dispose() => arena.Dispose();

    private T MapPoint<T>(MapPointKind kind, Vector2 at) where T : Behaviour
    {
        var map = new GameObject("Map");
        var index = map.AddComponent<LevelMap>();
        var point = new GameObject(kind.ToString());
        point.transform.position = new Vector3(at, 0);
        index.AddPoint(kind, point.transform);
        DropTemplates.Place(map, index);
        return point.GetComponentInChildren<T>()!;
    }

    [Fact]
    public void A_chest_touched_again_while_its_lid_swings_pays_its_ten_coins_once()
    {
        var chest = arena.Take<ChestInGame>(NamePrefabPool.ChestInGame, Vector2.Zero);
        var member = arena.Add(CharacterNameType.Pistol, new Vector2(0, 0.3f));
        arena.Host.RunSeconds(0.2f);
        Assert.True(chest.isOpening);
        Assert.False(chest.gotCoins);

        member.transform.position = FarAway;
        arena.Host.RunSeconds(0.1f);
        member.transform.position = new Vector3(0, 0.3f, 0);
        arena.Host.RunSeconds(0.1f);
        member.transform.position = FarAway;
        arena.Host.RunSeconds(1f);

        Assert.True(chest.gotCoins);
        var coins = arena.Out(NamePrefabPool.CoinIngame);
        Assert.Equal(ChestInGame.CoinCount, coins.Count);
        Assert.All(coins, c => Assert.Equal(ChestInGame.CoinValue, c.GetComponent<ItemIngameControllerBase>()!.valueCollect));
        Assert.Equal(1, DropSites.Of(arena.Host.World).ChestsOpened);

        member.transform.position = new Vector3(0, 0.3f, 0);
        arena.Host.RunSeconds(1f);
        Assert.Equal(1, DropSites.Of(arena.Host.World).ChestsOpened);
    }

    [Fact]
    public void A_bomb_target_ignores_a_squad_with_no_bomb_and_blows_five_seconds_after_a_bomb_is_brought()
    {
        var bomb = MapPoint<ItemBoom>(MapPointKind.Bomb, new Vector2(-6, 0));
        var target = MapPoint<TargetBoom>(MapPointKind.BombTarget, new Vector2(6, 0));
        var nearTarget = arena.Zombie(new Vector2(8, 0));
        var member = arena.Add(CharacterNameType.Pistol, new Vector2(6, 0));
        arena.Host.RunSeconds(0.5f);

        Assert.False(target.hasTarget);
        Assert.False(target.txt_CountDown!.gameObject.activeSelf);

        member.transform.position = new Vector3(-6, 0, 0);
        arena.Host.RunSeconds(0.3f);
        Assert.Equal(1, arena.Mode.boomCollect);
        Assert.False(bomb.gameObject.activeSelf);

        member.transform.position = new Vector3(6, 0, 0);
        var shown = new List<(string Text, float At)>();
        var armedAt = -1f;
        var blownAt = -1f;
        arena.Host.BeforeFrame += () =>
        {
            if (armedAt >= 0 && blownAt < 0 && !target.gameObject.activeSelf)
            {
                blownAt = Engine.Timing.Time.time - armedAt;
            }

            if (target.hasTarget && armedAt < 0)
            {
                armedAt = Engine.Timing.Time.time;
            }

            var text = target.txt_CountDown.text;
            if (target.gameObject.activeSelf && target.hasTarget && (shown.Count == 0 || shown[^1].Text != text))
            {
                shown.Add((text, Engine.Timing.Time.time - armedAt));
            }
        };
        arena.Host.RunSeconds(4.9f);

        Assert.True(target.hasTarget);
        Assert.Equal(0, arena.Mode.boomCollect);
        Assert.True(target.gameObject.activeSelf);
        Assert.Equal(1_000_000, nearTarget.currentHealth);

        arena.Host.RunSeconds(1f);

        Assert.False(target.gameObject.activeSelf);
        Assert.Equal(TargetBoom.CountDown.Length - 1, blownAt, 0.05f);
        Assert.Equal("0", target.txt_CountDown.text);
        Assert.Equal(["5", "4", "3", "2", "1"], shown.Select(s => s.Text));
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.Equal(i, shown[i].At, 0.05f);
        }

        Assert.Equal(1, DropSites.Of(arena.Host.World).BombsDetonated);
        Assert.Single(arena.Out(NamePrefabPool.Explosion));
        Assert.Equal(1_000_000 - DropTemplates.BombDame, nearTarget.currentHealth);
    }
}
