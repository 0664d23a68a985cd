using System.Globalization;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The roster: the ten characters in roster order, one shown large in the skin being looked at, with its
/// stats and the buttons that fit it (buy it, level it up, buy, get or wear the skin). Opened from the home
/// view at the character the player pressed, and over a running level, where a purchase joins the squad at once.
/// </summary>
public sealed partial class CharacterPopup : AnimatedPopup
{
    public const string Identifier = HomeViewLayout.CharacterPopup;
    public const string ComingSoon = "暂未开放";
    public const string LevelTitle = "等级 {0}";
    public const string UnlockCharacterInfo = "解锁角色";
    public const string AdSkinCaption = "获得皮肤";
    public const string BuySkinCaption = "购买皮肤";
    public const string UnlockByWorld = "完成世界 {0} 或者花费 {1} 钻石来解锁";
    public const string UnlockByDiamonds = "花费 {0} 钻石来解锁这个角色";
    public const string NotOwnedLevel = "Level 1";
    public const string UnknownStat = "?";
    public const string NoSkinName = "No Name";

    public int idPreview;
    public int indexCharPreview;
    public int idSkinPreview;
    public int previousIdCharPreview = -1;
    public int previousIdSkinPreview = -1;
    public bool isCharacterAvalable;
    public bool isCharacterUnlocked;
    public CharConfig? charConfig;
    public CharacterStatsInfo? charStatsInfo;
    public CharacterData characterData = new();
    public long coinBuySkin;
    public long diamonBuySkin;
    public long diamondBuyCharacter;
    public long coinUpgradeChar;
    public long diamonUgradeChar;

    /// <summary>The tint of a character not owned yet: its shape and colours show through a cold shadow.</summary>
    public Color colorOnLock = Color.FromHex("#4A5878");
    public bool isShowTutorialSelectSkin;

    public ItemCharacterUI[] listItemCharacterUi = [];
    public ItemSkinCharacterUi[] listItemCharacterSkinUi = [];
    public ScrollRect? rosterScroll;
    public RectTransform? skinList;
    public ScrollRect? skinScroll;

    public Text? titleLevelCurrent;
    public Text? txtNameCharacter;
    public Text? txtNameSkin;
    public Text? txtCharacterLevel;
    public Text? txtUnlockAt;
    public Text? txtAvailableSkinInfo;
    public Text? txtDamage;
    public Text? txtHeath;
    public Text? txtSpeedShoot;
    public Text? txtPriceSkinCoin;
    public Text? txtPriceSkinDiamond;
    public Text? txtPriceCharacterDiamond;
    public Text? txtPriceUpgradeCoin;
    public Text? txtPriceUpgradeDiamond;
    public Text? txtBuySkinAds;
    public Text? txtBuySkinDiamond;
    public Text? txtBuySkinCoin;

    public GameObject? listBtnUpgade;
    public GameObject? listBtnBuySkin;
    public GameObject? listBtnSelectSkin;
    public GameObject? listBtnBuyCharacter;
    public Button? btnBuySkinCoin;
    public Button? btnBuySkinDiamond;
    public Button? btnBuySkinAds;
    public Button? btnSelectSkin;
    public Button? btnSelectedSkin;
    public Button? btnBuyCharacterDiamond;
    public Button? btnUpgradeCoin;
    public Button? btnUpgradeDiamond;
    public Button? btnUpgradeAds;
    public GameObject? objOnlocked;
    public GameObject? objInfoLock;
    public GameObject? objNotAvalable;

    /// <summary>The screen's own source, so a character's greeting is cut short when the next one is shown.</summary>
    public AudioSource? audioSource;

