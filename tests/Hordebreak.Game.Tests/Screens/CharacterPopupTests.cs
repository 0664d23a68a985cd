using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The roster screen opened from the home view: what each preview shows, and what each button buys.</summary>
public sealed class CharacterPopupTests
{
    // Roster positions of the characters the cases use (roster order 0, 7, 3, 1, 8, 2, 6, 5, 4, 9).
    private const int PistolAt = 0;
    private const int TwoPistolAt = 5;
    private const int ShurikenAt = 4;
    private const int TwoPistol = 2;

    /// <summary>A player with the pistol levelled to 3 and its second skin, the two pistols on sale, and <paramref name="prepare"/> on top.</summary>
    private static EndLevelRig Rig(Action<GameData>? prepare = null) => new(data =>
    {
        data.UpgradeTut = true;
        data.UnlockSkinByIdCharacterNotSelected(0, 1);
        var pistol = data.GetCharacterData(0)!;
        pistol.level = 3;
        data.SetCharacterData(pistol);
        data.SetCharacterAvailable(TwoPistol);
        prepare?.Invoke(data);
    });

    private static CharacterPopup Open(EndLevelRig rig, int position)
    {
        HomeCharacterButton.CharacterBtnClick(position);
        var popup = rig.Wait<CharacterPopup>(CharacterPopup.Identifier, 2);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        return popup;
    }

    private static bool Shown(Component? c) => c is not null && c.gameObject.activeInHierarchy;

    private static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

    [Theory]
    [InlineData(PistolAt, -1, RosterButtons.LockOnly, "")]
    [InlineData(ShurikenAt, 0, RosterButtons.NotAvailable, "")]
    [InlineData(TwoPistolAt, 0, RosterButtons.BuyCharacter, CharacterPopup.UnlockCharacterInfo)]
    [InlineData(TwoPistolAt, 4, RosterButtons.BuyCharacter, CharacterPopup.ComingSoon)]
    [InlineData(PistolAt, 4, RosterButtons.UpgradeOnly, CharacterPopup.ComingSoon)]
    [InlineData(PistolAt, 0, RosterButtons.SkinWorn, "")]
    [InlineData(PistolAt, 1, RosterButtons.SkinOwned, "")]
    [InlineData(PistolAt, 2, RosterButtons.AdSkin, "")] // the pistol's third skin is the video one
    [InlineData(PistolAt, 3, RosterButtons.DiamondSkin, "")]
    public void Each_preview_shows_its_own_buttons_and_no_others(int position, int skin, RosterButtons expected, string info)
    {
        using var rig = Rig();

        // The home view's upgrade cards make every character available as they wake; one not yet on offer is
        // a save from before them, taken back here once they have.
        if (expected == RosterButtons.NotAvailable)
        {
            rig.Data.ListCharacterAvailableID().Remove(GameConfig.GetIdCharacterByIdInList(position));
        }

        var popup = Open(rig, position);
        popup.SwapSkin(skin);

        Assert.Equal(expected, popup.ShownButtons);
        var owned = expected is RosterButtons.UpgradeOnly or RosterButtons.SkinWorn or RosterButtons.SkinOwned or RosterButtons.AdSkin or RosterButtons.DiamondSkin;
        Assert.Equal(!owned, Shown(popup.objOnlocked));
        Assert.Equal(expected == RosterButtons.NotAvailable, Shown(popup.objNotAvalable));
        Assert.Equal(expected == RosterButtons.BuyCharacter, Shown(popup.objInfoLock));
        Assert.Equal(expected == RosterButtons.BuyCharacter, Shown(popup.btnBuyCharacterDiamond));
        Assert.Equal(owned, Shown(popup.listBtnUpgade));
        Assert.Equal(expected == RosterButtons.SkinWorn, Shown(popup.btnSelectedSkin));
        Assert.Equal(expected == RosterButtons.SkinOwned, Shown(popup.btnSelectSkin));
        Assert.Equal(expected == RosterButtons.AdSkin, Shown(popup.btnBuySkinAds));
        Assert.Equal(expected == RosterButtons.DiamondSkin, Shown(popup.btnBuySkinDiamond));
        Assert.False(Shown(popup.btnBuySkinCoin));
        Assert.Equal(info, popup.txtAvailableSkinInfo!.text);
        if (expected == RosterButtons.AdSkin)
        {
            Assert.Equal(CharacterPopup.AdSkinCaption, popup.txtBuySkinAds!.text);
        }

        if (expected == RosterButtons.DiamondSkin)
        {
            Assert.Equal(CharacterPopup.BuySkinCaption, popup.txtBuySkinDiamond!.text);
        }
    }

