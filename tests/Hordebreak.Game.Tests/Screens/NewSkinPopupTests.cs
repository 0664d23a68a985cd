using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The offer of a character freed from a cage, over the home view.</summary>
public sealed class NewSkinPopupTests
{
    private const int Shotgun = 7;

    private static NewSkinPopup Offer(EndLevelRig rig, int id)
    {
        CanvasManager.Push(NewSkinPopup.Identifier, id);
        var popup = rig.Wait<NewSkinPopup>(NewSkinPopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        return popup;
    }

    [Fact]
    public void The_character_is_offered_in_its_first_skin_at_its_price_and_no_thanks_waits_three_real_seconds()
    {
        using var rig = new EndLevelRig(data => data.SetCharacterAvailable(Shotgun));
        var popup = Offer(rig, Shotgun);
        Time.timeScale = 0;

        Assert.Equal(NewSkinPopup.FirstSkin, popup.skeletonGraphic!.skeleton!.SkinName);
        Assert.Equal(CharacterUpgrade.CharacterPrice(Shotgun).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.valueDiamondText!.text);
        Assert.True(popup.buyWithDiamondButton!.gameObject.activeInHierarchy);
        Assert.False(popup.nothanksButton!.gameObject.activeInHierarchy);

        rig.Seconds(NewSkinPopup.NoThanksAfterSeconds - AnimatedPopup.OpenSeconds - 0.4f);
        Assert.False(popup.nothanksButton.gameObject.activeInHierarchy);
        rig.Seconds(0.5f);
        Assert.True(popup.nothanksButton.gameObject.activeInHierarchy);

        popup.nothanksButton.onClick.Invoke();
        rig.Seconds(AnimatedPopup.CloseSeconds + 0.1f);
        Assert.False(CanvasManager.IsPopupShow(NewSkinPopup.Identifier));
        Assert.False(rig.Data.IsCharacterUnlocked(Shotgun));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Diamonds_buy_the_offered_character_into_the_squad_and_close_the_offer(long spare, bool bought)
    {
        var price = 0L;
        using var rig = new EndLevelRig(data => data.Diamond = (price = CharacterUpgrade.CharacterPrice(Shotgun)) + spare);
        var squad = rig.Mode.listPlayerAlive.Count;
        var popup = Offer(rig, Shotgun);

        popup.buyWithDiamondButton!.onClick.Invoke();
        rig.Seconds(AnimatedPopup.CloseSeconds + 0.1f);

        Assert.Equal(bought, rig.Data.IsCharacterUnlocked(Shotgun));
        Assert.Equal(bought ? spare : price + spare, rig.Data.Diamond);
        Assert.Equal(squad + (bought ? 1 : 0), rig.Mode.listPlayerAlive.Count);
        Assert.Equal(!bought, CanvasManager.IsPopupShow(NewSkinPopup.Identifier));
    }

    [Fact]
    public void A_character_owned_already_is_not_sold_again()
    {
        using var rig = new EndLevelRig(data =>
        {
            data.SetCharacterAvailable(Shotgun);
            data.UnlockCharacter(Shotgun);
            data.Diamond = 1000;
        });
        var popup = Offer(rig, Shotgun);

        Assert.False(popup.buyWithDiamondButton!.gameObject.activeInHierarchy);
        Assert.True(popup.nothanksButton!.gameObject.activeInHierarchy);
        popup.BuyWithDiamond();

        Assert.Equal(1000, rig.Data.Diamond);
        Assert.Single(rig.Data.ListCharacterData(), c => c.id == Shotgun);
    }
}
