using Hordebreak.Engine.Input;
using Hordebreak.Game.Core;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class BackKeyTests
{
    /// <summary>
    /// The end-of-level popups, each with the button Escape stands for: it does nothing until that button shows,
    /// then it does what the button does.
    /// </summary>
    public static TheoryData<string> EndLevelPopups() => [WinPopup.Identifier, LosePopup.Identifier, RevivePopup.Identifier, NewUnlockItemPopup.Identifier];

    [Theory]
    [MemberData(nameof(EndLevelPopups))]
    public void Escape_presses_the_close_or_decline_button_of_the_popup_on_top_once_it_shows(string identifier)
    {
        using var rig = new EndLevelRig();
        BaseUIMenu popup = identifier switch
        {
            WinPopup.Identifier => Win(rig),
            NewUnlockItemPopup.Identifier => Skin(rig),
            _ => Down(rig),
        };

        // While the popup opens, and until its way out shows, the key is ignored.
        rig.PressEscape();
        Assert.True(CanvasManager.IsPopupShow(popup.UIIdentifier));
        ReadyToLeave(rig, popup);
        if (identifier == LosePopup.Identifier)
        {
            // "No thanks" on the revive popup, by the key as well, leads to the lose popup.
            rig.PressEscape();
            popup = rig.Wait<LosePopup>(LosePopup.Identifier, 2);
            ReadyToLeave(rig, popup);
        }

        rig.PressEscape();
        switch (identifier)
        {
            case WinPopup.Identifier or LosePopup.Identifier:
                rig.UntilReloaded();
                break;
            case RevivePopup.Identifier:
                // Well before the count would have run out by itself.
                rig.Wait<LosePopup>(LosePopup.Identifier, 0.5f);
                Assert.False(CanvasManager.IsPopupShow(RevivePopup.Identifier));
                break;
            default:
                rig.Wait<WinPopup>(WinPopup.Identifier, 2);
                Assert.False(CanvasManager.IsPopupShow(NewUnlockItemPopup.Identifier));
                break;
        }
    }

    [Fact]
    public void Escape_leaves_a_popup_alone_while_an_advertisement_covers_it()
    {
        using var rig = new EndLevelRig();
        rig.LoseSquad();
        var revive = rig.Wait<RevivePopup>(RevivePopup.Identifier, 5);
        Assert.True(rig.Until(() => revive.closeBtn!.gameObject.activeSelf, 5));

        revive.ClickBtnRevive();
        Assert.True(rig.Until(() => rig.Gateway.Ads.ShowingFormat == AdFormat.Rewarded, 5));
        rig.PressEscape();
        Assert.True(CanvasManager.IsPopupShow(RevivePopup.Identifier));
        Assert.Equal(AdFormat.Rewarded, rig.Gateway.Ads.ShowingFormat);
    }

    private static void ReadyToLeave(EndLevelRig rig, BaseUIMenu popup)
    {
        Assert.NotNull(popup.backButton);
        Assert.True(rig.Until(() => popup.backButton!.gameObject.activeInHierarchy && !((AnimatedPopup)popup).IsAnimating, 6), "the way out never showed");
    }

    private static RevivePopup Down(EndLevelRig rig)
    {
        rig.LoseSquad();
        return rig.Wait<RevivePopup>(RevivePopup.Identifier, 5);
    }

    private static WinPopup Win(EndLevelRig rig)
    {
        rig.Mode.ShowWin();
        return rig.Wait<WinPopup>(WinPopup.Identifier);
    }

    private static NewUnlockItemPopup Skin(EndLevelRig rig)
    {
        rig.Mode.SetNewSkinUnlock(0, 3);
        rig.Mode.ShowWin();
        return rig.Wait<NewUnlockItemPopup>(NewUnlockItemPopup.Identifier, 2);
    }
}
