/*
 * Holds the place, screen and button labels for analytics, and the event tokens for attribution.
 * The gateway's callers pass a place label with each ad request, and the gateway and the ad
 * manager turn it into text with ToString for tracking events and for the ad service. Renaming a
 * member therefore changes the data sent, though the code still compiles. The token classes are
 * plain mutable holders, read through TrackingManager.
 */
namespace Hordebreak.Game.Services;

/// <summary>The labels sent with analytics events; member names go out as text, so they are spelled as the dashboards expect.</summary>
public static class AnalyticID
{
    public enum ScreenID
    {
        UI_home,
        Popup_settings,
        Popup_spin,
        Popup_daily_reward,
        Popup_start_world_roll_item,
        Popup_roll_item_choose_one,
        Popup_task_complete,
        Popup_revive,
        Popup_lose,
        Popup_win,
        UI_Play,
        UI_Loadout,
        UI_Shop,
        Popup_achievement,
        Pup_buy_itemingame,
        UI_ShopItem,
    }

    public enum ButtonID
    {
        Button_play,
        Button_levelup,
        Button_settings,
        Button_getmore_gold,
        Button_getmore_diamond,
        Button_sound,
        Button_music,
        Button_vibration,
        Button_home,
        Button_exit_spin,
        Button_spin,
        Button_ad_spin,
        Button_x2_reward,
        Button_no_thanks,
        Button_info,
        Button_get_items,
        Button_exit,
        Button_choose_booster,
        Button_get_it,
        Button_continue,
        Button_ad_revive,
        Button_no,
        thanks,
        Button_upgrade,
        Button_ads_rewards,
        Button_Get_reward,
        Button_Nothanks,
        Button_Mission,
        Button_healthpack,
        Button_missile,
        Button_levelup_gold,
        Button_levelpup_diamond,
        Button_unlock_skin_gold,
        Button_unlock_skin_ads,
        Button_unlock_skin_diamond,
        Button_unlock_char_gold,
        Button_unlock_char_diamond,
        Button_close,
        Button_use_coin,
        Button_use_ads,
        Button_shop,
        Button_shopitem,
        Button_loadout,
        Button_achievement,
        Button_item1,
        Button_item2,
        Button_item3,
        Button_select_skin,
        Button_quick_upgrade_ads,
        Button_levelup_ads,
    }

    /// <summary>
    /// The ad manager stores the label only once a video is due to play, so a request refused
    /// meanwhile cannot relabel the running video's events. With Revive, AdRequest, AdDisplayed and
    /// AdHidden all carry the text "Revive".
    /// </summary>
    public enum RewardPlaceID
    {
        None,
        GetCoinAds,
        GetDiamiondAds,
        SpinAds,
        X2SpinReward,
        X2DailyReward,
        SkipLevel,
        AirDropInGame,
        NewCharacterPopup,
        NewCharacterHome,
        GetItemBooster,
        GetSkinCharacterPopup,
        GetItemBoosterAfterMission,
        X2RewardLosePopup,
        Revive,
        UpgradeCharacterAds,
    }

    public enum InterPlaceID
    {
        /// <summary>
        /// As the zero value, this is what the ad manager's placement field holds before the first
        /// request, so an interstitial load that fails that early is tracked as "None".
        /// </summary>
        None,
        SPL,
        GameOver,
        Win,
        BackHome,
        TaskIngameCompleted,
        Lose,
        SlotMachineBoosterItem,
    }

    /// <summary>
    /// Kept by the ad manager after the banner is shown, because a later click callback brings only
    /// the ad format.
    /// </summary>
    public enum BannerPlaceID
    {
        None,
        PausePanel,
        HomePanel,
    }

    /// <summary>
    /// The attribution service's short event tokens, one set per store platform. They are configuration
    /// (content/config/attribution_tokens.json), not code: the service issues them per app.
    /// </summary>
    public sealed class AttributionToken
    {
        /// <summary>
        /// Field names match the event names given to TrackingManager.Attribute, such as
        /// "inter_click", so keep both spellings in step.
        /// </summary>
        public string first_open = "";
        public string inter_click = "";
        public string inter_impression = "";
        public string reward_click = "";
        public string reward_complete = "";
        public string reward_impression = "";
        public string play_world_start = "";
        public string play_world_win = "";
        public string play_world_lose = "";
    }

    /// <summary>The token sets of both store platforms, as authored.</summary>
    public sealed class AttributionTokens
    {
        /// <summary>
        /// The gateway takes the first_open token from this set on a first launch, even though its
        /// IsAndroid answers false on the desktop.
        /// </summary>
        public AttributionToken Android = new();
        public AttributionToken iOS = new();
    }
}
