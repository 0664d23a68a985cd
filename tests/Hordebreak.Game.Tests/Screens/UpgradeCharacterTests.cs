using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The home view's upgrade cards, on the real gameplay scene with its squad standing on the first map.</summary>
public sealed class UpgradeCharacterTests
{
    private static UpgradeCharacter Card(int idCharacter)
    {
        // The upgrade lesson lifts the first card out of the strip, above everything.
        var cards = new List<UpgradeCharacter>();
        GameplayMenu.I!.menuContent!.GetComponentsInChildren(cards);
        cards.Add(GamePlayUI.Instance.upgradeTutorialItem!.GetComponent<UpgradeCharacter>()!);
        return cards.First(c => c.idCharacter == idCharacter);
    }

    private static int OnMap(EndLevelRig rig, int idCharacter)
    {
        var type = rig.Data.GetConfigCharaterById(idCharacter)!.type;
        return rig.Mode.listPlayer.Count(c => c.type == type);
    }

    private static bool Shown(Engine.UI.Button? button) => button is not null && button.gameObject.activeInHierarchy;

    [Theory]
    // The archer is free: it is the player's as soon as its card shows, with no announcement.
    [InlineData(3, -1, true, false, false)]
    // The shotgunner comes with the first world completed, and waits for it with its diamond price shown.
    [InlineData(7, 0, true, false, true)]
    [InlineData(7, -1, false, true, false)]
    // The ninja waits for its boss, whatever the worlds done (they bring others), and offers nothing meanwhile.
    [InlineData(8, 4, false, false, true)]
    public void Showing_a_card_hands_over_a_free_character_or_one_whose_world_is_done_and_it_stands_on_the_map_once(int id, int levelUnlocked, bool owned, bool diamondOffer, bool announced)
    {
        using var rig = new EndLevelRig(data =>
        {
            data.UpgradeTut = true;
            data.Data.LevelUnlocked = levelUnlocked;
        });
        rig.Seconds(UpgradeCharacter.UnlockPopDelay + 1);

        var card = Card(id);
        Assert.Equal(owned, rig.Data.IsCharacterUnlocked(id));
        Assert.Equal(owned ? 1 : 0, OnMap(rig, id));
        Assert.Equal(owned, card.stats!.activeSelf);
        Assert.Equal(diamondOffer, Shown(card.getCharacterDiamondBtn));
        if (diamondOffer)
        {
            Assert.Equal(GameConfig.GetDiamondUnlockChar(id, 0).ToString(System.Globalization.CultureInfo.InvariantCulture), card.displayDiamondBuyCharBtnText!.text);
        }

        var toast = ToastMgr.Instance;
        Assert.Equal(announced, toast.panel!.activeSelf && toast.toastText!.text == UpgradeCharacter.UnlockedToast);
    }

    [Fact]
    public void A_card_of_a_character_not_owned_takes_no_coins_diamonds_or_video_for_a_level()
    {
        using var rig = new EndLevelRig(data =>
        {
            data.UpgradeTut = true;
            data.Coin = 100_000;
            data.Diamond = 1_000;
        });
        var card = Card(1);
        Assert.False(rig.Data.IsCharacterUnlocked(1));

        card.CoinUpgrade();
        card.DiamondUpgrade();
        card.AdsUpgrade();
        rig.Seconds(1);

        Assert.Equal((100_000L, 1_000L, -1), (rig.Data.Coin, rig.Data.Diamond, rig.Data.LastCharacterUpgrade));
        Assert.Null(rig.Gateway.Ads.ShowingFormat);
    }

    [Theory]
    [InlineData(-1, 0, false)] // a coin short: nothing happens
    [InlineData(0, 1, true)] // exactly the price
    public void A_coin_level_up_pays_the_price_raises_the_level_marks_the_character_and_ends_the_upgrade_lesson(long spare, int levelsGained, bool lessonDone)
    {
        using var rig = new EndLevelRig(data =>
        {
            data.CurrentLevel = 1;
            data.UpgradeTut = false;
        });
        var card = Card(0);
        var price = GameConfig.GetCoinUpgradeChar(0, 1);
        rig.Data.Coin = price + spare;

        card.CoinUpgrade();

        Assert.Equal(1 + levelsGained, rig.Data.GetCharacterData(0)!.level);
        Assert.Equal(levelsGained == 1 ? 0 : price - 1, rig.Data.Coin);
        Assert.Equal(levelsGained == 1 ? 0 : -1, rig.Data.LastCharacterUpgrade);
        Assert.Equal(lessonDone, rig.Data.UpgradeTut);
        Assert.Equal(!lessonDone, GamePlayUI.Instance.upgradeTutorialHighlight!.activeSelf);
        Assert.Equal(GameConfig.GetCoinUpgradeChar(0, 1 + levelsGained), card.CoinPrice);
    }

    [Theory]
    // The character raised last, with coins that only match the price: the video takes the coin's place.
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    // Any other character keeps its coin button, even a coin short.
    [InlineData(-1, 0, true)]
    [InlineData(-1, -1, true)]
    public void The_character_raised_last_offers_the_video_once_coins_no_longer_beat_its_price(int last, long spare, bool coinButton)
    {
        using var rig = new EndLevelRig(data => data.UpgradeTut = true);
        var card = Card(0);
        rig.Data.LastCharacterUpgrade = last;
        rig.Data.Coin = card.CoinPrice + spare;

        card.CheckButtons();

        Assert.Equal(coinButton, Shown(card.buyCoinBtn));
        Assert.Equal(!coinButton, Shown(card.buyAdsBtn));
        Assert.False(Shown(card.buyDiamondBtn));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_video_level_up_is_granted_only_for_a_video_watched_to_the_end(bool watch, int level)
    {
        using var rig = new EndLevelRig(data => data.UpgradeTut = true);
        rig.Data.Coin = 0;

        Card(0).AdsUpgrade();
        rig.AnswerVideo(watch);

        Assert.Equal(level, rig.Data.GetCharacterData(0)!.level);
        Assert.Equal(watch ? 0 : -1, rig.Data.LastCharacterUpgrade);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_a_character_for_diamonds_makes_it_the_players_and_brings_it_onto_the_map(long spare, bool bought)
    {
        using var rig = new EndLevelRig(data => data.UpgradeTut = true);
        var price = GameConfig.GetDiamondUnlockChar(2, 0);
        rig.Data.Diamond = price + spare;

        Card(2).GetCharacterByDiamond();
        Card(2).GetCharacterByDiamond();

        Assert.Equal(bought, rig.Data.IsCharacterUnlocked(2));
        Assert.Equal(bought ? 0L : price - 1L, rig.Data.Diamond);
        Assert.Equal(bought ? 1 : 0, OnMap(rig, 2));
        Assert.Equal(bought, Card(2).stats!.activeSelf);
    }
}
