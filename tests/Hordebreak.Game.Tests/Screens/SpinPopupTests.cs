using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The lucky spin's screen in a started game: the free spin and its period, the ad spin, the prize panel and its payouts.</summary>
public sealed class SpinPopupTests
{
    private static void Only(SpinConfig config, ItemResourceType type, int value)
    {
        config.ListTypeSpin = [(int)type, (int)type, (int)type];
        config.ListValueSpin = [value, value, value];
        config.ListPercentageSpin = [1, 1, 1];
    }

    [Fact]
    public void A_free_spin_lands_on_the_piece_it_pays_starts_the_period_and_is_counted()
    {
        using var rig = new SpinRig();
        var popup = rig.Open();
        Assert.True(popup.isFreeSpin);
        Assert.Equal(SpinPopup.ReadyText, popup.wheel!.notifText!.text);
        rig.SpinToPrize(popup);

        var wheel = popup.wheel!;
        Assert.Equal(wheel.Winner, wheel.PieceAt(wheel.wheelCircle!.localRotationZ));
        Assert.Same(popup.itemSpinDataInfo.listItemSpin[wheel.Winner], popup.itemReward);
        Assert.Equal(wheel.wheelCircle.localRotationZ, rig.Data.StartAngleSpin);
        Assert.Equal(rig.Gateway.Clock.Now, rig.Data.TimeSpinStart);
        Assert.Equal(1, rig.Data.NumberSpin);
        Assert.False(popup.isFreeSpin);
        Assert.False(popup.spinButton!.gameObject.activeSelf);
        Assert.True(popup.spinAdsButton!.gameObject.activeSelf);
        Assert.Equal("07:59:5", popup.wheel.notifText!.text[..7]);
    }

