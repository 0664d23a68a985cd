/*
 * Checks how a body name and a skin resolve to a look: weapon, headgear, outfit, skin tone and
 * whether it is a zombie. Most tests call the static Resolve with a skin made on the spot; the
 * last goes through a RigLooks instance, whose For method takes a skeleton and must follow its
 * current skin. Outfits are compared with one another and not with fixed colours, so the palette
 * can change without breaking these tests.
 */
using Hordebreak.Desktop.Rig;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Tests;

public sealed class RigLookTests
{
    /// <summary>
    /// Each row holds body, skin, then the expected weapon, headgear and zombie flag. Either name
    /// can make a zombie: the body "Zombie" does so with the default skin, and "Char/zombie1" does
    /// so on the "Pistol" body, whose weapon is then dropped.
    /// </summary>
    public static TheoryData<string, string, RigWeapon, RigHeadgear, bool> Looks => new()
    {
        { "Pistol", "default", RigWeapon.Pistol, RigHeadgear.Cap, false },
        { "Ak47", "B1", RigWeapon.Rifle, RigHeadgear.Helmet, false },
        { "Flamethrower", "Default", RigWeapon.Flamethrower, RigHeadgear.Goggles, false },
        { "Witch", "default", RigWeapon.Staff, RigHeadgear.WitchHat, false },
        { "TwoPistol", "default", RigWeapon.TwoPistols, RigHeadgear.None, false },
        { "Archer", "default", RigWeapon.Bow, RigHeadgear.Hood, false },

        // A palette skin keeps the body's weapon and brings its own headgear.
        { "Ak47", "B4", RigWeapon.Rifle, RigHeadgear.Crown, false },
        { "Shotgun", "B2", RigWeapon.Shotgun, RigHeadgear.Bandana, false },

        // Corpse skins name their weapon, whatever body wears them.
        { "Pistol", "skin/ak47_2", RigWeapon.Rifle, RigHeadgear.Helmet, false },
        { "Pistol", "skin/ninja_1", RigWeapon.Shuriken, RigHeadgear.Hood, false },

        { "Zombie", "Char/zombie3", RigWeapon.None, RigHeadgear.None, true },
        { "Zombie", "default", RigWeapon.None, RigHeadgear.None, true },
        { "Pistol", "Char/zombie1", RigWeapon.None, RigHeadgear.None, true },
        { "Ak47", "Enemy/E1", RigWeapon.Rifle, RigHeadgear.Helmet, false },
        { "Shotgun", "Enemy/E1", RigWeapon.Shotgun, RigHeadgear.Helmet, false },

        // Names nobody knows fall back on the pistol crew member.
        { "Mystery", "no_such_skin", RigWeapon.Pistol, RigHeadgear.Cap, false },
        { "Pistol", "B", RigWeapon.Pistol, RigHeadgear.Cap, false },
        { "Pistol", "skin/laser_2", RigWeapon.Pistol, RigHeadgear.Cap, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void SkinAndBodyNamesPickWeaponHeadgearAndKind(string body, string skin, RigWeapon weapon, RigHeadgear headgear, bool zombie)
    {
        var look = RigLooks.Resolve(body, new Skin(skin));

        Assert.Equal(weapon, look.Weapon);
        Assert.Equal(headgear, look.Headgear);
        Assert.Equal(zombie, look.Zombie);
    }

    [Fact]
    public void EverySquadSkinHasItsOwnOutfitAndWrapsPastTheTable()
    {
        var outfits = Enumerable.Range(1, RigSkeletons.SquadSkinCount)
            .Select(i => RigLooks.Resolve("Pistol", new Skin("B" + i)).Outfit)
            .ToList();

        // Distinct removes repeats, so equal counts mean that no two squad skins share an outfit.
        Assert.Equal(outfits.Count, outfits.Distinct().Count());
        // Numbers past the table start again instead of failing: B11 lands on B2, nine places
        // back.
        Assert.Equal(RigLooks.Resolve("Pistol", new Skin("B2")).Outfit, RigLooks.Resolve("Pistol", new Skin("B11")).Outfit);
    }

    [Fact]
    public void ZombieSkinsAreGreenGreyAndEmptyHanded()
    {
        // Skin numbers start at 1, so the loop includes the count itself.
        for (var i = 1; i <= RigSkeletons.ZombieSkinCount; i++)
        {
            var look = RigLooks.Resolve("Zombie", new Skin(RigSkeletons.ZombieSkinPrefix + i));
            var c = look.SkinTone;
            Assert.True(c.g > c.r && c.g > c.b, $"zombie {i} skin is not green-grey");
            // Limits the gap between green and the weaker of red and blue: 0.6 against 0.35 passes
            // with 0.25, while 0.6 against 0.2 fails with 0.4.
            Assert.True(c.g - MathF.Min(c.r, c.b) < 0.3f, $"zombie {i} skin is too saturated to read as dead");
            Assert.Equal(RigWeapon.None, look.Weapon);
        }
    }

    [Fact]
    public void CombinedSkinsAndSkinPartsLayerOverThePalette()
    {
        var data = RigSkeletons.Build("Ak47");
        var palette = RigLooks.Resolve("Ak47", new Skin("B3"));

        // The hat replaces only the headgear. The outfit still comes from B3 and the rifle from
        // the body.
        var crowned = RigLooks.Resolve("Ak47", data.CombineSkins("B3", ["B3", "hat/crown"]));
        Assert.Equal(RigHeadgear.Crown, crowned.Headgear);
        Assert.Equal(palette.Outfit, crowned.Outfit);
        Assert.Equal(RigWeapon.Rifle, crowned.Weapon);

        // Here each slot names one part. The weapon slot overrides the body's pistol, and "none"
        // is a value of its own that asks for a bare head.
        var parts = new Skin("custom").SetAttachment(RigSkeletons.PaletteSlot, "B5").SetAttachment(RigSkeletons.WeaponSlot, "bazooka").SetAttachment(RigSkeletons.HeadgearSlot, "none");
        var custom = RigLooks.Resolve("Pistol", parts);
        Assert.Equal(RigLooks.Resolve("Pistol", new Skin("B5")).Outfit, custom.Outfit);
        Assert.Equal(RigWeapon.Bazooka, custom.Weapon);
        Assert.Equal(RigHeadgear.None, custom.Headgear);

        // A bad part name is ignored, not fatal.
        var broken = RigLooks.Resolve("Pistol", new Skin("odd").SetAttachment(RigSkeletons.WeaponSlot, "banana"));
        Assert.Equal(RigWeapon.Pistol, broken.Weapon);
    }

    [Fact]
    public void TheCachedLookFollowsASkinChange()
    {
        using var world = new World(1);
        var skeleton = new Skeleton(RigSkeletons.Build("Shotgun"));
        // One instance serves all three calls, so a cached look that ignored a skin change would
        // show up below.
        var looks = new RigLooks();

        var first = looks.For(skeleton);
        // The assertion makes sure the skin was found; otherwise the second look would say nothing
        // about a change.
        Assert.True(skeleton.SetSkin("Char/zombie2"));
        var second = looks.For(skeleton);
        skeleton.SetSkin(skeleton.Data.CombineSkins("B6", ["B6", "hat/witch_hat"]));
        var third = looks.For(skeleton);

        // The first look is checked after the later calls, so it must keep its values when the
        // cache moves on.
        Assert.False(first.Zombie);
        Assert.True(second.Zombie);
        Assert.Equal(RigHeadgear.WitchHat, third.Headgear);
        // The shotgun is back after the zombie skin, so the weapon is worked out again from the
        // body and nothing of the previous look remains.
        Assert.Equal(RigWeapon.Shotgun, third.Weapon);
    }
}
