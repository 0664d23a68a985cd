using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class DailyRewardTests
{
    private static readonly DateTime MidMonth = new(2026, 3, 14, 10, 0, 0);

    private static (long Coin, long Diamond, long Rockets, long Heals) Wallet(GameData data) =>
        (data.Coin, data.Diamond, data.AmountItemIngame(ItemIngameType.RocketRain), data.AmountItemIngame(ItemIngameType.Heal));

    /// <summary>The toast up now; after a video the gateway's own notice follows the gift's and takes the panel.</summary>
    private static string? Toast(string? gift, int times) =>
        times == 2 ? Hordebreak.Game.Services.API.RewardSuccessText : gift;

    private static string? ToastShown() => ToastMgr.Instance is { panel.activeSelf: true } toast ? toast.toastText!.text : null;

    [Theory]
    [InlineData(0, 1, 350, 0, 0, 0, null)]
    [InlineData(0, 2, 700, 0, 0, 0, null)]
    [InlineData(1, 1, 0, 0, 3, 0, "You got 3 Rockets")]
    [InlineData(1, 2, 0, 0, 6, 0, "You got 6 Rockets")]
    [InlineData(2, 1, 0, 10, 0, 0, null)]
    [InlineData(2, 2, 0, 20, 0, 0, null)]
    [InlineData(3, 1, 0, 0, 0, 4, "You got 4 Heals")]
    [InlineData(3, 2, 0, 0, 0, 8, "You got 8 Heals")]
    [InlineData(4, 1, 0, 0, 5, 0, "You got 5 Rockets")]
    [InlineData(4, 2, 0, 0, 10, 0, "You got 10 Rockets")]
    public void Each_day_pays_its_gift_doubled_by_a_video_and_moves_the_calendar_on(int index, int times, long coins, long diamonds, long rockets, long heals, string? toast)
    {
        using var rig = new DailyRewardRig(MidMonth, data => data.IndexOfDayDaily = data.Day = index);
        var before = Wallet(rig.Data);
        var popup = rig.Open();
        Assert.Equal("+" + AbbrevationUtility.AbbreviateNumber(DailyRewardCalendar.Gifts[index].Amount), popup.giftTxt[index]!.text);

        if (times == 2)
        {
            rig.ClaimDoubled(popup);
        }
        else
        {
            rig.ClaimPlain(popup);
        }

        Assert.Equal(Toast(toast, times), ToastShown());
        rig.UntilSettled();
        Assert.Equal((before.Coin + coins, before.Diamond + diamonds, before.Rockets + rockets, before.Heals + heals), Wallet(rig.Data));
        Assert.Equal((index + 1, index + 1, MidMonth.DayOfYear, MidMonth.DayOfYear), (rig.Data.IndexOfDayDaily, rig.Data.Day, rig.Data.DayClamReward, rig.Data.FirstDay));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)] // nobody owned: no price to scale, nothing paid
    public void The_sixth_day_pays_six_times_the_dearest_next_upgrade(int times, bool ownsNobody)
    {
        using var rig = new DailyRewardRig(MidMonth, data => data.IndexOfDayDaily = 5);

        // Taken away once the home view's cards have handed out the free crew, or they would be handed out again.
        if (ownsNobody)
        {
            foreach (var record in rig.Data.ListCharacterData().ToList())
            {
                rig.Data.LockCharacter(record.id);
            }
        }

        var price = rig.Data.HighestCoinUpgradeCharacterCurrent();
        Assert.Equal(ownsNobody, price == 0);
        var coins = rig.Data.Coin;
        var popup = rig.Open();
        Assert.Equal("+" + AbbrevationUtility.AbbreviateNumber(6 * price), popup.giftTxt[5]!.text);

        if (times == 2)
        {
            rig.ClaimDoubled(popup);
        }
        else
        {
            rig.ClaimPlain(popup);
        }

        rig.UntilSettled();
        Assert.Equal(coins + (6 * price * times), rig.Data.Coin);
        Assert.Equal(6, rig.Data.IndexOfDayDaily);
    }

    public enum Crew
    {
        OwnedWithSkin,
        OwnedWithoutSkin,
        NotOwned,
    }

    [Theory]
    [InlineData(Crew.OwnedWithSkin, 1, 15, DailyRewardGifts.SomeItems)]
    [InlineData(Crew.OwnedWithSkin, 2, 30, DailyRewardGifts.SomeItems)]
    [InlineData(Crew.OwnedWithoutSkin, 1, 20, DailyRewardGifts.SomeItems)]
    [InlineData(Crew.OwnedWithoutSkin, 2, 40, DailyRewardGifts.SomeItems)]
    [InlineData(Crew.NotOwned, 1, 15, DailyRewardGifts.NewSkinAndItems)]
    [InlineData(Crew.NotOwned, 2, 30, DailyRewardGifts.NewSkinAndItems)]
    public void The_seventh_day_dresses_the_first_crew_member_in_an_owned_gold_skin_and_pays_its_bundle(Crew crew, int times, long diamonds, string toast)
    {
        using var rig = new DailyRewardRig(MidMonth, data =>
        {
            data.IndexOfDayDaily = data.Day = 6;
            if (crew == Crew.OwnedWithSkin)
            {
                data.UnlockSkinByIdCharacterNotSelected(0, 3);
            }
        });

        // Taken away once the home view's cards have handed out the free crew, or they would be handed out again.
        if (crew == Crew.NotOwned)
        {
            rig.Data.LockCharacter(0);
        }

        var skinChanges = new List<object?>();
        EventDispatcher.RegisterListener(EventID.ChangeSkin, (_, payload) => skinChanges.Add(payload));
        var before = Wallet(rig.Data);
        var popup = rig.Open();

        // The row of rockets reads as rockets, and the diamonds as many as the day pays.
        Assert.Equal("+5", popup.giftTxtShockwareDay7!.text);
        Assert.Equal(HudIcons.ItemRocketRain, popup.giftTxtShockwareDay7.transform.parent!.Find("Icon")!.GetComponent<Engine.UI.Image>()!.sprite);
        Assert.Equal("+" + (diamonds / times), popup.giftTxtDiamondDay7!.text);
        Assert.False(popup.claimButton!.gameObject.activeSelf);

        if (times == 2)
        {
            rig.ClaimDoubled(popup);
        }
        else
        {
            rig.ClaimPlain(popup);
        }

        Assert.Equal(Toast(toast, times), ToastShown());
        rig.UntilSettled();
        Assert.Equal((before.Coin, before.Diamond + diamonds, before.Rockets + (5 * times), before.Heals + (5 * times)), Wallet(rig.Data));
        Assert.True(rig.Data.IsCharacterUnlocked(0));
        Assert.Equal(3, rig.Data.GetSkinByIdCharacter(0));
        Assert.True(rig.Data.CheckSkinUnlockByCharId(0, 3), "skin 3 is worn but not owned");
        Assert.Equal([CharacterNameType.Pistol], skinChanges);
        Assert.Equal(7, rig.Data.IndexOfDayDaily);

        // Finished for good: every card shows claimed, nothing glows, nothing can be claimed.
        popup = rig.Open();
        Assert.All(popup.receivedObj, mark => Assert.True(mark!.activeSelf));
        Assert.All(popup.canGetObj, mark => Assert.False(mark!.activeSelf));
        Assert.False(popup.CanClaim);
    }

    [Fact]
    public void The_plain_claim_shows_after_three_real_seconds_and_a_skipped_video_changes_nothing()
    {
        using var rig = new DailyRewardRig(MidMonth);
        var before = Wallet(rig.Data);
        var popup = rig.Open();
        Assert.True(popup.canGetObj[0]!.activeSelf);
        Assert.True(popup.claimX2Button!.gameObject.activeSelf);
        Assert.False(popup.claimButton!.gameObject.activeSelf);

        rig.ClaimDoubled(popup, watch: false);
        Assert.True(CanvasManager.IsPopupShow(PopDailyRewardManager.Identifier));
        Assert.True(popup.CanClaim);
        Assert.Equal(before, Wallet(rig.Data));
        Assert.Equal(0, rig.Data.IndexOfDayDaily);

        Assert.True(rig.End.Until(() => popup.claimButton.gameObject.activeSelf, PopDailyRewardManager.ClaimRevealSeconds + 0.5f));
        Assert.Equal(0, rig.Data.IndexOfDayDaily);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_claim_every_claim_button_is_dead_so_the_next_day_cannot_be_taken_during_the_close(bool doubled)
    {
        using var rig = new DailyRewardRig(MidMonth);
        var coins = rig.Data.Coin;
        var popup = rig.Open();
        if (doubled)
        {
            rig.ClaimDoubled(popup);
        }
        else
        {
            rig.ClaimPlain(popup);
        }

        Assert.False(popup.claimButton!.interactable || popup.claimX2Button!.interactable || popup.getstkinBtn!.interactable);
        popup.ClaimClick();
        popup.ClaimX2Click();
        Assert.NotEqual(AdFormat.Rewarded, rig.End.Gateway.Ads.ShowingFormat);
        popup.CloseClick();

        rig.UntilSettled();
        Assert.Equal(coins + (350 * (doubled ? 2 : 1)), rig.Data.Coin);
        Assert.Equal((1, 1), (rig.Data.IndexOfDayDaily, rig.Data.Day));
    }

    [Fact]
    public void With_today_claimed_already_no_card_glows_and_no_claim_pays()
    {
        using var rig = new DailyRewardRig(MidMonth, data =>
        {
            data.IndexOfDayDaily = data.Day = 2;
            data.DayClamReward = MidMonth.DayOfYear;
        });
        var before = Wallet(rig.Data);
        var popup = rig.Open();
        Assert.All(popup.canGetObj, mark => Assert.False(mark!.activeSelf));
        Assert.Equal([true, true, false, false, false, false, false], popup.receivedObj.Select(mark => mark!.activeSelf));
        Assert.False(popup.claimX2Button!.gameObject.activeSelf);

        rig.End.Seconds(PopDailyRewardManager.ClaimRevealSeconds + 0.5f);
        Assert.False(popup.claimButton!.gameObject.activeSelf);
        popup.ClaimClick();
        popup.ClaimX2Click();
        rig.End.Seconds(2);

        Assert.Equal(before, Wallet(rig.Data));
        Assert.Equal(2, rig.Data.IndexOfDayDaily);
        popup.CloseClick();
        rig.UntilSettled();
    }

    [Theory]
    [InlineData(2026, 1, 31, 2026, 2, 1)] // a month's end
    [InlineData(2026, 2, 28, 2026, 3, 1)]
    [InlineData(2026, 12, 31, 2027, 1, 1)] // a year's end
    public void A_day_is_claimable_once_per_calendar_day_across_a_month_or_year_end(int y0, int m0, int d0, int y1, int m1, int d1)
    {
        var first = new DateTime(y0, m0, d0, 23, 30, 0);
        var next = new DateTime(y1, m1, d1, 0, 10, 0);
        using var rig = new DailyRewardRig(first);
        rig.ClaimPlain(rig.Open());
        rig.UntilSettled();
        Assert.Equal((1, 1, first.DayOfYear, first.DayOfYear), (rig.Data.IndexOfDayDaily, rig.Data.Day, rig.Data.DayClamReward, rig.Data.FirstDay));

        // Later the same evening: claimed, and the calendar only closes.
        rig.Today = first.AddMinutes(20);
        var again = rig.Open();
        Assert.False(again.CanClaim);
        Assert.True(again.closeButton!.interactable);
        again.closeButton.onClick.Invoke();
        rig.UntilSettled();

        // Past midnight: the second day is due.
        rig.Today = next;
        var popup = rig.Open();
        Assert.True(popup.canGetObj[1]!.activeSelf);
        rig.ClaimPlain(popup);
        rig.UntilSettled();
        Assert.Equal((2, 2, next.DayOfYear, next.DayOfYear), (rig.Data.IndexOfDayDaily, rig.Data.Day, rig.Data.DayClamReward, rig.Data.FirstDay));
    }

    [Theory]
    [InlineData("2026-03-14", 0, 0, false, false)] // a new player before the second boss
    [InlineData("2026-03-14", 0, 0, true, true)] // and after it
    [InlineData("2026-03-14", 69, 3, false, true)] // a later day, days left
    [InlineData("2026-03-14", 73, 3, false, false)] // the same day
    [InlineData("2026-03-14", 69, 7, false, false)] // the calendar done
    [InlineData("2026-02-01", 31, 3, false, true)] // the day after the 31st of January
    [InlineData("2027-01-01", 365, 3, false, true)] // the day after New Year's Eve
    public void The_home_view_opens_the_calendar_by_itself_on_its_rule(string today, int firstDay, int day, bool secondBossBeaten, bool opens)
    {
        var date = DateTime.Parse(today, CultureInfo.InvariantCulture).AddHours(10);
        using var rig = new DailyRewardRig(date, data =>
        {
            data.FirstDay = firstDay;
            data.Day = data.IndexOfDayDaily = day;
            if (secondBossBeaten)
            {
                data.SetBossDefeatInLevel(DailyRewardDays.FirstBossToBeat);
            }
        });

        // The home view showed as the scene loaded, and asked on its own.
        Assert.False(CanvasManager.IsPopupShow(PopDailyRewardManager.Identifier));
        rig.End.Seconds(PopDailyRewardManager.HomeOpenDelay + 0.2f);
        Assert.Equal(opens, CanvasManager.IsPopupShow(PopDailyRewardManager.Identifier));
        Assert.Equal(opens, PopDailyRewardManager.OpenFromHome(GameplayMenu.I!));
    }

    [Fact]
    public void A_win_from_the_third_level_on_waits_for_the_calendar_and_pays_after_it_has_closed()
    {
        using var rig = new DailyRewardRig(MidMonth, data => data.CurrentLevel = WinPopup.DailyRewardFromLevel);
        var coins = rig.Data.Coin;
        rig.End.Mode.coinCollect = 5000;
        rig.End.Mode.ShowWin();
        var popup = rig.End.Wait<PopDailyRewardManager>(PopDailyRewardManager.Identifier);

        rig.End.Seconds(4);
        Assert.Equal(coins, rig.Data.Coin);

        // Over the win popup, where the finger lands on it.
        Assert.True(popup.transform.GetSiblingIndex() > CanvasManager.OpenedUIStack[(int)eUILayer.Popup].First(m => m is WinPopup).transform.GetSiblingIndex());
        popup.ClaimClick();
        Assert.True(rig.End.Until(() => rig.Data.Coin == coins + 350 + 5000, 10), "the calendar's gift and the level's payout did not both arrive");
        Assert.True(CanvasManager.IsPopupShow(WinPopup.Identifier));
    }
}
