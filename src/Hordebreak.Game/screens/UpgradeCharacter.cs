using System.Collections;
using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Screens;

/// <summary>
/// One card of the home view's upgrade strip, for the character at roster position <see cref="id"/>: its
/// portrait, level, damage and the level-up price, the coin button (or, for the character raised last while
/// coins are short, the video instead), and the get-character buttons while it is not owned. Showing the card
/// is also where a free character, or one whose world has been completed, becomes the player's.
/// </summary>
public sealed class UpgradeCharacter : Behaviour
{
    /// <summary>The id of a card placed past the roster's end, which shows nothing.</summary>
    public const int OutsideRoster = -10;

    public const string UnlockedToast = "新角色已解锁！";
    public const string ComingSoonName = "暂未开放";

    /// <summary>How long after a world's unlock the card pops, so the player sees it happen on the home view.</summary>
    public const float UnlockPopDelay = 1.2f;

    public const float PopScale = 1.2f;
    public const float PopSeconds = 0.25f;

    public int id;
    public int idCharacter = OutsideRoster;
    public CharConfig? charConfig;
    public CharacterData? characterData;
    public CharacterStatsInfo? charStatsInfo;
    public Color colorOnLock = Color.FromHex("#2A3042");

    public Image? avatarImage;
    public GameObject? stats;
    public GameObject? commingSoon;
    public Text? currDmgTxt;
    public Text? levelTxt;
    public Text? priceCoinTxt;
    public Text? priceDiamondTxt;
    public Text? nameSkinText;
    public Button? buyCoinBtn;
    public Button? buyDiamondBtn;
    public Button? buyAdsBtn;
    public Button? getCharacterBtn;
    public Button? getCharacterDiamondBtn;
    public Text? displayDiamondBuyCharBtnText;

    /// <summary>What bounces after every change the card shows.</summary>
    public Transform? displayCharDoAnim;

    private readonly Action<Component, object?> onUpdateData;
    private readonly Action<Component, object?> onUpdatePlayerStats;
    private readonly Action<Component, object?> onChangeSkin;
    private Action<bool>? onAdUpgrade;
    private Action<bool>? onAdCharacter;
    private bool listening;

    public UpgradeCharacter()
    {
        onUpdateData = (_, _) =>
        {
            if (IsOwned)
            {
                CheckButtons();
            }
        };
        onUpdatePlayerStats = (_, _) => CheckUnlock();
        onChangeSkin = (_, _) => RefreshLook();
    }

    /// <summary>The character is the player's: only then do the level-up buttons act.</summary>
    public bool IsOwned => GameData.I is { } data && idCharacter != OutsideRoster && data.IsCharacterAvailable(idCharacter) && data.IsCharacterUnlocked(idCharacter);

    /// <summary>What the coin button charges now.</summary>
    public long CoinPrice => CharacterUpgrade.CoinPrice(idCharacter, Level);

    /// <summary>What the diamond level-up charges now.</summary>
    public long DiamondPrice => CharacterUpgrade.DiamondPrice(idCharacter, Level);

    private int Level => GameData.I?.GetCharacterData(idCharacter)?.level ?? 1;

    protected override void Awake()
    {
        idCharacter = id >= 0 && id < GameConfig.listIDCharacter.Count ? GameConfig.listIDCharacter[id] : OutsideRoster;
        if (idCharacter != OutsideRoster)
        {
            GameData.I?.SetCharacterAvailable(idCharacter);
        }
    }

    protected override void OnEnable()
    {
        if (!listening)
        {
            this.RegisterListener(EventID.UpdateData, onUpdateData);
            this.RegisterListener(EventID.UpdatePlayerStats, onUpdatePlayerStats);
            this.RegisterListener(EventID.ChangeSkin, onChangeSkin);
            listening = true;
        }

        CheckUnlock();
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            this.RemoveListener(EventID.UpdateData, onUpdateData);
            this.RemoveListener(EventID.UpdatePlayerStats, onUpdatePlayerStats);
            this.RemoveListener(EventID.ChangeSkin, onChangeSkin);
            listening = false;
        }