    [Fact]
    public void A_skin_past_the_last_shows_the_last_one_black_and_coming_soon()
    {
        using var rig = Rig();
        var popup = Open(rig, PistolAt);
        popup.SwapSkin(4);

        Assert.Equal(CharacterPopup.ComingSoon, popup.txtNameSkin!.text);
        Assert.Equal(Color.black, popup.skeleton!.color);
        Assert.Equal(CharacterSkinPath.CharacterSkin(3), popup.skeleton.skeleton!.SkinName);
    }

    [Fact]
    public void Opening_previews_the_worn_skin_of_an_owned_character_and_skin_0_in_the_lock_tint_otherwise()
    {
        using var rig = Rig(data => data.SetSkinByIdCharacter(0, 1));
        var popup = Open(rig, PistolAt);
        Assert.Equal((0, 1), (popup.idPreview, popup.idSkinPreview));
        Assert.Equal(Color.white, popup.skeleton!.color);
        Assert.Equal("等级 3", popup.titleLevelCurrent!.text);
        Assert.Equal("3", popup.txtCharacterLevel!.text);
        Assert.NotEqual(CharacterPopup.UnknownStat, popup.txtDamage!.text);

        popup.CharacterClickBtn(TwoPistolAt);
        Assert.Equal((TwoPistol, 0), (popup.idPreview, popup.idSkinPreview));
        Assert.Equal(popup.colorOnLock, popup.skeleton.color);
        Assert.Equal(CharacterPopup.NotOwnedLevel, popup.txtCharacterLevel.text);
        Assert.Equal(CharacterPopup.UnknownStat, popup.txtDamage.text);
    }

