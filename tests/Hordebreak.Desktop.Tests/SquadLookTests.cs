using Hordebreak.Desktop.Rig;
using Hordebreak.Engine.Animation;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Desktop.Tests;

public sealed class SquadLookTests
{
    [Fact]
    public void Each_member_has_four_skins_that_look_different_and_keep_its_weapon()
    {
        foreach (var kind in Enum.GetValues<CharacterNameType>())
        {
            var body = kind.ToString();
            // The body is looked up by the enum member's name and the skins are B0 to B3, so
            // renaming an enum value changes what is resolved here.
            var looks = Enumerable.Range(0, 4).Select(i => RigLooks.Resolve(body, new Skin("B" + i))).ToList();

            Assert.Equal(4, looks.Select(l => l.Outfit).Distinct().Count());
            Assert.All(looks, l => Assert.Equal(RigLooks.WeaponOfBody(body), l.Weapon));
            Assert.All(looks, l => Assert.False(l.Zombie));

            // A recoloured member keeps the silhouette its headgear gives it.
            Assert.All(looks, l => Assert.Equal(RigLooks.Squad(RigLooks.WeaponOfBody(body)).Headgear, l.Headgear));
        }
    }

    [Fact]
    public void In_their_first_skin_no_two_members_share_an_outfit_colour_or_a_weapon()
    {
        var first = Enum.GetValues<CharacterNameType>().Select(k => RigLooks.Resolve(k.ToString(), new Skin("B0"))).ToList();

        // Comparing the distinct count with the full count fails as soon as two members share a
        // value, however many members there are.
        Assert.Equal(first.Count, first.Select(l => l.Outfit).Distinct().Count());
        Assert.Equal(first.Count, first.Select(l => l.Weapon).Distinct().Count());
    }

    [Fact]
    public void Every_skin_has_an_icon_of_its_own_painted_in_that_skins_look()
    {
        var art = Hordebreak.Desktop.Art.SpriteArtRegistry.CreateDefault();
        for (var id = 0; id < LoadIconByID.CharacterCount; id++)
        {
            var icons = Enumerable.Range(0, LoadIconByID.SkinsPerCharacter).Select(s => LoadIconByID.GetIconByCharacter(id, s)).ToList();
            Assert.Equal(icons.Count, icons.Distinct().Count());
            Assert.All(icons, i => Assert.NotNull(art.Find(Assert.IsType<string>(i))));

            var looks = Enumerable.Range(0, LoadIconByID.SkinsPerCharacter).Select(s => Hordebreak.Desktop.Art.SkinIconArt.LookOf(id, s)).ToList();
            Assert.Equal(looks.Count, looks.Select(l => l.Outfit).Distinct().Count());
        }

        Assert.Equal(RigHeadgear.Tactical, Hordebreak.Desktop.Art.SkinIconArt.LookOf((int)CharacterNameType.Ak47, 3).Headgear);
    }
}
