using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class SquadSkinTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every case starts with a fresh
    /// arena and disposes of it afterwards.
    /// </summary>
    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Skin numbers are neither wrapped nor capped, so 9 and 40 appear in the name as they are,
    /// while a kind outside the enum falls back to the pistol's name.
    /// </summary>
    [Theory]
    [InlineData(CharacterNameType.Shuriken, 2, "skin/ninja_2")]
    [InlineData(CharacterNameType.Pistol, 0, "skin/pistol_0")]
    [InlineData(CharacterNameType.TwoPistol, 3, "skin/2gun_3")]
    [InlineData(CharacterNameType.Bazoka, 1, "skin/bazooka_1")]
    [InlineData(CharacterNameType.Flamethrower, 9, "skin/flame_9")]
    [InlineData(CharacterNameType.Witch, 40, "skin/witch_40")]
    [InlineData((CharacterNameType)42, 1, "skin/pistol_1")]
    public void A_corpse_wears_its_weapons_corpse_skin(CharacterNameType kind, int skin, string expected) =>
        Assert.Equal(expected, CharacterSkinPath.CorpseSkin(kind, skin));

    [Fact]
    public void A_fallen_member_lies_in_the_corpse_skin_of_the_skin_it_wore()
    {
        var star = arena.Add(CharacterNameType.Shuriken, Vector2.Zero);
        arena.Host.RunFrames(2);
        star.skinID = 2;
        // Body and corpse are dressed by separate calls and name the same skin differently: 2 is
        // "B2" on one and "skin/ninja_2" on the other.
        star.SetSkin(2);
        star.SetSkinForSkeletonDead(2);
        star.Dead();
        arena.Host.RunFrames(1);
        Assert.Equal("B2", star.mainSkeleton!.skeleton!.SkinName);
        Assert.Equal("skin/ninja_2", star.deadSkeleton!.skeleton!.SkinName);
        Assert.True(star.deadSkeleton.gameObject.activeSelf);
        Assert.False(star.canvasCharacterController!.gameObject.activeSelf);
    }

    [Fact]
    public void A_skin_change_wears_the_saved_skin_of_an_owned_member_and_the_configured_one_of_another()
    {
        var game = GameData.Create();
        var pistol = arena.Add(CharacterNameType.Pistol, new Vector2(-2, 0));
        var bazooka = arena.Add(CharacterNameType.Bazoka, new Vector2(2, 0));
        arena.Host.RunFrames(2);
        // Id 0 is the pistol and id 4 the bazooka. Only the first is unlocked, so the two members
        // take their skins from different places.
        Assert.True(game.IsCharacterUnlocked(0));
        Assert.False(game.IsCharacterUnlocked(4));

        game.UnlockSkinByIdCharacter(0, 3);
        game.GetConfigCharacterByType(CharacterNameType.Bazoka)!.selectedSkin = 2;
        // The event names the kind it concerns. The bazooka must ignore this one, even though its
        // configured skin is already 2.
        pistol.PostEvent(EventID.ChangeSkin, CharacterNameType.Pistol);
        arena.Host.RunFrames(1);
        Assert.Equal(3, pistol.skinID);
        Assert.Equal("B3", pistol.mainSkeleton!.skeleton!.SkinName);
        Assert.Equal("skin/pistol_3", pistol.deadSkeleton!.skeleton!.SkinName);

        // The change was the pistol's: the bazooka keeps what it wore.
        Assert.Equal(0, bazooka.skinID);
        Assert.Equal(NamePrefabPool.BazookaRocketBullet0, bazooka.bulletNamePrefab);

        bazooka.PostEvent(EventID.ChangeSkin, CharacterNameType.Bazoka);
        arena.Host.RunFrames(1);
        Assert.Equal(2, bazooka.skinID);
        Assert.Equal(4, bazooka.characterID);
        Assert.Equal("B2", bazooka.mainSkeleton!.skeleton!.SkinName);
        Assert.Equal("skin/bazooka_2", bazooka.deadSkeleton!.skeleton!.SkinName);
        Assert.Equal(NamePrefabPool.BazookaRocketBullet2, bazooka.bulletNamePrefab);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_rifleman_wears_its_own_head_with_its_third_skin_only(int skin, bool shown)
    {
        var ak = (PlayerZombieAkController)arena.Add(CharacterNameType.Ak47, Vector2.Zero);
        arena.Host.RunFrames(2);

        // Round the skins and back, so the head must both come and go.
        foreach (var s in new[] { 3, 0, skin })
        {
            ak.skinID = s;
            ak.SetSkin(s);
        }

        arena.Host.RunFrames(1);
        var body = ak.mainSkeleton!.skeleton!;
        Assert.NotNull(ak.akHead);
        Assert.Equal(shown, ak.akHead.activeSelf);
        Assert.Equal("B" + skin, body.SkinName);
        Assert.Equal(shown ? "tactical" : null, body.Skin.GetAttachment("headgear"));
    }

    [Fact]
    public void Every_projectile_a_skin_can_pick_has_a_pool_row()
    {
        var rows = Hordebreak.Game.Content.SquadTemplates.PoolRows().Select(r => r.namePrefab).ToHashSet();
        // The range runs past skin 3 because a higher number still picks a projectile: 7 gives
        // Arrow0 and Shuriken0.
        for (var skin = 0; skin <= 10; skin++)
        {
            Assert.Contains(PlayerZombieArcherController.ArrowFor(skin), rows);
            Assert.Contains(PlayerZombieShurikenController.StarFor(skin), rows);
        }

        for (var skin = 0; skin < 4; skin++)
        {
            // Adding the skin to the first value works only while the four values are consecutive
            // in the enum, so that BazookaRocketBullet0 + 2 is BazookaRocketBullet2.
            Assert.Contains(NamePrefabPool.BazookaRocketBullet0 + skin, rows);
            Assert.Contains(NamePrefabPool.FlameThrowerBullet0 + skin, rows);
        }

        Assert.Contains(NamePrefabPool.SkinItemIngame, rows);
    }
}
