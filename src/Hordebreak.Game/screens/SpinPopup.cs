using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The lucky spin of the home view: one free spin every few hours (counted from the moment of the spin, so it
/// survives restarts), otherwise a spin for a rewarded ad. The prize comes up on a panel; the player takes it,
/// or watches an ad to double it.
/// </summary>
public sealed partial class SpinPopup : AnimatedPopup
{
    public const string Identifier = "Popup/SpinPopup";
    public const string ReadyText = "已准备";
    public const string RewardSound = "SuccessReward";

    /// <summary>Game seconds before "no thanks" shows under the prize: the double is offered first.</summary>
    public const float NoThanksDelay = 3f;

    /// <summary>Game seconds between the lights going out and the popup closing.</summary>
    public const float CloseWait = 0.25f;

    public SpinInfo itemSpinDataInfo = new();
    public PickerWheel? wheel;
    public Button? spinButton;
    public Button? spinAdsButton;
    public Button? closeButton;
    public Button? getX2RewardButton;
    public Button? noThanksButton;

    public GameObject? rewardPanel;
    public RectTransform? rewardPanelChild;
    public RectTransform? listBtnRewardPanelChild;
    public Image? rewardItemIconImage;

    /// <summary>The rays behind the prize; they turn slowly while it is shown.</summary>
    public RectTransform? rewardBurst;
    public Text? rewardItemValueText;

    /// <summary>Seconds until the next free spin.</summary>
    public float timeRemaining;
    public bool isFreeSpin;
    public ItemSpinInfo? itemReward;
    public int pieceIndex;
    public ItemResourceData itemResourceData = new();

    private readonly char[] countdown = new char[16];
    private readonly Action<bool> onSpinAd;
    private readonly Action<bool> onDoubleAd;
    private readonly Action<WheelPiece> onSpinEnd;
    private readonly Action onPanelClosed;
    private bool countdownRunning;
    private float nextCountdownAt;
    private float noThanksAt = float.PositiveInfinity;
    private float closeAt = float.PositiveInfinity;
    private bool prizeTaken = true;
    private bool leaving;

    public SpinPopup()
    {
        onSpinAd = OnSpinAd;
        onDoubleAd = OnDoubleAd;
        onSpinEnd = OnSpinEnd;
        onPanelClosed = OnPanelClosed;
    }

    public static SpinPopup? I => SingletonRegistry.Of(World.Current).Get<SpinPopup>();

    /// <summary>The prize panel is up, and its prize not yet taken.</summary>
    public bool IsPrizeWaiting => rewardPanel is not null && rewardPanel.activeSelf && !prizeTaken;

    public bool IsBlocked => inputBlocker is not null && inputBlocker.activeSelf;

    /// <summary>
    /// Seconds until the next free spin, for a free spin last made at <paramref name="lastFree"/> (null: never).
    /// Never more than a whole period: a clock set back must not hold the free spin off for ever.
    /// </summary>
    public static float SecondsToFreeSpin(DateTime? lastFree, DateTime now, int resetHours)
    {
        if (lastFree is null)
        {
            return 0;
        }

        var period = Math.Max(resetHours, 0) * 3600d;
        var left = period - (now - lastFree.Value).TotalSeconds;
        return (float)Math.Clamp(left, 0, period);
    }

    /// <summary>Whether the free spin is ready for <paramref name="data"/> now (the home view's bot asks before opening the wheel).</summary>
    public static bool IsFreeSpinReady(GameData data, DateTime now, int resetHours) =>
        SecondsToFreeSpin(data.TimeSpinStart, now, resetHours) <= 1;

    public override void Init(object[] initParams)
    {
        itemResourceData = GameData.I?.itemResourceData ?? itemResourceData;
        RefreshPrizes();
        wheel?.UpdateData(itemSpinDataInfo);
        rewardPanel?.SetActive(false);
        prizeTaken = true;
        leaving = false;
        closeAt = float.PositiveInfinity;
        noThanksAt = float.PositiveInfinity;
        wheel?.StartFX();
        CheckTimeSpin();
    }

    /// <summary>Shows the free spin when its period is over, else the ad spin with the time left.</summary>
    public void CheckTimeSpin()
    {
        var data = GameData.I;
        timeRemaining = data is null ? 0 : SecondsToFreeSpin(data.TimeSpinStart, world.Platform.Clock.Now, ResetHours);
        if (timeRemaining > 1)
        {
            SetFree(false);
            StartCountdown();
        }
        else
        {
            SetFree(true);
        }
    }

    /// <summary>The free button (<paramref name="isAds"/> false) or the ad button.</summary>
    public void SpinButtonClick(bool isAds)
    {
        if (wheel is null || wheel.IsSpinning || IsBlocked || !prizeTaken || leaving)
        {
            return;
        }

        if (!isAds && !isFreeSpin)
        {
            // The free button only ever spins for free; the ad spin has its own button.
            return;
        }

        Block(true);
        if (isAds)
        {
            if (API.TryGet(out var api))
            {
                api.ShowReward(onSpinAd, AnalyticID.RewardPlaceID.SpinAds);
            }
            else
            {
                Block(false);
            }

            return;
        }

        if (GameData.I is { } data)
        {
            data.TimeSpinStart = world.Platform.Clock.Now;
        }

        timeRemaining = ResetHours * 3600f;
        SetFree(false);
        this.PostEvent(EventID.UpdateData);
        StartCountdown();
        TurnWheel();
    }

    public void CloseButtonClick()
    {
        if (wheel is { IsSpinning: true } || IsBlocked || !prizeTaken || leaving)
        {
            return;
        }

        leaving = true;
        wheel?.CloseFX();
        closeAt = Time.time + CloseWait;
    }

    protected override void Awake()
    {
        SingletonRegistry.Of(world).Set(this);
        itemResourceData = GameData.I?.itemResourceData ?? itemResourceData;
        RefreshPrizes();
        wheel?.SetData(itemSpinDataInfo);
    }

    protected override void Update()
    {
        var now = Time.time;
        if (countdownRunning && Time.unscaledTime >= nextCountdownAt)
        {
            CountdownStep();
        }

        if (now >= noThanksAt)
        {
            noThanksAt = float.PositiveInfinity;
            noThanksButton?.gameObject.SetActive(true);
        }

        if (now >= closeAt)
        {
            closeAt = float.PositiveInfinity;
            Pop();
        }

        // The back key is the close button, and like it waits for the wheel and the prize.
        if (Input.GetKeyDown(KeyCode.Escape) && !IsAnimating)
        {
            CloseButtonClick();
        }
    }

    protected override void OnDisable()
    {
        countdownRunning = false;
        rewardPanelChild?.KillTweens();
        listBtnRewardPanelChild?.KillTweens();
        rewardBurst?.KillTweens();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        SingletonRegistry.Of(world).Clear(this);
        base.OnDestroy();
    }

    /// <summary>The dimming, window and blocker every popup has, for the screen's builder.</summary>
    internal static RectTransform BuildWindow(GameObject root, SpinPopup popup, Vector2 size) => BuildFrame(root, popup, size);

    private static int ResetHours => RemoteSettings.I.spinConfig.TimeResetSpin;

    private void RefreshPrizes() =>
        itemSpinDataInfo.Fill(RemoteSettings.I.spinConfig, GameData.I?.AverageCoinUpgradeCharacter() ?? 0);

    private void OnSpinAd(bool success)
    {
        if (!success)
        {
            Block(false);
            return;
        }

        TurnWheel();
    }

    private void TurnWheel()
    {
        if (GameData.I is { } data)
        {
            data.NumberSpin++;
        }

        wheel!.onSpinEndEvent = onSpinEnd;
        wheel.Spin();
    }

    private void OnSpinEnd(WheelPiece piece)
    {
        pieceIndex = piece.Index;
        RewardSpin(pieceIndex);
        Block(false);
    }

    private void SetFree(bool free)
    {
        isFreeSpin = free;
        spinButton?.gameObject.SetActive(free);
        spinAdsButton?.gameObject.SetActive(!free);
        if (free)
        {
            countdownRunning = false;
            wheel?.SetNotifText(ReadyText);
        }
    }

    private void StartCountdown()
    {
        countdownRunning = true;
        nextCountdownAt = 0;
    }

    private void CountdownStep()
    {
        var n = AbbrevationUtility.AbbrevationTimeHMS(timeRemaining, countdown);
        wheel?.notifText?.SetChars(countdown.AsSpan(0, n));
        timeRemaining -= 1;
        if (timeRemaining <= 1)
        {
            SetFree(true);
            return;
        }

        nextCountdownAt = Time.unscaledTime + 1f;
    }

    private void Block(bool on) => inputBlocker?.SetActive(on);

    private void OnPanelClosed()
    {
        rewardPanel?.SetActive(false);
        Block(false);
    }
}
