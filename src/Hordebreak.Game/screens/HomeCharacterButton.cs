using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>The home view's way into the roster, at the crew member the button stands for.</summary>
public static class HomeCharacterButton
{
    /// <summary>
    /// The roster stays shut only while the second level's upgrade lesson is waiting to be taken; a player who
    /// went past that level without it is not locked out of the roster for good.
    /// </summary>
    public static bool CanOpenRoster(bool upgradeTut, int currentLevel) => upgradeTut || currentLevel != 1;

    public static void CharacterBtnClick(int position)
    {
        if (GameData.I is not { } data || !CanOpenRoster(data.UpgradeTut, data.CurrentLevel))
        {
            return;
        }

        HomeSkinHint.InstanceOrNull?.Dismiss();
        data.CharacterType = position;
        ScreenOpener.Open(HomeViewLayout.CharacterPopup);
    }
}
