using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Screens;

public sealed class NewSkinOrderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skin_found_in_the_level_is_announced_before_the_levels_result(bool win)
    {
        using var rig = new EndLevelRig();
        rig.Mode.SetNewSkinUnlock(0, 3);
        if (win)
        {
            rig.Mode.ShowWin();
        }
        else
        {
            rig.LoseSquad();
            rig.Wait<RevivePopup>(RevivePopup.Identifier, 5).ClickBtnNothank();
        }

        var skin = rig.Wait<NewUnlockItemPopup>(NewUnlockItemPopup.Identifier, 2);
        Assert.Equal((0, 3, win), (skin.charId, skin.skinId, skin.isWin));
        Assert.False(CanvasManager.IsPopupShow(WinPopup.Identifier));
        Assert.False(CanvasManager.IsPopupShow(LosePopup.Identifier));

        // The banner is up for as long as the new look is on show, whichever popup came before.
        rig.Seconds(1);
        Assert.True(API.IsBannerShowing);
        Assert.True(rig.Gateway.Ads.IsBannerVisible);

        skin.ClaimButtonClick();
        Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(NewUnlockItemPopup.Identifier), 2));
        Assert.True(CanvasManager.IsPopupShow(win ? WinPopup.Identifier : LosePopup.Identifier));
        Assert.False(CanvasManager.IsPopupShow(win ? LosePopup.Identifier : WinPopup.Identifier));
    }
}