    private Action<Component, object?>? onUpdateData;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, CharacterPopupScreen.Build, active: false, rect: true);

    /// <summary>The buttons the preview shows now, as the table of states names them.</summary>
    public RosterButtons ShownButtons { get; private set; }

    public override void Init(object[] initParams)
    {
        StopEffects();
        var data = GameData.I;
        indexCharPreview = data is null ? 0 : Math.Clamp(data.CharacterType, 0, GameConfig.listIDCharacter.Count - 1);
        idPreview = GameConfig.GetIdCharacterByIdInList(indexCharPreview);
        idSkinPreview = WornOrFirstSkin(idPreview);
        RefreshAll();
        StartSkinTutorialIfDue();
    }

    protected override void OnEnable()
    {
        onUpdateData ??= (_, _) => CheckShowButtonUpgrade();
        this.RegisterListener(EventID.UpdateData, onUpdateData);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (onUpdateData is not null)
        {
            this.RemoveListener(EventID.UpdateData, onUpdateData);
        }

        StopAudioClip();
        PutSkinTutorialAway();
        base.OnDisable();
    }

    public override void StartEventAnimOpenPopup()
    {
        base.StartEventAnimOpenPopup();
        ScrollToPreviewedSlot();
        if (HasLevelBehind)
        {
            this.PostEvent(EventID.ShowPopupMuteAudioGameplay);
        }
    }

    /// <summary>Pops first, so the level's sound comes back only once the roster is no longer on the stack.</summary>
    protected override void OnClosed()
    {
        base.OnClosed();
        if (HasLevelBehind)
        {
            this.PostEvent(EventID.ClosePopupUnMuteAudioGameplay);
        }
    }

    /// <summary>
    /// Only a level being played has sounds to hush: on the home view its sound players have not started
    /// listening yet, and a request nobody hears is only a complaint in the log.
    /// </summary>
    private static bool HasLevelBehind => Level.ZombieModeManager.InstanceOrNull is { isPlayGame: true };

    public void Close() => Pop();

    public void PreCharater() => ShowPosition(Wrap(indexCharPreview - 1));

    public void NextCharater() => ShowPosition(Wrap(indexCharPreview + 1));

    public void CharacterClickBtn(int position) => ShowPosition(position >= 0 && position < GameConfig.listIDCharacter.Count ? position : 0);

    public void SwapSkin(int skin)
    {
        idSkinPreview = skin;
        RefreshAll();
    }

    private static int Wrap(int position)
    {
        var count = GameConfig.listIDCharacter.Count;
        return ((position % count) + count) % count;
    }

    private void ShowPosition(int position)
    {
        indexCharPreview = position;
        idPreview = GameConfig.GetIdCharacterByIdInList(position);
        idSkinPreview = WornOrFirstSkin(idPreview);
        RefreshAll();
    }

    private static int WornOrFirstSkin(int id) =>
        GameData.I is { } data && data.IsCharacterUnlocked(id) ? data.GetSkinByIdCharacter(id) : 0;

    private void RefreshAll()
    {
        RefreshData();
        SetMainCharacterSkin();
        RefreshIcons();
    }

    /// <summary>Reads the previewed character from the save and the configuration, then fills texts and buttons.</summary>
    public void RefreshData()
    {
        var data = GameData.I;
        isCharacterAvalable = data?.IsCharacterAvailable(idPreview) ?? false;
        isCharacterUnlocked = data?.IsCharacterUnlocked(idPreview) ?? false;
        charConfig = GameConfig.IsCharacterCommingSoon(idPreview) ? null : data?.GetConfigCharaterById(idPreview);
        charStatsInfo = charConfig?.characterStatsBaseData.characterStatsInfos is { Count: > 0 } rows ? rows[0] : null;
        characterData = data?.GetCharacterData(idPreview) ?? new CharacterData { id = idPreview, level = 1 };
        coinBuySkin = GameConfig.GetCoinUnlockChar(idPreview, idSkinPreview);
        diamonBuySkin = GameConfig.GetDiamondUnlockChar(idPreview, idSkinPreview);
        diamondBuyCharacter = GameConfig.GetDiamondUnlockChar(idPreview, 0);
        coinUpgradeChar = charConfig is null ? 0 : Squad.CharacterUpgrade.CoinPrice(idPreview, characterData.level);
        diamonUgradeChar = charConfig is null ? 0 : Squad.CharacterUpgrade.DiamondPrice(idPreview, characterData.level);
        FillTexts();
        ReloadBtnOnSwapSkin();
    }

    private int SkinCount => charConfig?.skinCount ?? 0;

    private void FillTexts()
    {
        Set(titleLevelCurrent, string.Format(CultureInfo.InvariantCulture, LevelTitle, characterData.level));
        Set(txtNameCharacter, charConfig?.nameCharater ?? ComingSoon);
        Set(txtNameSkin, SkinName());
        if (charConfig is null)
        {
            Set(txtCharacterLevel, NotOwnedLevel);
            SetStats(UnknownStat, UnknownStat, UnknownStat);
            return;
        }

        if (isCharacterUnlocked && charStatsInfo is { } row)
        {
            var level = characterData.level;
            Set(txtCharacterLevel, level.ToString(CultureInfo.InvariantCulture));
            SetStats(
                AbbrevationUtility.AbbreviateNumber(GameConfig.CharacterStatsUpgradeFormula(row.maxHealth, row.upgradeHealthCoefficient, level)),
                AbbrevationUtility.AbbreviateNumber(GameConfig.CharacterStatsUpgradeFormula(row.damage, row.upgradeDamageCoefficient, level)),
                row.shootSpeed.ToString("0.##", CultureInfo.InvariantCulture));
        }
        else
        {
            Set(txtCharacterLevel, NotOwnedLevel);
            SetStats(UnknownStat, UnknownStat, UnknownStat);
        }

        Set(txtPriceSkinCoin, coinBuySkin.ToString(CultureInfo.InvariantCulture));
        Set(txtPriceSkinDiamond, diamonBuySkin.ToString(CultureInfo.InvariantCulture));
        Set(txtPriceCharacterDiamond, diamondBuyCharacter.ToString(CultureInfo.InvariantCulture));
        Set(txtPriceUpgradeCoin, AbbrevationUtility.AbbreviateNumber(coinUpgradeChar));
        Set(txtPriceUpgradeDiamond, diamonUgradeChar.ToString(CultureInfo.InvariantCulture));
    }

    private string SkinName()
    {
        if (idSkinPreview < 0 || idSkinPreview >= SkinCount)
        {
            return ComingSoon;
        }

        // Each skin is listed by name; the screen has always shown the first entry's name for all of them.
        var names = charConfig!.skinStatsBaseData.listSkinStatsInfoData;
        return names.Count == 0 ? NoSkinName : names[0].skinName;
    }

    private void SetStats(string health, string damage, string fireRate)
    {
        Set(txtHeath, health);
        Set(txtDamage, damage);
        Set(txtSpeedShoot, fireRate);
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    /// <summary>The state the preview is in, as the buttons read it.</summary>
    public RosterPreview Preview()
    {
        var data = GameData.I;
        return new RosterPreview(
            HasConfig: charConfig is not null,
            SkinCount: SkinCount,
            Skin: idSkinPreview,
            Available: isCharacterAvalable,
            Owned: isCharacterUnlocked,
            SkinOwned: data?.CheckSkinUnlockByCharId(idPreview, idSkinPreview) ?? false,
            SkinWorn: isCharacterUnlocked && data?.GetSkinByIdCharacter(idPreview) == idSkinPreview,
            AdSkin: charConfig is not null && (data?.CheckIdSkinBuyWithAds(charConfig.type, idSkinPreview) ?? false));
    }

    /// <summary>Shows the buttons of the preview's state and nothing else.</summary>
    public void ReloadBtnOnSwapSkin()
    {
        var preview = Preview();
        var shown = preview.Buttons();
        ShownButtons = shown;
        var owned = shown is RosterButtons.UpgradeOnly or RosterButtons.SkinWorn or RosterButtons.SkinOwned or RosterButtons.AdSkin or RosterButtons.DiamondSkin;
        objOnlocked?.SetActive(!owned);
        objNotAvalable?.SetActive(shown == RosterButtons.NotAvailable);
        objInfoLock?.SetActive(shown == RosterButtons.BuyCharacter);
        listBtnBuyCharacter?.SetActive(shown == RosterButtons.BuyCharacter);
        btnBuyCharacterDiamond?.gameObject.SetActive(shown == RosterButtons.BuyCharacter);
        listBtnUpgade?.SetActive(owned);
        listBtnSelectSkin?.SetActive(shown is RosterButtons.SkinWorn or RosterButtons.SkinOwned);
        btnSelectedSkin?.gameObject.SetActive(shown == RosterButtons.SkinWorn);
        btnSelectSkin?.gameObject.SetActive(shown == RosterButtons.SkinOwned);
        listBtnBuySkin?.SetActive(shown is RosterButtons.AdSkin or RosterButtons.DiamondSkin);
        btnBuySkinAds?.gameObject.SetActive(shown == RosterButtons.AdSkin);
        btnBuySkinDiamond?.gameObject.SetActive(shown == RosterButtons.DiamondSkin);

        // No roster state sells a skin for coins; the button is kept for the layout only.
        btnBuySkinCoin?.gameObject.SetActive(false);

        Set(txtAvailableSkinInfo, shown switch
        {
            RosterButtons.BuyCharacter => preview.SkinExists ? UnlockCharacterInfo : ComingSoon,
            RosterButtons.UpgradeOnly => ComingSoon,
            _ => string.Empty,
        });
        if (shown == RosterButtons.AdSkin)
        {
            Set(txtBuySkinAds, AdSkinCaption);
        }
        else if (shown == RosterButtons.DiamondSkin)
        {
            Set(txtBuySkinDiamond, BuySkinCaption);
            Set(txtBuySkinCoin, BuySkinCaption);
        }

        Set(txtUnlockAt, UnlockText());
        if (owned)
        {
            CheckShowButtonUpgrade();
        }
    }

    private string UnlockText()
    {
        var condition = charConfig?.conditionCharacterUnlock;
        return condition?.typeCondition switch
        {
            TypeConditionCharacterUnlock.CompleteWorld => string.Format(CultureInfo.InvariantCulture, UnlockByWorld, condition.worldCompleteID - 1, diamondBuyCharacter),
            TypeConditionCharacterUnlock.None => string.Format(CultureInfo.InvariantCulture, UnlockByDiamonds, diamondBuyCharacter),
            _ => string.Empty,
        };
    }

    /// <summary>Coins and diamonds; for the character levelled last and too few coins, a video and diamonds.</summary>
    public void CheckShowButtonUpgrade()
    {
        if (GameData.I is not { } data)
        {
            return;
        }

        var ad = Squad.CharacterUpgrade.RosterOffersAd(data, idPreview, coinUpgradeChar);
        btnUpgradeCoin?.gameObject.SetActive(!ad);
        btnUpgradeAds?.gameObject.SetActive(ad);
        btnUpgradeDiamond?.gameObject.SetActive(true);
    }

    /// <summary>Skin slots show the previewed character's skins; roster slots each character in the skin it wears.</summary>
    public void RefreshIcons()
    {
        var data = GameData.I;
        var skinCount = SkinCount;
        foreach (var slot in listItemCharacterSkinUi)
        {
            var exists = charConfig is not null && slot.indexskin >= 0 && slot.indexskin < skinCount;
            var owned = charConfig is not null && (data?.CheckSkinUnlockByCharId(idPreview, slot.indexskin) ?? false);
            var marked = isCharacterUnlocked ? data!.GetSkinByIdCharacter(idPreview) : idSkinPreview;
            slot.Show(Squad.LoadIconByID.GetIconByCharacter(idPreview, slot.indexskin), exists ? Color.white : Color.black, !owned, marked == slot.indexskin, idSkinPreview == slot.indexskin);
        }

        SetLockedScroll(Math.Min(skinCount, listItemCharacterSkinUi.Length));
        ScrollToPreviewedSkin();
        foreach (var slot in listItemCharacterUi)
        {
            slot.Show(data, colorOnLock, indexCharPreview);
        }
    }

    /// <summary>Shows the first <paramref name="skinCount"/> skin slots and sizes the list to them.</summary>
    public void SetLockedScroll(int skinCount)
    {
        for (var i = 0; i < listItemCharacterSkinUi.Length; i++)
        {
            listItemCharacterSkinUi[i].gameObject.SetActive(i < skinCount);
        }

        skinList?.TweenSize(SkinListSize(skinCount), 0.25f).SetUpdate(true);
    }

    public static System.Numerics.Vector2 SkinListSize(int skinCount) => new(300, Math.Clamp(skinCount * 220, 0, 723));

    /// <summary>Keeps the previewed skin's slot inside the skin list, which holds fewer slots than there are skins.</summary>
    private void ScrollToPreviewedSkin()
    {
        if (skinScroll?.content is not { } content || skinList is null)
        {
            return;
        }

        var slot = Math.Max(idSkinPreview, 0) * Content.CharacterPopupScreen.SkinSpacing;
        var hidden = content.sizeDelta.Y - SkinListSize(listItemCharacterSkinUi.Length).Y;
        var y = Math.Clamp(slot - (SkinListSize(listItemCharacterSkinUi.Length).Y - Content.CharacterPopupScreen.SkinSpacing), 0, Math.Max(hidden, 0));
        content.anchoredPosition = content.anchoredPosition with { Y = y };
    }

    /// <summary>Scrolls the roster so the previewed slot sits mid-strip, or as near as the strip's ends allow.</summary>
    private void ScrollToPreviewedSlot()
    {
        if (rosterScroll?.content is not { } content || indexCharPreview >= listItemCharacterUi.Length
            || (rosterScroll.viewport ?? rosterScroll.gameObject.rectTransform) is not { } viewport)
        {
            return;
        }

        var slotX = listItemCharacterUi[indexCharPreview].gameObject.rectTransform!.anchoredPosition.X;
        var width = viewport.sizeDelta.X;
        var x = Math.Clamp((width / 2) - slotX, Math.Min(width - content.sizeDelta.X, 0), 0);
        content.anchoredPosition = content.anchoredPosition with { X = x };
    }

    /// <summary>Plays the previewed character's own greeting on the screen's source, when it has one.</summary>
    private void PlayShowClip()
    {
        if (!AudioManager.TryGet(out var audio) || audioSource is null)
        {
            return;
        }

        var clip = audio.GetAudioClip(Content.Audio.SoundNames.CharacterShow(idPreview));
        if (clip is null)
        {
            return;
        }

        audioSource.outputAudioMixerGroup = audio.sfx.outputAudioMixerGroup;
        audioSource.Stop();
        audioSource.clip = clip;
        audioSource.Play();
    }

    public void StopAudioClip() => audioSource?.Stop();
}
