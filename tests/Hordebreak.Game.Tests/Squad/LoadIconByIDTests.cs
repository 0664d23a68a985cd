using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class LoadIconByIDTests
{
    [Theory]
    [InlineData(3, 2, "skin.icon/3/2")]
    [InlineData(3, -1, "skin.icon/3/3")] // outside the list: its last icon
    [InlineData(3, 9, "skin.icon/3/3")]
    [InlineData(12, 1, "skin.icon/0/1")] // an unknown character: the first list
    public void A_skin_outside_its_list_gives_the_last_icon(int id, int skin, string icon) =>
        Assert.Equal(icon, LoadIconByID.GetIconByCharacter(id, skin));

    [Fact]
    public void The_last_icon_of_an_empty_list_is_no_icon() => Assert.Null(LoadIconByID.IconAt([], 2));
}
