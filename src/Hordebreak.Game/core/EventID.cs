namespace Hordebreak.Game.Core;

/// <summary>
/// Every notification the event bus carries. The order is part of the game's interface (saved and logged
/// values follow it), so new members go at the end.
/// </summary>
public enum EventID
{
    StartGame,
    PauseGame,
    ContinueGame,
    ChangeSkin,
    SkinClick,
    Win,
    Lose,
    PlayerDead,
    PlayerRevive,
    UpdateData,
    UpdateCoin,
    UpdateSkin,
    WatchAd,
    BannerShowing,
    SetMusic,
    SetSound,
    SetVibrate,
    ZombieDead,
    UpdateSetting,
    UpdateBoom,
    UpdatePlayerStats,
    UpdateItem,
    CharacterOrder,
    HideWaypoint,
    UpdateAchievement,
    Tutorial,
    ShowPopupMuteAudioGameplay,
    ClosePopupUnMuteAudioGameplay,
    ChangeAudioFollowPopup,
    LevelBonusTimeup,
}
