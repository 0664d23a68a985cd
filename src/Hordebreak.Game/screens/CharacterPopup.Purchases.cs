using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Screens;

/// <summary>What the roster's buttons buy. Each compares the balance first; too little changes nothing at all.</summary>
public sealed partial class CharacterPopup
{
    public const string ScreenFollow = "screen_follow";
    public const string UpgradeSound = "UpgradeSuccess";

    private Action<bool>? onSkinAd;
    private Action<bool>? onUpgradeAd;

    public void DiamondBuyCharacter()
    {
        if (GameData.I is not { } data || data.IsCharacterUnlocked(idPreview) || !CharacterUpgrade.TryPayDiamonds(data, diamondBuyCharacter))
        {
            return;
        }

        Follow(AnalyticID.ButtonID.Button_unlock_char_diamond);
        CharacterUpgrade.Grant(data, idPreview);
        Bought(data, joined: true);
        TrackingManager.Send("user_diamond_skin_purchase", "pack_id", PreviewedSkinName());
    }

    public void DiamonBuySkin()
    {
        if (GameData.I is not { } data || !CanGetPreviewedSkin(data) || !CharacterUpgrade.TryPayDiamonds(data, diamonBuySkin))
        {
            return;
        }

        Follow(idSkinPreview == 0 ? AnalyticID.ButtonID.Button_unlock_char_diamond : AnalyticID.ButtonID.Button_unlock_skin_diamond);
        GrantPreviewedSkin(data);
        TrackingManager.Send("user_diamond_skin_purchase", "pack_id", PreviewedSkinName());
    }

    /// <summary>No state of the roster shows this button; it stays a working coin purchase for layouts that do.</summary>
    public void CoinBuySkin()
    {
        if (GameData.I is not { } data || !CanGetPreviewedSkin(data) || !CharacterUpgrade.TryPayCoins(data, coinBuySkin))
        {
            return;
        }

        Follow(idSkinPreview == 0 ? AnalyticID.ButtonID.Button_unlock_char_gold : AnalyticID.ButtonID.Button_unlock_skin_gold);
        GrantPreviewedSkin(data);
        TrackingManager.Send("user_coin_spend_skin_purchase", "pack_id", PreviewedSkinName());
    }

    public void AdsBuySkin()
    {
        if (API.TryGet(out var api))
        {
            api.ShowReward(onSkinAd ??= OnSkinAd, AnalyticID.RewardPlaceID.GetSkinCharacterPopup);
        }
    }

    public void SelectSkinButtonClick()
    {
        if (GameData.I is not { } data || !data.CheckSkinUnlockByCharId(idPreview, idSkinPreview))
        {
            return;
        }

        data.SetSkinByIdCharacter(idPreview, idSkinPreview);
        btnSelectSkin?.gameObject.SetActive(false);
        btnSelectedSkin?.gameObject.SetActive(true);
        RefreshIcons();
        RefreshData();
        var type = CharacterUpgrade.TypeOf(data, idPreview);
        data.PostEvent(EventID.ChangeSkin, type);
        data.PostEvent(EventID.UpdatePlayerStats, type);
    }

    public void CoinUpgrade()
    {
        if (GameData.I is { } data && CharacterUpgrade.LevelUpWithCoins(data, idPreview))
        {
            TrackingManager.Send("user_coin_spend_upgrade_loadout", "character_id", idPreview);
            Upgraded();
        }
    }

    public void DiamonUpGrade()
    {
        if (GameData.I is { } data && CharacterUpgrade.LevelUpWithDiamonds(data, idPreview))
        {
            TrackingManager.Send("user_diamond_levelup_loadout", "character_id", idPreview);
            Upgraded();
        }
    }

    /// <summary>A video for a level, offered only for a character the player owns.</summary>
    public void AdsUpgrade()
    {
        if (isCharacterUnlocked && API.TryGet(out var api))
        {
            api.ShowReward(onUpgradeAd ??= OnUpgradeAd, AnalyticID.RewardPlaceID.UpgradeCharacterAds);
        }
    }

    private void OnUpgradeAd(bool success)
    {
        if (success && GameData.I is { } data && CharacterUpgrade.LevelUp(data, idPreview))
        {
            TrackingManager.Send("user_diamond_levelup_loadout", "character_id", idPreview);
            Upgraded();
        }
    }

    private void OnSkinAd(bool success)
    {
        if (success && GameData.I is { } data && CanGetPreviewedSkin(data))
        {
            GrantPreviewedSkin(data);
            TrackingManager.Send("user_ads_skin_purchase", "pack_id", PreviewedSkinName());
        }
    }

    /// <summary>
    /// A skin not owned yet, of a character owned, or skin 0, which is the character itself: anything else would be
    /// paid for and never land in the wardrobe.
    /// </summary>
    private bool CanGetPreviewedSkin(GameData data) =>
        idSkinPreview >= 0 && idSkinPreview < SkinCount && !data.CheckSkinUnlockByCharId(idPreview, idSkinPreview) && (idSkinPreview == 0 || isCharacterUnlocked);

    /// <summary>Skin 0 is the character itself; any other skin is added to its wardrobe and worn.</summary>
    private void GrantPreviewedSkin(GameData data)
    {
        var joined = idSkinPreview == 0 && CharacterUpgrade.Grant(data, idPreview);
        if (!joined)
        {
            data.UnlockSkinByIdCharacter(idPreview, idSkinPreview);
        }

        Bought(data, joined);
    }

    /// <summary>Shows the purchase and tells the squad; a character new to the player joins a running level at once.</summary>
    private void Bought(GameData data, bool joined)
    {
        if (joined)
        {
            PhaseManager.InstanceOrNull?.SpawnNewCharacter(idPreview);
        }

        RefreshIcons();
        RefreshData();
        SetMainCharacterSkin();
        Dance();
        var type = CharacterUpgrade.TypeOf(data, idPreview);
        data.PostEvent(EventID.ChangeSkin, type);
        data.PostEvent(EventID.UpdatePlayerStats, type);
        data.PostEvent(EventID.UpdateData);
    }

    private void Upgraded()
    {
        RefreshData();
        Sound(UpgradeSound);
        upgradeParticle?.Play();
    }

    private string PreviewedSkinName() => Squad.CharacterSkinPath.CharacterSkin(idSkinPreview);

    private static void Follow(AnalyticID.ButtonID button) =>
        TrackingManager.Send(ScreenFollow, nameof(AnalyticID.ScreenID.UI_Loadout), button.ToString());
}
