using Hordebreak.Autoplay;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class ButtonChoiceTests
{
    [Theory]
    [InlineData("LoseIt", "No thanks", "X2Reward", "+500")]
    [InlineData("Replay", "Replay", "GetXCoin", "Get x2")]
    [InlineData("Claim", "Claim", "Close", "")]
    [InlineData("Accept", "I agree", "Policy", "Privacy policy")]
    [InlineData("Close", "×", "PlayNow", "Play now")]
    [InlineData("NoThanks", "No, thanks", "Revive", "Revive")]
    [InlineData("Continue", "Tap to continue", "Buy", "Buy 50")]
    [InlineData("SpinFree", "FREE SPIN", "Close", "×")]
    [InlineData("Close", "×", "SpinVideo", "SPIN")]
    [InlineData("Close", "Close", "BuyDiamond", "1.2K")]
    [InlineData("Close", "Close", "WatchVideo", "Free")]
    public void The_button_that_goes_on_beats_the_one_that_spends_or_watches_an_ad(string goodName, string goodCaption, string badName, string badCaption)
    {
        Assert.True(ButtonChoice.Score(goodName, goodCaption) > ButtonChoice.Score(badName, badCaption));
        // Winning the comparison is not enough, since two negative scores could pass it; the good
        // button must also score above zero.
        Assert.True(ButtonChoice.Score(goodName, goodCaption) > 0);
    }

    [Theory]
    [InlineData("X2Reward", "+500")]
    [InlineData("Revive", "Revive")]
    [InlineData("PlayNow", "Play now")]
    [InlineData("Upgrade", "Upgrade 300")]
    [InlineData("Close", "3")]
    public void Ads_purchases_store_links_and_a_close_still_counting_down_are_never_chosen(string name, string caption) =>
        Assert.Equal(ButtonChoice.Avoid, ButtonChoice.Score(name, caption));
}
