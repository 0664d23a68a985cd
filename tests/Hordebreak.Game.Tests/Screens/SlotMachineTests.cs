/*
 * Plays the booster slot machine from push to close. Reels 0 and 1 draw from the normal prizes and
 * can be taken free with GetFree, while reel 2 draws from the premium prizes and is taken with
 * GetAds. Tests may change the authored prizes through the rig, which must happen before the popup
 * is first built. They then spin, wait until the reels have stopped, take a prize and wait for the
 * popup to close, because prizes, events and the time scale are checked after that.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class SlotMachineTests
{
    /// <summary>
    /// These four kinds share the third item button, so holding any one of them, as the Shield
    /// below, takes the whole group off the reels.
    /// </summary>
    private static readonly ItemResourceType[] Slot3Kinds = [ItemResourceType.Shockware, ItemResourceType.BlackHole, ItemResourceType.FreezeArea, ItemResourceType.Shield];

    [Theory]
    [InlineData("third button full")]
    [InlineData("damage bonus won")]
    [InlineData("health bonus won")]
    [InlineData("coin bonus won")]
    public void A_prize_the_squad_cannot_take_now_is_on_no_reel(string situation)
    {
        using var rig = new SlotMachineRig();
        ItemResourceType[] gone;
        switch (situation)
        {
            case "third button full":
                rig.Mode.CollectItemSlot3(ItemIngameType.Shield);
                gone = Slot3Kinds;
                break;
            case "damage bonus won":
                rig.Mode.SetPercentIncreaseTotalDamageTeamate();
                gone = [ItemResourceType.BigPowerUp];
                break;
            case "health bonus won":
                rig.Mode.SetPercentIncreaseHPTeamate();
                gone = [ItemResourceType.BigHpUp];
                break;
            default:
                // The default case stands for the coin bonus, the only remaining situation in the
                // data above.
                rig.Mode.SetPercentIncreaseCoinEndgame();
                gone = [ItemResourceType.ExtraIncome];
                break;
        }

        var popup = rig.Spin();

        // The lists hold ids that index the current config, so each is looked up there to get its
        // kind.
        var normalKinds = popup.listIdRewardNormal.Select(id => popup.currentNormalRewardConfig[id].itemResourceType).ToList();
        var premiumKinds = popup.listIdRewardPremium.Select(id => popup.currentPremiumRewardConfig[id].itemResourceType).ToList();
        // The exact count proves that nothing but the barred kinds was dropped: with the third
        // button full, each list is four entries shorter.
        Assert.Equal(popup.normalRewardConfig.Count - gone.Length, normalKinds.Count);
        Assert.Equal(popup.premiumRewardConfig.Count - gone.Length, premiumKinds.Count);
        Assert.Empty(normalKinds.Intersect(gone));
        Assert.Empty(premiumKinds.Intersect(gone));
        for (var reel = 0; reel < 3; reel++)
        {
            Assert.DoesNotContain(popup.RewardOf(reel)!.itemResourceType, gone);
        }
    }

    [Fact]
    public void With_a_single_prize_allowed_both_plain_reels_stop_on_it_and_show_it()
    {
        // Leaves Heal as the one normal prize; the premium list is untouched, so reel 2 still
        // draws from its own prizes.
        using var rig = new SlotMachineRig(authored: p => p.normalRewardConfig.ForEach(e => e.canAddToSlotMachine = e.itemResourceType == ItemResourceType.Heal));

        var popup = rig.Spin();

        var heal = popup.normalRewardConfig.Find(e => e.itemResourceType == ItemResourceType.Heal)!.id;
        Assert.Equal([heal], popup.listIdRewardNormal);
        // Two plain reels normally differ, but with one candidate they have to share it instead of
        // searching for a second.
        Assert.Equal(heal, popup.answer[0]);
        Assert.Equal(heal, popup.answer[1]);
        for (var reel = 0; reel < 3; reel++)
        {
            Assert.Equal(Icon(popup.RewardOf(reel)!.itemResourceType), SymbolAtRest(popup.listBoosterItemSlotMachineSlot[reel]).sprite);
        }

        Assert.Equal(rig.Data.GetItemResourceInfo(ItemResourceType.Heal)!.nameItem, popup.listBoosterItemSlotMachineSlot[1].nameText!.text);
    }

    [Fact]
    public void The_plain_reels_never_repeat_a_prize_and_every_reel_rests_on_its_answer_from_where_it_stopped_before()
    {
        using var rig = new SlotMachineRig();
        // Five showings in one rig, because a reel starts from where the previous showing left it,
        // and an error in the resting position would only appear from the second spin on.
        for (var showing = 0; showing < 5; showing++)
        {
            var popup = rig.Spin();

            Assert.NotEqual(popup.answer[0], popup.answer[1]);
            foreach (var reel in popup.listBoosterItemSlotMachineSlot)
            {
                Assert.Equal(Icon(popup.RewardOf(reel.indexSlot)!.itemResourceType), SymbolAtRest(reel).sprite);
            }

            // Alternates between reels 0 and 1. The popup must have closed before the next pass
            // pushes it again.
            popup.GetFree(showing % 2);
            Assert.True(rig.UntilClosed());
        }
    }

    [Fact]
    public void The_coin_prize_is_a_quarter_of_the_squads_next_upgrades_whatever_was_authored()
    {
        using var rig = new SlotMachineRig(authored: p => p.normalRewardConfig.ForEach(e =>
        {
            e.canAddToSlotMachine = e.itemResourceType == ItemResourceType.Coin;
            // Values that must be ignored: if either showed up as the prize, the amounts below
            // would not match.
            e.valueReward = [999, 1234];
        }));
        // Worked out before the spin and rounded down, so an upgrade total of 1,010 would give
        // 252.
        var expected = (long)Math.Floor(rig.Data.TotalCoinUpgradeCharacterCurrent() * 0.25);
        // Guards the test itself, since a prize of 0 could pass without anything having been paid.
        Assert.True(expected > 0);

        var popup = rig.Spin();
        // Found while the reels are at rest, before the prize is taken and the popup starts to
        // close.
        var shown = SymbolAtRest(popup.listBoosterItemSlotMachineSlot[0]);
        popup.GetFree(0);
        Assert.True(rig.UntilClosed());

        Assert.Equal(AbbrevationUtility.AbbreviateNumber(expected), shown.transform.parent!.GetComponentInChildren<Text>(includeInactive: true)!.text);
        // The prize joins the coins collected in this level.
        Assert.Equal(expected, rig.Mode.coinCollect);
        Assert.Contains("mission_item_roll:item_name=roll_items_coin", rig.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_prize_waits_the_game_while_the_machine_is_up_and_a_free_prize_leaves_through_an_interstitial_once_the_tutorial_is_done(bool tutorialDone)
    {
        using var rig = new SlotMachineRig();
        rig.Data.JoystickTut = tutorialDone;
        var diamonds = rig.Data.Diamond;

        BossPrize.Open(rig.Mode);
        // BossPrize.Open has already pushed the machine, so only the wait for the reels is needed.
        // That wait has to work with the time scale at 0.
        var popup = rig.UntilStopped(SlotMachineBoosterItemPopup.I!);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Equal(SlotMachineBoosterItemPopup.BossTitle, popup.titleText!.text);
        var prize = popup.RewardOf(1)!;
        popup.GetFree(1);
        // A second take while the popup is closing must do nothing; the single roll event checked
        // below names only the prize of reel 1.
        popup.GetFree(0);
        Assert.True(rig.UntilClosed());

        Assert.Equal(1f, rig.World.Time.TimeScale);
        // The interstitial is requested exactly when the tutorial is done.
        Assert.Equal(tutorialDone, rig.Events.Contains("InterstitialAd:AdRequest=SlotMachineBoosterItem"));
        Assert.Equal(["mission_item_roll:item_name=" + SlotMachineBoosterItemPopup.RollLabel(prize.itemResourceType)], rig.Events.Where(e => e.StartsWith("mission_item_roll", StringComparison.Ordinal)));
        // The draw may land on diamonds, in which case the wallet is allowed to change.
        if (prize.itemResourceType != ItemResourceType.Diamond)
        {
            Assert.Equal(diamonds, rig.Data.Diamond);
        }
    }

    [Theory]
    [InlineData(AdsMode.Success)]
    [InlineData(AdsMode.Fail)]
    public void The_premium_reel_pays_only_for_a_watched_ad(AdsMode ads)
    {
        using var rig = new SlotMachineRig(ads, p => p.premiumRewardConfig.ForEach(e =>
        {
            // Makes diamonds the only premium prize, worth 40, so the result does not depend on
            // the draw.
            e.canAddToSlotMachine = e.itemResourceType == ItemResourceType.Diamond;
            e.valueReward = [40];
        }));
        // With the tutorial done, a free prize would bring an interstitial, which gives the check
        // for its absence after a watched ad a meaning.
        rig.Data.JoystickTut = true;
        var diamonds = rig.Data.Diamond;
        var popup = rig.Spin();

        popup.GetAds();
        // The result is not asserted here, because after a failed ad the popup stays open and the
        // wait simply runs out.
        rig.Gateway.Until(() => !CanvasManager.IsPopupShow(SlotMachineBoosterItemPopup.Identifier), 15);

        if (ads == AdsMode.Success)
        {
            Assert.False(CanvasManager.IsPopupShow(SlotMachineBoosterItemPopup.Identifier));
            Assert.True(popup.isRewardAds);
            Assert.Equal(diamonds + 40, rig.Data.Diamond);
            Assert.Contains("mission_item_roll:item_name_vip=roll_items_diamond", rig.Events);
            Assert.DoesNotContain("InterstitialAd:AdRequest=SlotMachineBoosterItem", rig.Events);
            return;
        }

        Assert.True(CanvasManager.IsPopupShow(SlotMachineBoosterItemPopup.Identifier));
        Assert.Equal(diamonds, rig.Data.Diamond);
        // A failed ad must give the free buttons back, or the player would be stuck in the popup.
        Assert.True(popup.getFreeButton1!.gameObject.activeSelf);
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("mission_item_roll", StringComparison.Ordinal));

        // The free reels are still there for the taking.
        popup.GetFree(0);
        Assert.True(rig.UntilClosed());
        Assert.Contains(rig.Events, e => e.StartsWith("mission_item_roll:item_name=", StringComparison.Ordinal));
    }

    private static string Icon(ItemResourceType type) => GameData.I!.GetItemResourceInfo(type)!.icon;

    /// <summary>The symbol whose cell sits at the middle of the reel's window.</summary>
    private static Image SymbolAtRest(BoosterItemSlotMachineSlotController reel)
    {
        var strip = reel.slotBoosterDisplayObject!;
        // A cell is in the middle when the strip's offset and the cell's own offset cancel out: a
        // strip at -300 shows the cell at 300. The half unit allows for rounding.
        var atRest = reel.slotSprite.Where(s => MathF.Abs(strip.anchoredPosition.Y + ((RectTransform)s.transform.parent!).anchoredPosition.Y) < 0.5f).ToList();
        // Fails both when no cell is centred, as with a reel stopped between two, and when more
        // than one is.
        return Assert.Single(atRest);
    }
}