    [Theory]
    [InlineData(3, 1, "完成世界 0 或者花费 {0} 钻石来解锁")] // the rifleman comes with the first world
    [InlineData(5, 2, "花费 {0} 钻石来解锁这个角色")] // the two pistols only cost diamonds
    [InlineData(4, 8, "")] // the ninja comes with a boss: no text
    public void The_unlock_text_follows_the_character_s_condition(int position, int id, string text)
    {
        using var rig = Rig(data => data.SetCharacterAvailable(id));
        var popup = Open(rig, position);

        Assert.Equal(RosterButtons.BuyCharacter, popup.ShownButtons);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, text, CharacterUpgrade.CharacterPrice(id)), popup.txtUnlockAt!.text);
    }

    [Fact]
    public void The_witch_steps_out_of_her_portal_which_closes_behind_her()
    {
        using var rig = Rig();
        var popup = Open(rig, 9);
        var ring = popup.portalWitchParticle!;

        Assert.Equal(CharacterPopup.WitchIntro, popup.skeleton!.AnimationState!.GetCurrent(0)!.AnimationName);
        Assert.True(popup.maskWitchCharacter!.activeSelf);
        rig.Seconds(0.6f);
        Assert.Equal(1f, ring.transform.localScale.X, 2);

        rig.Seconds(1.0f + 1.6f);
        Assert.Equal(RigSkeletons.Idle, popup.skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Equal(0f, ring.transform.localScale.X, 2);
        Assert.False(popup.fadePortalWitchImage!.gameObject.activeSelf);

        // Anyone else just greets: no portal.
        popup.NextCharater();
        Assert.Equal(RigSkeletons.Idle2, popup.skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.False(popup.maskWitchCharacter.activeSelf);
        Assert.False(ring.gameObject.activeSelf);
    }

    [Fact]
    public void The_arrows_wrap_round_the_roster_and_a_click_past_the_end_goes_to_the_first()
    {
        using var rig = Rig();
        var popup = Open(rig, PistolAt);

        popup.PreCharater();
        Assert.Equal((9, 9), (popup.indexCharPreview, popup.idPreview));
        popup.NextCharater();
        Assert.Equal((0, 0), (popup.indexCharPreview, popup.idPreview));
        popup.NextCharater();
        Assert.Equal((1, 7), (popup.indexCharPreview, popup.idPreview));
        popup.CharacterClickBtn(12);
        Assert.Equal(0, popup.indexCharPreview);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Opening_scrolls_the_roster_strip_to_the_character_pressed(int position)
    {
        using var rig = Rig();
        var popup = Open(rig, position);

        var strip = popup.rosterScroll!;
        var shownAt = strip.content!.anchoredPosition.X + popup.listItemCharacterUi[position].gameObject.rectTransform!.anchoredPosition.X;
        Assert.InRange(shownAt, 0, strip.gameObject.rectTransform!.sizeDelta.X);
        Assert.True(popup.listItemCharacterUi[position].selected!.activeSelf);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Diamonds_buy_the_character_who_joins_the_squad_behind(long spare, bool bought)
    {
        var price = 0L;
        using var rig = Rig(data => data.Diamond = (price = CharacterUpgrade.CharacterPrice(TwoPistol)) + spare);
        var squad = rig.Mode.listPlayerAlive.Count;
        var popup = Open(rig, TwoPistolAt);

        popup.btnBuyCharacterDiamond!.onClick.Invoke();
        rig.Gateway.Host.RunFrames(2);

        Assert.Equal(bought, rig.Data.IsCharacterUnlocked(TwoPistol));
        Assert.Equal(bought ? spare : price + spare, rig.Data.Diamond);
        Assert.Equal(squad + (bought ? 1 : 0), rig.Mode.listPlayerAlive.Count);
        Assert.Equal(bought, rig.Events.Contains("screen_follow:UI_Loadout=Button_unlock_char_diamond"));
        Assert.Equal(bought, rig.Events.Contains("user_diamond_skin_purchase:pack_id=B0"));
        Assert.Equal(bought ? RosterButtons.SkinWorn : RosterButtons.BuyCharacter, popup.ShownButtons);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Diamonds_buy_and_wear_a_skin_only_when_enough(long spare, bool bought)
    {
        var price = 0L;
        using var rig = Rig(data => data.Diamond = (price = GameConfig.GetDiamondUnlockChar(0, 3)) + spare);
        var popup = Open(rig, PistolAt);
        popup.SwapSkin(3);
        rig.Seconds(2); // past the greeting, which a dance does not cut short

        popup.btnBuySkinDiamond!.onClick.Invoke();

        Assert.Equal(bought, rig.Data.CheckSkinUnlockByCharId(0, 3));
        Assert.Equal(bought ? 3 : 0, rig.Data.GetSkinByIdCharacter(0));
        Assert.Equal(bought ? spare : price + spare, rig.Data.Diamond);
        Assert.Equal(bought ? RosterButtons.SkinWorn : RosterButtons.DiamondSkin, popup.ShownButtons);
        Assert.Equal(bought, rig.Events.Contains("screen_follow:UI_Loadout=Button_unlock_skin_diamond"));

        // The purchase is cheered with a dance, three times round, then back to standing.
        var playing = popup.skeleton!.AnimationState!.GetCurrent(0)!.AnimationName;
        Assert.Equal(bought, RigSkeletons.Dances.Contains(playing));
        rig.Seconds(5);
        Assert.Equal(RigSkeletons.Idle, popup.skeleton.AnimationState.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void Buying_skin_0_buys_the_whole_character()
    {
        using var rig = Rig(data => data.Diamond = 1000);
        var popup = Open(rig, TwoPistolAt);

        popup.DiamonBuySkin();

        Assert.True(rig.Data.IsCharacterUnlocked(TwoPistol));
        Assert.Equal(1000 - GameConfig.GetDiamondUnlockChar(TwoPistol, 0), rig.Data.Diamond);
        Assert.Contains("screen_follow:UI_Loadout=Button_unlock_char_diamond", rig.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_skin_is_given_only_for_a_video_watched_to_the_end(bool watch)
    {
        using var rig = Rig();
        var popup = Open(rig, PistolAt);
        popup.SwapSkin(2);

        popup.btnBuySkinAds!.onClick.Invoke();
        rig.AnswerVideo(watch);

        Assert.Equal(watch, rig.Data.CheckSkinUnlockByCharId(0, 2));
        Assert.Equal(watch, rig.Events.Contains("user_ads_skin_purchase:pack_id=B2"));
    }

    [Fact]
    public void Selecting_an_owned_skin_wears_it_and_the_squad_behind_changes_skin()
    {
        using var rig = Rig();
        var popup = Open(rig, PistolAt);
        popup.SwapSkin(1);
        var member = rig.Mode.listPlayerAlive.Single(c => c.type == CharacterNameType.Pistol);

        popup.btnSelectSkin!.onClick.Invoke();
        rig.Gateway.Host.RunFrames(2);

        Assert.Equal(1, rig.Data.GetSkinByIdCharacter(0));
        Assert.Equal(RosterButtons.SkinWorn, popup.ShownButtons);
        Assert.Equal(1, member.skinID);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Coins_level_the_character_up_when_enough_and_then_a_short_purse_is_offered_the_video(long spare, bool levelled)
    {
        var price = 0L;
        using var rig = Rig(data => data.Coin = (price = GameConfig.GetCoinUpgradeChar(0, 3)) + spare);
        var popup = Open(rig, PistolAt);
        Assert.True(Shown(popup.btnUpgradeCoin));

        popup.btnUpgradeCoin!.onClick.Invoke();

        Assert.Equal(levelled ? 4 : 3, rig.Data.GetCharacterData(0)!.level);
        Assert.Equal(levelled ? spare : price + spare, rig.Data.Coin);
        Assert.Equal(levelled ? "等级 4" : "等级 3", popup.titleLevelCurrent!.text);
        Assert.Equal(levelled, popup.upgradeParticle!.IsPlaying);
        Assert.Equal(levelled, rig.Events.Contains("user_coin_spend_upgrade_loadout:character_id=0"));

        // Levelled last and now short of the next price: the video takes the coin button's place.
        Assert.Equal(levelled, Shown(popup.btnUpgradeAds));
        Assert.Equal(!levelled, Shown(popup.btnUpgradeCoin));
        Assert.True(Shown(popup.btnUpgradeDiamond));
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void The_video_level_up_lands_only_for_a_video_watched_to_the_end(bool watch, int level)
    {
        using var rig = Rig(data => (data.LastCharacterUpgrade, data.Coin) = (0, 0));
        var popup = Open(rig, PistolAt);
        Assert.True(Shown(popup.btnUpgradeAds));

        popup.btnUpgradeAds!.onClick.Invoke();
        rig.AnswerVideo(watch);

        Assert.Equal(level, rig.Data.GetCharacterData(0)!.level);
    }

    [Fact]
    public void Diamonds_level_up_and_too_few_change_nothing()
    {
        var price = 0L;
        using var rig = Rig(data => data.Diamond = (price = GameConfig.GetDiamondUpgradeChar(0, 2)) - 1);
        var popup = Open(rig, PistolAt);

        popup.btnUpgradeDiamond!.onClick.Invoke();
        Assert.Equal(3, rig.Data.GetCharacterData(0)!.level);
        Assert.Equal(price - 1, rig.Data.Diamond);

        rig.Data.Diamond = price;
        popup.btnUpgradeDiamond.onClick.Invoke();
        Assert.Equal(4, rig.Data.GetCharacterData(0)!.level);
        Assert.Equal(0, rig.Data.Diamond);
        Assert.Contains("user_diamond_levelup_loadout:character_id=0", rig.Events);
    }

    [Fact]
    public void Closing_pops_the_screen_before_the_level_s_sound_is_asked_back()
    {
        using var rig = Rig();
        rig.Mode.PlayGame();
        bool? stillUp = null;
        EventDispatcher.RegisterListener(EventID.ClosePopupUnMuteAudioGameplay, (_, _) => stillUp = CanvasManager.IsPopupShow(CharacterPopup.Identifier));
        var popup = Open(rig, PistolAt);
        Assert.True(GameplayAudioMute.IsMuteAudioShowPopup);

        popup.backButton!.onClick.Invoke();
        rig.Seconds(AnimatedPopup.CloseSeconds + 0.1f);

        Assert.False(stillUp);
        Assert.False(popup.isActiveAndEnabled);
        Assert.False(GameplayAudioMute.IsMuteAudioShowPopup);
    }

    [Theory]
    [InlineData(PistolAt, 1, true)] // on the first character, owning the prize skin: the lesson runs
    [InlineData(TwoPistolAt, 1, false)] // another character: the select button could never show
    [InlineData(PistolAt, 3, false)] // a prize skin not owned: nothing to wear
    public void The_skin_lesson_runs_only_where_its_select_button_can_show(int position, int tutorialSkin, bool runs)
    {
        using var rig = Rig(data => data.IdSelectSkinTut = tutorialSkin);
        var popup = Open(rig, position);

        Assert.Equal(runs, Shown(popup.tutorialOverlay));
        if (!runs)
        {
            Assert.False(rig.Data.SelectSkinTut);
            return;
        }

        popup.listItemCharacterSkinUi[tutorialSkin].button!.onClick.Invoke();
        Assert.True(Shown(popup.tutorialHandSelect));
        Assert.True(Shown(popup.btnSelectSkin));

        popup.btnSelectSkin!.onClick.Invoke();

        Assert.False(Shown(popup.tutorialOverlay));
        Assert.Equal(tutorialSkin, rig.Data.GetSkinByIdCharacter(0));
        Assert.True(rig.Data.SelectSkinTut);
        Assert.Equal(-1, rig.Data.IdSelectSkinTut);
    }
}
