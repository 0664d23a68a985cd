/*
 * Checks the three item buttons of the HUD: heal in slot 0, rocket rain in slot 1 and the
 * picked-up item in slot 2. The constructor edits the save and starts a level, so each test begins
 * with no heals and one rocket. Tests press a button with UseItem, step the clock and compare
 * stock, texts and colours. Two flags matter: isItemCanUse is false while a cooldown runs, whereas
 * IsAvailable also depends on the stock, so a button can be off cooldown and still grey.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class ItemSlotTests : IDisposable
{
    private readonly HudRig rig;

    public ItemSlotTests()
    {
        rig = new HudRig(prepare: data =>
        {
            // SetAmountItemIngame adds its argument to the stock and does not replace it, so a
            // target is reached by passing the difference. With 3 rockets in the save, 1 - 3 = -2
            // leaves 1.
            data.SetAmountItemIngame(ItemIngameType.Heal, -data.AmountItemIngame(ItemIngameType.Heal));
            data.SetAmountItemIngame(ItemIngameType.RocketRain, 1 - data.AmountItemIngame(ItemIngameType.RocketRain));
        });
        rig.Menu.Play();
        rig.Host.RunFrames(1);
    }

    private UseItemIngameSlotController Heal => rig.Hud.listUseItemIngameSlot[0];

    private UseItemIngameSlotController Rocket => rig.Hud.listUseItemIngameSlot[1];

    private UseItemIngameSlotController Third => rig.Hud.listUseItemIngameSlot[2];

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(3f, new[] { "3s", "2s", "1s" })]
    [InlineData(2.5f, new[] { "2.5s", "1.5s", "0.5s" })]
    public void A_cooldown_counts_down_a_second_at_a_time_and_clears_three_seconds_after_the_use(float seconds, string[] shown)
    {
        // Gives the slot a duration of the test's own, so the expected texts do not depend on the
        // configured cooldown.
        Rocket.info = new ItemIngameInfo { type = ItemIngameType.RocketRain, icon = "UI/Items/RocketRain", timeCountdownUse = seconds };
        Rocket.UseItem();

        // Looked at a few frames after each whole second, so a wait that ends on the next frame has ended.
        rig.Host.RunSeconds(0.05f);
        var seen = new List<string>();
        for (var i = 0; i < shown.Length; i++)
        {
            seen.Add(Rocket.countdownText!.text);
            Assert.True(Rocket.countdownText.gameObject.activeSelf);
            Assert.True(Rocket.fillImage!.gameObject.activeSelf);
            Assert.False(Rocket.isItemCanUse);
            // The looks fall at 0.05, 1.05 and 2.05 seconds after the use, and the cleared state
            // is read at 3.05. For 2.5 seconds the texts step down by whole seconds and keep their
            // half.
            rig.Host.RunSeconds(1);
        }

        Assert.Equal(shown, seen);
        Assert.False(Rocket.countdownText!.gameObject.activeSelf);
        Assert.False(Rocket.fillImage!.gameObject.activeSelf);
        Assert.True(Rocket.isItemCanUse);
    }

    [Fact]
    public void The_last_rocket_leaves_zero_the_plus_badge_and_a_grey_button_during_the_cooldown_and_after_it()
    {
        // Spends the only rocket the constructor left.
        Rocket.UseItem();

        Assert.Equal(0, rig.Data.AmountItemIngame(ItemIngameType.RocketRain));
        Assert.Equal("0", Rocket.amountText!.text);
        Assert.True(Rocket.plusIconImage!.gameObject.activeSelf);
        AssertGrey(Rocket);

        // A second press while it cools down spends nothing.
        Rocket.UseItem();
        Assert.Equal(0, rig.Data.AmountItemIngame(ItemIngameType.RocketRain));

        rig.Host.RunSeconds(Rocket.info!.timeCountdownUse + 1);
        Assert.True(Rocket.isItemCanUse);
        // The cooldown is over, but with none in stock the button stays grey.
        AssertGrey(Rocket);
    }

    [Fact]
    public void A_cooldown_interrupted_by_hiding_the_hud_goes_on_when_it_shows_again()
    {
        Rocket.UseItem();
        rig.Host.RunSeconds(2.05f);
        rig.Hud.itemButtons!.SetActive(false);
        // None of this minute may count towards the cooldown while the buttons are hidden.
        rig.Host.RunSeconds(60);
        rig.Hud.itemButtons.SetActive(true);

        Assert.False(Rocket.isItemCanUse);
        // Two whole seconds had passed before the buttons were hidden, so the duration less 2 is
        // still to run, with 0.1 to spare.
        rig.Host.RunSeconds(Rocket.info!.timeCountdownUse - 2 + 0.1f);
        Assert.True(Rocket.isItemCanUse);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void With_none_in_stock_the_press_freezes_the_game_and_opens_the_buy_popup(int slot, bool isHeal)
    {
        var pushes = rig.RegisterProbe(UseItemIngameSlotController.BuyItemPopup);
        if (!isHeal)
        {
            // Heals are already at zero; the one rocket has to go for its slot to be empty too.
            rig.Data.SetAmountItemIngame(ItemIngameType.RocketRain, -1);
        }

        rig.Hud.listUseItemIngameSlot[slot].UseItem();

        Assert.Equal(0f, Time.timeScale);
        // The popup gets a single parameter that tells it whether heals or rockets are wanted.
        Assert.Equal(isHeal, Assert.Single(Assert.Single(pushes)));
        // Nothing was used, so no cooldown may have begun.
        Assert.True(rig.Hud.listUseItemIngameSlot[slot].isItemCanUse);
    }

    [Fact]
    public void Without_the_buy_popup_an_empty_heal_leaves_the_clock_running()
    {
        Heal.UseItem();
        rig.Host.RunFrames(2);

        // Had the press frozen the game with no popup to show, nothing on screen would be there to
        // set it going again.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, rig.Data.AmountItemIngame(ItemIngameType.Heal));
        Assert.DoesNotContain(rig.Host.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_heal_with_the_squad_at_full_health_is_refused_and_spends_nothing()
    {
        rig.Data.SetAmountItemIngame(ItemIngameType.Heal, 2);
        // The stock was changed in the save directly, so the button has to be told to read it
        // again.
        Heal.UpdateAmountValue();

        Heal.UseItem();

        // The level has only just begun and nobody has lost health, so the heal has nothing to do.
        Assert.Equal(2, rig.Data.AmountItemIngame(ItemIngameType.Heal));
        Assert.True(Heal.isItemCanUse);
    }

    [Fact]
    public void A_picked_up_black_hole_goes_with_one_press_and_the_third_button_takes_the_next_item()
    {
        rig.Hud.SetItemUseSlot3(ItemIngameType.BlackHole);
        Assert.True(Third.IsAvailable);

        Third.UseItem();

        // The third slot holds a single item with no stock behind it: the press empties the slot
        // at once and leaves no cooldown that would block the next pickup.
        Assert.False(Third.HasItem);
        Assert.Null(Third.iconImage!.sprite);
        Assert.Equal(0f, Third.iconImage.color.a);
        Assert.True(Third.isItemCanUse);

        rig.Hud.SetItemUseSlot3(ItemIngameType.Shield);
        Assert.Equal(ItemIngameType.Shield, Third.info!.type);
        Assert.True(Third.IsAvailable);
    }

    [Fact]
    public void Presses_after_the_level_is_won_do_nothing()
    {
        rig.Mode.Win();

        Rocket.UseItem();

        Assert.Equal(1, rig.Data.AmountItemIngame(ItemIngameType.RocketRain));
        Assert.True(Rocket.isItemCanUse);
    }

    // Frame, inner disc and icon alphas (of 255) of an available and an unavailable button, and of an empty one.
    [Theory]
    [InlineData(ItemIngameType.RocketRain, 204, 255, 204)]
    [InlineData(ItemIngameType.Heal, 128, 128, 102)]
    [InlineData(ItemIngameType.FreezeArea, 204, 255, 204)]
    [InlineData(ItemIngameType.None, 128, 128, 0)]
    public void Availability_shows_in_the_alpha_of_frame_disc_and_icon(ItemIngameType type, int frame, int inside, int icon)
    {
        // Heal has no stock and stands for the unavailable button, rocket rain has one left, and
        // the other types go into the third slot, where None leaves it empty with an invisible
        // icon.
        var slot = type == ItemIngameType.Heal ? Heal : type == ItemIngameType.RocketRain ? Rocket : Third;
        if (slot == Third)
        {
            rig.Hud.SetItemUseSlot3(type);
        }

        Assert.Equal(frame, Byte(slot.circleFrameImage!.color.a));
        Assert.Equal(inside, Byte(slot.circleInsideImage!.color.a));
        Assert.Equal(icon, Byte(slot.iconImage!.color.a));
    }

    private static void AssertGrey(UseItemIngameSlotController slot)
    {
        // The expected alphas are those of the unavailable row in the table above.
        Assert.False(slot.IsAvailable);
        Assert.Equal(128, Byte(slot.circleFrameImage!.color.a));
        Assert.Equal(102, Byte(slot.iconImage!.color.a));
    }

    /// <summary>
    /// Rounds instead of cutting off, so a float just below a whole value still matches: 0.4 gives
    /// 102, and 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static int Byte(float alpha) => (int)MathF.Round(alpha * 255);
}
