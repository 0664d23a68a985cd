using System.Globalization;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The gameplay scene's screen elements: the level's HUD (score, kill progress, boss banner, power bar, bombs,
/// item buttons, mission button, bonus timer, kill-streak texts, the resume countdown) and the badges and
/// tutorial highlight of the home view. Everything it shows comes from calls by the rooms, bosses, items and
/// missions, and from the event bus; it decides nothing about the game itself.
/// </summary>
public sealed partial class GamePlayUI : SingletonBehaviour<GamePlayUI>
{
    public const string ScoreBounceState = "ScoreBounce";
    public const string HandClickState = "Hand_Click";
    public const string BoomCountFormat = "x{0}";
    public const string DefaultZombieIcon = "ui.icon.zombie";

    /// <summary>How fast the kill bar's fill runs to its new value, in whole bars per second.</summary>
    public const float ZombieProgressSpeed = 30f;

    public const float BossNotifiSeconds = 0.7f;
    public const float PowerFillSeconds = 1f;
    public const float MissionDisabledAlpha = 0.3f;

    /// <summary>Seconds after the HUD shows before a rescued character's offer opens.</summary>
    public const float NewCharacterCheckDelay = 0.5f;

    public FixedJoystick? fixedJoystick;
    public FloatingJoystick? floatingJoystick;

    public ItemIngameData itemIngameData = new();
    public readonly List<UseItemIngameSlotController> listUseItemIngameSlot = new();

    /// <summary>The group of the item buttons, which the tutorial hides for a while.</summary>
    public GameObject? itemButtons;

    public GameObject? boomIcon;
    public Text? boomText;

    public GameObject? zombieProgressObject;
    public Image? zombieProgressValue;
    public Image? characterPowerValue;

    public Button? missionButton;
    public CanvasGroup? missionGroup;
    public GameObject? handMission;
    public Animator? handAnimator;

    public Text? scoreText;
    public Animator? scoreAnimator;
    public Text? bestScoreText;

    public GameObject? bossNotifi;
    public Image? bossIcon;
    public Image? bossHealthFill;
    public Image[] bossProgressIcons = [];

    /// <summary>The name of the room the squad is in, under the kill bar.</summary>
    public GameObject? roomTitle;

    public Text? roomTitleText;

    /// <summary>The tutorial's information panel over the kill bar.</summary>
    public GameObject? tutorialInfoPanel;

    /// <summary>Badges on four home buttons; which buttons is the layout's choice.</summary>
    public GameObject?[] buttonNotifications = new GameObject?[4];

    public BossConfig bossConfig = new();

    /// <summary>The first upgrade item, lifted above everything while the upgrade tutorial points at it.</summary>
    public GameObject? upgradeTutorialItem;

    public GameObject? upgradeTutorialHighlight;
    public ScrollRect? upgradeList;

    private readonly Action<Component, object?> onUpdateBoom;
    private readonly Action<Component, object?> onBonusTimeUp;
    private readonly Action<Component, object?> onDataChanged;
    private readonly Action<int> onScoreChanged;
    private readonly Action<ItemIngameType> onSlot3Collected;
    private readonly Action<int, int> onPowTimeChanged;
    private readonly Action<long, long> onBossHealthChanged;
    private readonly Action<string> onBonusTimerStarted;
    private readonly Action<string, bool> onBonusTimerTicked;
    private readonly Action<string> onRoomTitle;
    private readonly List<RoomController> boundRooms = new();
    private readonly Action onBossNotifiHidden;
    private readonly Action onMissionPressed;
    private Action? missionAction;
    private ZombieModeManager? boundMode;
    private PhaseManager? boundPhase;
    private BossHealthRelay? boundRelay;
    private TutorialRaise? missionRaise;
    private TutorialRaise? upgradeRaise;

    public GamePlayUI()
    {
        onUpdateBoom = (_, _) => UpdateInfoBoom();

        // The last tick can land a hair above zero on the clock it showed; time up reads as time up.
        onBonusTimeUp = (_, _) => SetTimeText(PhaseManager.FormatBonusTime(0));
        onDataChanged = (_, _) => SetAchievementBadges();
        onOutcome = (_, _) => StepTopBarAside();
        onRevived = (_, _) => BringTopBarBack();
        onScoreChanged = SetScore;
        onSlot3Collected = SetItemUseSlot3;
        onPowTimeChanged = (count, total) => CheckPowTime(count, total);
        onBossHealthChanged = CheckBossProgress;
        onBonusTimerStarted = text =>
        {
            ActiveUILevelBonus();
            SetTimeText(text);
        };
        onBonusTimerTicked = (text, nearlyUp) =>
        {
            SetTimeText(text);
            if (nearlyUp)
            {
                EffectTimeTextTimeup();
            }
        };
        onRoomTitle = ShowRoomTitle;
        onBossNotifiHidden = () =>
        {
            zombieProgressObject?.SetActive(true);
            bossNotifi?.SetActive(false);
        };
        onMissionPressed = () => missionAction?.Invoke();
        onTimeupPulseDone = () =>
        {
            if (timeText is not null)
            {
                timeText.color = Engine.Rendering.Color.white;
            }
        };
    }

    // ---- score ----

    public void SetScore(int value)
    {
        // The score changes with every kill: its digits go into the label's own buffer rather than a new string.
        scoreText?.SetNumber(value);

        scoreAnimator?.Play(ScoreBounceState, 0);
    }

    // ---- kill progress and bosses ----

    public void CheckZombieProgress(int current, int total)
    {
        if (total < current || zombieProgressValue is null)
        {
            return;
        }

        zombieProgressValue.KillTweens();
        zombieProgressValue.TweenFill(Share(current, total), ZombieProgressSpeed).SetSpeedBased().SetEase(Ease.Linear);
    }

    public void CheckBossProgress(long current, long total)
    {
        if (current <= total && bossHealthFill is not null)
        {
            bossHealthFill.fillAmount = Share(current, total);
        }
    }

    public void SetUpBossProgress(IReadOnlyList<BossInfor>? bossInfors)
    {
        var count = bossInfors?.Count ?? 0;
        for (var i = 0; i < bossProgressIcons.Length; i++)
        {
            var icon = bossProgressIcons[i];
            if (count == 0)
            {
                icon.sprite = DefaultZombieIcon;
                icon.gameObject.SetActive(i == 0);
                continue;
            }

            icon.gameObject.SetActive(i < count);
            if (i < count)
            {
                icon.sprite = BossIconOf(bossInfors![i]);
            }
        }
    }

    public void ActiveBossNotifi(bool active, BossInfor? bossInfor)
    {
        if (bossNotifi is null)
        {
            return;
        }

        var t = bossNotifi.transform;
        t.KillTweens();
        if (active)
        {
            if (bossHealthFill is not null)
            {
                bossHealthFill.fillAmount = 0;
            }

            if (bossIcon is not null)
            {
                bossIcon.sprite = bossInfor is null ? DefaultZombieIcon : BossIconOf(bossInfor);
            }

            if (topBarAside)
            {
                bossBarAside = true;
                return;
            }

            bossNotifi.SetActive(true);
            t.localScale = new System.Numerics.Vector3(2);
            t.TweenScale(1, BossNotifiSeconds).SetEase(Ease.InOutBack);
            zombieProgressObject?.SetActive(false);
        }
        else if (bossNotifi.activeSelf)
        {
            t.localScale = System.Numerics.Vector3.One;
            t.TweenScale(0, BossNotifiSeconds).OnComplete(onBossNotifiHidden);
        }
    }

    /// <summary>The room the squad walked into; an empty title (it left every room) hides the label.</summary>
    public void ShowRoomTitle(string title)
    {
        if (roomTitleText is not null)
        {
            roomTitleText.text = title;
        }

        roomTitle?.SetActive(!string.IsNullOrEmpty(title));
    }

    // ---- power, bombs, items ----

    public void CheckPowTime(float count, float total)
    {
        if (characterPowerValue is null)
        {
            return;
        }

        characterPowerValue.KillTweens();
        characterPowerValue.TweenFill(Share(count, total), PowerFillSeconds).SetEase(Ease.Linear);
    }

    public void UpdateInfoBoom()
    {
        var bombs = ZombieModeManager.InstanceOrNull?.boomCollect ?? 0;
        boomIcon?.SetActive(bombs > 0);
        if (boomText is not null && bombs > 0)
        {
            boomText.text = string.Format(CultureInfo.InvariantCulture, BoomCountFormat, bombs);
        }

        if (bestScoreText is not null)
        {
            bestScoreText.text = (GameData.I?.BestScore ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetItemUseIngame()
    {
        SetupSlot(0, ItemIngameType.Heal);
        SetupSlot(1, ItemIngameType.RocketRain);
        SetupSlot(2, ItemIngameType.None);
    }

    public void SetItemUseSlot3(ItemIngameType type) => SetupSlot(2, type);

    /// <summary>The item table's entry for <paramref name="type"/>, or null (as for <see cref="ItemIngameType.None"/>).</summary>
    public ItemIngameInfo? ItemInfoOf(ItemIngameType type)
    {
        foreach (var info in itemIngameData.listItemIngame)
        {
            if (info.type == type)
            {
                return info;
            }
        }

        return null;
    }

    // ---- mission button ----

    public void ActiveMissionIngame(Action action)
    {
        missionAction = action;
        if (missionGroup is not null)
        {
            missionGroup.alpha = 1;
        }

        if (!(GameData.I?.JoystickTut ?? true))
        {
            ActiveHandTutorialMission(true);
        }
    }

    public void DisableMissionIngame()
    {
        missionAction = null;
        if (missionGroup is not null)
        {
            missionGroup.alpha = MissionDisabledAlpha;
        }

        ActiveHandTutorialMission(false);
    }

    public bool IsMissionUsable => missionAction is not null;

    /// <summary>Whether the button runs <paramref name="action"/> now: the missions and the supply drops share it, and each dims only its own.</summary>
    public bool IsMissionAction(Action action) => ReferenceEquals(missionAction, action);

    // ---- visibility helpers of the tutorials and the slot machine ----

    public void ActiveZombieProgress(bool value) => zombieProgressObject?.SetActive(value);

    public void ShowZombieProgressAfterTut() => tutorialInfoPanel?.SetActive(false);

    public void ActiveItemButton(bool activeMe) => itemButtons?.SetActive(activeMe);

    public void ActiveHandTutorialMission(bool active)
    {
        handMission?.SetActive(active);
        if (active && handAnimator is not null && handAnimator.isActiveAndEnabled)
        {
            handAnimator.Play(HandClickState, 0);
        }
    }

    public void SetTutMissionButton(bool isAdd)
    {
        if (missionButton is not null)
        {
            (missionRaise ??= new TutorialRaise(missionButton.transform)).Set(isAdd);
        }
    }

    public void SetTutUpgradeItem(bool isAdd)
    {
        if (upgradeList is not null)
        {
            upgradeList.horizontal = !isAdd;
            upgradeList.vertical = !isAdd;
        }

        upgradeTutorialHighlight?.SetActive(isAdd);
        if (upgradeTutorialItem is not null)
        {
            (upgradeRaise ??= new TutorialRaise(upgradeTutorialItem.transform)).Set(isAdd);
        }
    }

    // ---- life cycle ----

    /// <summary>
    /// Hooks the HUD to what the level reports (score, the third item, the power cycle, the bonus timer, the
    /// rooms' kills, bosses and streaks, boss health). Safe to call again; the menu calls it when play starts, in case the HUD woke before the level.
    /// </summary>
    public void BindLevel()
    {
        if (boundMode is null && ZombieModeManager.TryGet(out var mode))
        {
            boundMode = mode;
            boundMode.ScoreChanged += onScoreChanged;
            boundMode.ItemSlot3Collected += onSlot3Collected;
            boundMode.PowTimeChanged += onPowTimeChanged;
        }

        if (boundPhase is null && PhaseManager.TryGet(out var phase))
        {
            boundPhase = phase;
            boundPhase.BonusTimerStarted += onBonusTimerStarted;
            boundPhase.BonusTimerTicked += onBonusTimerTicked;
            foreach (var room in boundPhase.listRoomOfMap)
            {
                room.TitleShown += onRoomTitle;
                boundRooms.Add(room);
            }

            // The rooms reported their start before the level's view showed: take the current room's state.
            if (boundPhase.CurrentRoom is { } current)
            {
                CheckZombieProgress(current.killedZoombieCount, current.totalZombieOfRoom);
                SetUpBossProgress(current.listBossInfor);
            }
        }

        if (boundRelay is null)
        {
            boundRelay = BossHealthRelay.Of(world);
            boundRelay.BossHealthChanged += onBossHealthChanged;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        itemIngameData = GameData.I?.itemIngameData ?? itemIngameData;
        bossConfig = GameData.I?.bossConfig ?? bossConfig;
        missionButton?.onClick.AddListener(onMissionPressed);
    }

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.UpdateBoom, onUpdateBoom);
        this.RegisterListener(EventID.LevelBonusTimeup, onBonusTimeUp);
        this.RegisterListener(EventID.UpdateData, onDataChanged);
        ListenForOutcome(true);
        BindLevel();
        SetItemUseIngame();
        UpdateInfoBoom();
        SetNotificationBadges();
        CheckTutorial();
        Invoke(CheckNewCharacter, NewCharacterCheckDelay);
    }

    /// <summary>A character freed from a cage but not yet owned is offered once the HUD is up again, once.</summary>
    private static void CheckNewCharacter()
    {
        var id = Missions.MissionInLevelController.prepareToUnlockCharacterAdsID;
        if (id != -1 && ScreenOpener.Open(NewSkinPopup.Identifier, id) is not null)
        {
            // The offer is made: showing the HUD again must not make it again.
            Missions.MissionInLevelController.prepareToUnlockCharacterAdsID = -1;
        }
    }

    protected override void OnDisable()
    {
        // A lifted widget sits outside this screen; it must not stay on top once the screen is gone.
        missionRaise?.Set(false);
        upgradeRaise?.Set(false);

        // Its count down stops with the screen; left up, the shout would block every later one.
        killText?.gameObject.SetActive(false);
        killTextDownAt = float.PositiveInfinity;

        this.RemoveListener(EventID.UpdateBoom, onUpdateBoom);
        this.RemoveListener(EventID.LevelBonusTimeup, onBonusTimeUp);
        this.RemoveListener(EventID.UpdateData, onDataChanged);
        ListenForOutcome(false);
        if (boundMode is not null)
        {
            boundMode.ScoreChanged -= onScoreChanged;
            boundMode.ItemSlot3Collected -= onSlot3Collected;
            boundMode.PowTimeChanged -= onPowTimeChanged;
            boundMode = null;
        }

        if (boundPhase is not null)
        {
            boundPhase.BonusTimerStarted -= onBonusTimerStarted;
            boundPhase.BonusTimerTicked -= onBonusTimerTicked;
            boundPhase = null;
        }

        foreach (var room in boundRooms)
        {
            room.TitleShown -= onRoomTitle;
        }

        boundRooms.Clear();

        if (boundRelay is not null)
        {
            boundRelay.BossHealthChanged -= onBossHealthChanged;
            boundRelay = null;
        }
    }

    private void CheckTutorial()
    {
        var data = GameData.I;
        if (data is null || !data.JoystickTut)
        {
            ActiveZombieProgress(false);
            return;
        }

        ActiveZombieProgress(true);
        if (!data.UpgradeTut && data.CurrentLevel == 1)
        {
            SetTutUpgradeItem(true);
        }
    }

    private void SetupSlot(int index, ItemIngameType type)
    {
        if (index < listUseItemIngameSlot.Count)
        {
            listUseItemIngameSlot[index].SetupStart(ItemInfoOf(type));
        }
    }

    private string BossIconOf(BossInfor boss)
    {
        foreach (var config in bossConfig.listBossInfo)
        {
            if (config.type == boss.bossType)
            {
                return config.bossIcon;
            }
        }

        return DefaultZombieIcon;
    }

    /// <summary>A share for a bar's fill; an empty total (a room with no kills to make) reads as an empty bar.</summary>
    private static float Share(double current, double total) => total > 0 ? (float)(current / total) : 0f;
}