    [Fact]
    public void The_free_button_spins_only_while_the_spin_is_free()
    {
        using var rig = new SpinRig();
        rig.Data.TimeSpinStart = rig.Gateway.Clock.Now;
        var popup = rig.Open();
        Assert.False(popup.isFreeSpin);
        popup.SpinButtonClick(false);
        rig.Gateway.Seconds(0.5f);
        Assert.False(popup.wheel!.IsSpinning);
        Assert.Equal(0, rig.Data.NumberSpin);
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData(0.0, 8 * 3600f)]
    [InlineData(2.5, 5.5 * 3600f)]
    [InlineData(8.0, 0f)]
    [InlineData(30.0, 0f)]
    [InlineData(-5.0, 8 * 3600f)]
    public void The_wait_for_the_free_spin_counts_from_the_last_one_and_never_passes_a_period(double? hoursAgo, float seconds)
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        DateTime? last = hoursAgo is { } h ? now.AddHours(-h) : null;
        Assert.Equal(seconds, SpinPopup.SecondsToFreeSpin(last, now, 8), 0.01f);
    }

    [Fact]
    public void Reopened_after_the_period_the_free_spin_is_ready_though_no_countdown_ran()
    {
        using var rig = new SpinRig();
        var popup = rig.Open();
        rig.SpinToPrize(popup);
        popup.NoThanksClick();
        rig.Gateway.Seconds(1);
        popup.CloseButtonClick();
        Assert.True(rig.UntilClosed());

        rig.Gateway.Clock.Advance(TimeSpan.FromHours(RemoteSettings.I.spinConfig.TimeResetSpin));
        popup = rig.Open();
        Assert.True(popup.isFreeSpin);
        Assert.True(popup.spinButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Doubling_a_heal_prize_of_two_adds_four_and_the_plain_take_pays_nothing_more()
    {
        using var rig = new SpinRig(settings: c => Only(c, ItemResourceType.Heal, 2));
        var popup = rig.Open();
        rig.SpinToPrize(popup);
        popup.X2Click();
        Assert.True(rig.Gateway.Until(() => rig.Data.AmountItemIngame(ItemIngameType.Heal) == 4, 10), "the double never paid");

        // Pressed while the panel slides out, neither take pays again.
        popup.NoThanksClick();
        popup.X2Click();
        rig.Gateway.Seconds(2);
        Assert.Equal(4, rig.Data.AmountItemIngame(ItemIngameType.Heal));
        Assert.False(popup.rewardPanel!.activeSelf);
    }

    [Fact]
    public void A_failed_double_leaves_the_prize_up_and_a_failed_ad_spin_does_not_turn_the_wheel()
    {
        using var rig = new SpinRig(AdsMode.Fail, settings: c => Only(c, ItemResourceType.Diamond, 7));
        var popup = rig.Open();
        rig.SpinToPrize(popup);
        var diamonds = rig.Data.Diamond;
        popup.X2Click();
        rig.Gateway.Seconds(4);
        Assert.True(popup.IsPrizeWaiting);
        Assert.Equal(diamonds, rig.Data.Diamond);
        Assert.True(popup.noThanksButton!.gameObject.activeSelf);

        popup.NoThanksClick();
        Assert.True(rig.Gateway.Until(() => !popup.rewardPanel!.activeSelf, 3));
        Assert.Equal(diamonds + 7, rig.Data.Diamond);

        popup.SpinButtonClick(true);
        rig.Gateway.Seconds(3);
        Assert.False(popup.wheel!.IsSpinning);
        Assert.False(popup.IsBlocked);
        Assert.Equal(1, rig.Data.NumberSpin);
    }

    [Fact]
    public void No_thanks_shows_three_seconds_after_the_prize()
    {
        using var rig = new SpinRig();
        var popup = rig.Open();
        rig.SpinToPrize(popup);
        rig.Gateway.Seconds(SpinPopup.NoThanksDelay - 0.3f);
        Assert.False(popup.noThanksButton!.gameObject.activeSelf);
        rig.Gateway.Seconds(0.5f);
        Assert.True(popup.noThanksButton.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_does_not_close_the_wheel_while_it_turns_or_its_prize_waits()
    {
        using var rig = new SpinRig();
        var popup = rig.Open();
        var input = InputState.Of(rig.World);
        void Back()
        {
            rig.Gateway.Host.BeforeFrame += Press;
            rig.Gateway.Host.RunFrames(1);
            rig.Gateway.Host.BeforeFrame -= Press;
            input.SetKey(KeyCode.Escape, false);
            rig.Gateway.Host.RunFrames(1);
        }

        void Press() => input.SetKey(KeyCode.Escape, true);

        popup.SpinButtonClick(false);
        rig.Gateway.Seconds(0.5f);
        Back();
        Assert.True(rig.Gateway.Until(() => popup.IsPrizeWaiting, 10));
        Back();
        rig.Gateway.Seconds(1);
        Assert.True(CanvasManager.IsPopupShow(SpinPopup.Identifier));

        popup.NoThanksClick();
        rig.Gateway.Seconds(1);
        Back();
        Assert.True(rig.UntilClosed());
    }

    [Fact]
    public void Item_prizes_are_stored_with_their_toast()
    {
        using var rig = new SpinRig(settings: c => Only(c, ItemResourceType.RocketRain, 3));
        var toast = new GameObject("Toast").AddComponent<ToastMgr>();
        toast.panel = GameObject.CreateUI("Panel", null);
        toast.toastText = toast.panel.AddComponent<Text>();
        var popup = rig.Open();
        rig.SpinToPrize(popup);
        popup.NoThanksClick();
        Assert.Equal(3, rig.Data.AmountItemIngame(ItemIngameType.RocketRain));
        Assert.Equal("你获得了 3 个火箭", toast.toastText.text);
    }

    [Fact]
    public void The_prize_list_pays_coins_by_the_upgrade_price_and_a_fourth_coin_prize_nothing()
    {
        var config = new SpinConfig
        {
            ListTypeSpin = [(int)ItemResourceType.Coin, (int)ItemResourceType.Heal, (int)ItemResourceType.Coin, (int)ItemResourceType.Coin, (int)ItemResourceType.Coin],
            ListValueSpin = [9, 2, 9, 9, 9],
            ListPercentageSpin = [1, 2, 3, 4, 5],
        };
        var info = new SpinInfo();
        info.Fill(config, 150);
        Assert.Equal([150L, 2, 300, 600, 0], info.listItemSpin.Select(i => i.rewardValue));
        Assert.Equal([1f, 2, 3, 4, 5], info.listItemSpin.Select(i => i.probability));
    }
}
