using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class HomeCharacterButtonTests
{
    [Theory]
    [InlineData(false, 1, false)] // the upgrade lesson of the second level still waits
    [InlineData(true, 1, true)]
    [InlineData(false, 2, true)] // went past that level without the lesson: the roster opens all the same
    [InlineData(false, 0, true)]
    [InlineData(true, 3, true)]
    public void The_home_squad_button_opens_the_roster_unless_the_upgrade_lesson_waits(bool upgradeTut, int currentLevel, bool opens)
    {
        using var rig = new EndLevelRig(data =>
        {
            data.UpgradeTut = upgradeTut;
            data.LevelUnlocked = data.CurrentLevel = currentLevel;
            data.CharacterType = 3;
        });
        Assert.Equal(opens, HomeCharacterButton.CanOpenRoster(upgradeTut, currentLevel));

        GameplayMenu.I!.menuContent!.transform.Find("Characters")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(opens ? 0 : 3, rig.Data.CharacterType);
    }
}
