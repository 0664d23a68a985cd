/*
 * Checks how RigLooks turns a squad member's body name and skin into a look: outfit, weapon and
 * headgear. One test varies the skin for a fixed member, the other varies the member for a fixed
 * skin.
 */
using Hordebreak.Desktop.Rig;
using Hordebreak.Engine.Animation;
using Hordebreak.Game.Persistence;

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
}