        base.OnDisable();
    }

    /// <summary>
    /// Hands over what is due: a free character at once; one whose world the player has completed with a pop of
    /// the card 1.2 s later, when it also joins the squad standing on the map. A boss's character waits for its
    /// boss, its card showing only its face meanwhile.
    /// </summary>
    public void CheckUnlock()
    {
        getCharacterBtn?.gameObject.SetActive(false);
        getCharacterDiamondBtn?.gameObject.SetActive(false);
        if (GameData.I is not { } data || idCharacter == OutsideRoster)
        {
            return;
        }

        Read(data);
        if (!data.IsCharacterAvailable(idCharacter))
        {
            Tint(colorOnLock);
            Refresh();
            return;
        }

        Tint(Color.white);
        if (data.IsCharacterUnlocked(idCharacter) || charConfig is null)
        {
            Refresh();
            return;
        }

        if (charConfig.isFreeChar)
        {
            // Handed over behind a squad already standing on the map, it joins it there and then.
            CharacterUpgrade.Grant(data, idCharacter);
            PhaseManager.InstanceOrNull?.SpawnNewCharacter(idCharacter);
            Refresh();
            this.PostEvent(EventID.UpdateData);
            return;
        }

        switch (charConfig.conditionCharacterUnlock.typeCondition)
        {
            case TypeConditionCharacterUnlock.CompleteWorld when charConfig.conditionCharacterUnlock.worldCompleteID <= data.LevelUnlocked:
                // The face shows at once; the numbers come with the pop, so the player sees what was handed over.
                CharacterUpgrade.Grant(data, idCharacter);
                RefreshLook();
                StartCoroutine(PopUnlocked());
                this.PostEvent(EventID.UpdateData);
                return;
            case TypeConditionCharacterUnlock.DefeatBoss:
                // Its boss hands it over; until then the card keeps its face and offers nothing.
                RefreshLook();
                stats?.SetActive(false);
                commingSoon?.SetActive(true);
                return;
            default:
                Refresh();
                return;
        }
    }

    /// <summary>The coin button: one level for the coin price, when the player owns the character and has the coins.</summary>
    public void CoinUpgrade()
    {
        if (GameData.I is { } data && CharacterUpgrade.LevelUpWithCoins(data, idCharacter))
        {
            Upgraded("user_coin_spend_quickupgrade");
            EndUpgradeTutorial(data);
        }
    }

    /// <summary>One level for the diamond price, on the card's diamond button (which the strip keeps hidden: the cards sell levels for coins).</summary>
    public void DiamondUpgrade()
    {
        if (GameData.I is { } data && CharacterUpgrade.LevelUpWithDiamonds(data, idCharacter))
        {
            Upgraded("user_diamond_spend_quickupgrade");
        }
    }

    /// <summary>The video button: one level for a watched video.</summary>
    public void AdsUpgrade()
    {
        if (IsOwned && API.TryGet(out var api))
        {
            api.ShowReward(onAdUpgrade ??= OnAdUpgrade, AnalyticID.RewardPlaceID.UpgradeCharacterAds);
        }
    }

    /// <summary>The get-character button by video.</summary>
    public void GetCharacterByAds()
    {
        if (!IsOwned && API.TryGet(out var api))
        {
            api.ShowReward(onAdCharacter ??= OnAdCharacter, AnalyticID.RewardPlaceID.NewCharacterHome);
        }
    }

    /// <summary>The get-character button by diamonds, at the character's own price.</summary>
    public void GetCharacterByDiamond()
    {
        if (GameData.I is { } data && idCharacter != OutsideRoster && CharacterUpgrade.BuyCharacterWithDiamonds(data, idCharacter))
        {
            TrackingManager.Send("user_diamond_character_purchase", "pack_id", idCharacter);
            Joined();
        }
    }

    private void OnAdUpgrade(bool success)
    {
        if (success && GameData.I is { } data && CharacterUpgrade.LevelUp(data, idCharacter))
        {
            Upgraded("user_ads_quickupgrade");
        }
    }

    private void OnAdCharacter(bool success)
    {
        if (success && GameData.I is { } data && idCharacter != OutsideRoster && CharacterUpgrade.Grant(data, idCharacter))
        {
            Joined();
        }
    }

    // The new character stands in the squad on the map at once, and every card and body hears of it.
    private void Joined()
    {
        PhaseManager.InstanceOrNull?.SpawnNewCharacter(idCharacter);
        if (GameData.I is { } data)
        {
            this.PostEvent(EventID.UpdateData);
            this.PostEvent(EventID.UpdatePlayerStats, CharacterUpgrade.TypeOf(data, idCharacter));
        }

        Bounce();
        AudioManager.InstanceOrNull?.Shot("Yeah");
    }

    private void Upgraded(string analytics)
    {
        Bounce();
        TrackingManager.Send(analytics, "pack_id", idCharacter);
    }

    // Reaching the strip's first card on the second level is the upgrade lesson: one level bought ends it.
    private static void EndUpgradeTutorial(GameData data)
    {
        if (!data.UpgradeTut && data.CurrentLevel == 1)
        {
            data.UpgradeTut = true;
            GamePlayUI.InstanceOrNull?.SetTutUpgradeItem(false);
        }
    }

    private IEnumerator PopUnlocked()
    {
        yield return new WaitForSeconds(UnlockPopDelay);
        var card = displayCharDoAnim ?? transform;
        card.TweenScale(PopScale, PopSeconds).SetEase(Ease.InQuad).OnComplete(() =>
        {
            Refresh();
            card.TweenScale(1f, PopSeconds).SetEase(Ease.OutQuad);
        });
        PhaseManager.InstanceOrNull?.SpawnNewCharacter(idCharacter);
        API.ShowToast(world, UnlockedToast);
        AudioManager.InstanceOrNull?.Shot("Yeah");
    }

    private void Bounce()
    {
        var card = displayCharDoAnim ?? transform;
        Tweens.Kill(card);
        card.localScale = System.Numerics.Vector3.One;
        card.TweenPunchScale(new System.Numerics.Vector3(0.12f), 0.35f, 4);
    }

    private void Read(GameData data)
    {
        charConfig = data.GetConfigCharaterById(idCharacter);
        characterData = data.GetCharacterData(idCharacter);
        var table = charConfig?.characterStatsBaseData.characterStatsInfos;
        charStatsInfo = table is { Count: > 0 } ? table[0] : null;
    }

    private void Tint(Color color)
    {
        if (avatarImage is not null)
        {
            avatarImage.color = color;
        }
    }

    /// <summary>Fills the card from the save: the owned face with its numbers, or the not-yet-owned one.</summary>
    public void Refresh()
    {
        if (GameData.I is not { } data || idCharacter == OutsideRoster)
        {
            return;
        }

        Read(data);
        RefreshLook();
        var owned = characterData is not null;
        stats?.SetActive(owned);
        commingSoon?.SetActive(!owned);
        if (owned)
        {
            SetText(levelTxt, characterData!.level.ToString(CultureInfo.InvariantCulture));
            if (charStatsInfo is { } row)
            {
                SetText(currDmgTxt, AbbrevationUtility.AbbreviateNumber(GameConfig.CharacterStatsUpgradeFormula(row.damage, row.upgradeDamageCoefficient, characterData.level)));
            }

            SetText(priceCoinTxt, AbbrevationUtility.AbbreviateNumber(CoinPrice));
            SetText(priceDiamondTxt, DiamondPrice.ToString(CultureInfo.InvariantCulture));
            CheckButtons();
            return;
        }

        SetText(levelTxt, "0");
        buyCoinBtn?.gameObject.SetActive(false);
        buyAdsBtn?.gameObject.SetActive(false);
        buyDiamondBtn?.gameObject.SetActive(false);
        if (charConfig is not null && data.IsCharacterAvailable(idCharacter))
        {
            getCharacterDiamondBtn?.gameObject.SetActive(true);
            SetText(displayDiamondBuyCharBtnText, CharacterUpgrade.CharacterPrice(idCharacter).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The coin button, or for the character raised last the video once the coins no longer beat the price (a
    /// balance equal to the price already offers the video, so the free level goes where the player just was).
    /// </summary>
    public void CheckButtons()
    {
        buyDiamondBtn?.gameObject.SetActive(false);
        var coinShown = GameData.I is not { } data || !CharacterUpgrade.CardOffersAd(data, idCharacter, CoinPrice);
        buyCoinBtn?.gameObject.SetActive(coinShown);
        buyAdsBtn?.gameObject.SetActive(!coinShown);
    }

    private void RefreshLook()
    {
        if (GameData.I is not { } data || idCharacter == OutsideRoster)
        {
            return;
        }

        var config = data.GetConfigCharaterById(idCharacter);
        var skin = data.IsCharacterUnlocked(idCharacter) ? data.GetSkinByIdCharacter(idCharacter) : config?.selectedSkin ?? 0;
        if (avatarImage is not null)
        {
            avatarImage.sprite = LoadIconByID.GetIconByCharacter(idCharacter, skin);
        }

        var skins = config?.skinStatsBaseData.listSkinStatsInfoData;
        SetText(nameSkinText, config is null ? ComingSoonName : skins is { Count: > 0 } ? skins[0].skinName : config.nameCharater);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
