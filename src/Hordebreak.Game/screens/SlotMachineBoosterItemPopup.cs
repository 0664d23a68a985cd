using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The booster slot machine a level hands out after a mission or a boss: three reels spin by themselves, the
/// player keeps one of the two plain reels for free or the premium reel for an ad. The game waits while the
/// machine is up.
/// </summary>
public sealed partial class SlotMachineBoosterItemPopup : AnimatedPopup
{
    public const string Identifier = "Popup/SlotMachineBoosterItemPopup";
    public const string BossTitle = "首领被打败了";
    public const string BoosterTitle = "获得一个增强";

    /// <summary>Real seconds between two reels starting, so they stop one after the other.</summary>
    public const float ReelStartInterval = 0.2f;

    /// <summary>The reels, left to right; the last one is the premium reel.</summary>
    public List<BoosterItemSlotMachineSlotController> listBoosterItemSlotMachineSlot = [];

    /// <summary>What each reel stopped on: an id (a position) of its working list.</summary>
    public int[] answer = new int[3];

    // The reels start one after the other on real time, from the popup's own update rather than a routine,
    // so that a boss's machine makes nothing; the next reel to start, and when.
    private int nextReel = int.MaxValue;
    private float nextReelAt;

    // The plain reels' prizes not drawn yet, while one spin's answers are drawn.
    private readonly List<int> normalIdsLeft = [];

    /// <summary>The reel the player picked; -1 before a pick.</summary>
    public int idClick = -1;

    public bool isShowDetailText;

    /// <summary>The prize was paid for with an ad, which spares the player the interstitial on the way out.</summary>
    public bool isRewardAds;

    /// <summary>Opened as a boss's prize rather than a mission's.</summary>
    public bool bossDefeated;

    public ItemResourceData itemResourceData = new();

    public Button? getFreeButton1;
    public Button? getFreeButton;
    public Button? getAdsButton;
    public Text? titleText;

    /// <summary>The rod of the cabinet's handle, standing on its housing; it dips as the reels start.</summary>
    public RectTransform? lever;

    /// <summary>The halo behind the premium reel; it breathes while the machine is up.</summary>
    public Image? premiumGlow;

    private System.Numerics.Vector2 leverRest;

    private bool rewardTaken;
    private bool leaving;

    // The machine comes up at every boss: its answers to the ads are made once, not at every pick.
    private Action<bool>? onPremiumAd;
    private readonly Action<bool> onLeaveAd;

    public static SlotMachineBoosterItemPopup? I => SingletonRegistry.Of(World.Current).Get<SlotMachineBoosterItemPopup>();

    public int PremiumReel => listBoosterItemSlotMachineSlot.Count - 1;

    public bool AllReelsDone
    {
        get
        {
            // A loop, not a predicate: the machine first stops in the middle of a level, and a lambda's delegate
            // is made on its first call.
            foreach (var reel in listBoosterItemSlotMachineSlot)
            {
                if (!reel.isScrollDone)
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected override bool PausesGame => true;

    /// <summary>Parameters: [boss defeated (bool)], optional.</summary>
    public override void Init(object[] initParams)
    {
        bossDefeated = initParams.Length > 0 && initParams[0] is true;
        if (titleText is not null)
        {
            titleText.text = bossDefeated ? BossTitle : BoosterTitle;
        }

        if (API.TryGet(out var api))
        {
            api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.None);
        }

        isShowDetailText = false;
        isRewardAds = false;
        rewardTaken = false;
        leaving = false;
        idClick = -1;
        ShowTakeButtons(false);
        foreach (var reel in listBoosterItemSlotMachineSlot)
        {
            reel.SlotClick(false);

            // Nothing can be taken before the reels have turned.
            reel.SetStartScroll();
        }

        itemResourceData = GameData.I?.itemResourceData ?? itemResourceData;
        Breathe();
        BuildWorkingConfigs(ZombieModeManager.InstanceOrNull);
        for (var i = 0; i < listBoosterItemSlotMachineSlot.Count; i++)
        {
            listBoosterItemSlotMachineSlot[i].SetDataForBoosterItem(i == PremiumReel ? currentPremiumRewardConfig : currentNormalRewardConfig);
        }
    }

    /// <summary>Records the reel the player picked and lowers the others.</summary>
    public void CheckSlotClick(int id)
    {
        idClick = id;
        for (var i = 0; i < listBoosterItemSlotMachineSlot.Count; i++)
        {
            listBoosterItemSlotMachineSlot[i].SlotClick(i == id);
        }
    }

    /// <summary>Shows or hides what every prize does, once the reels have stopped.</summary>
    public void ShowDetailText()
    {
        if (!AllReelsDone)
        {
            return;
        }

        isShowDetailText = !isShowDetailText;
        foreach (var reel in listBoosterItemSlotMachineSlot)
        {
            reel.ShowDetailText(isShowDetailText);
        }
    }

    /// <summary>A reel has stopped; when the last one has, the prizes are named and can be taken.</summary>
    public void CheckScrollDone()
    {
        if (!AllReelsDone)
        {
            return;
        }

        for (var i = 0; i < listBoosterItemSlotMachineSlot.Count; i++)
        {
            var entry = RewardOf(i);
            var info = entry is null ? null : InfoOf(entry.itemResourceType);
            listBoosterItemSlotMachineSlot[i].SetDetailText(info?.nameItem ?? string.Empty, info?.detail ?? string.Empty);
        }

        ShowTakeButtons(true);
    }

    /// <summary>A free reel's button: that reel's prize, then the machine closes.</summary>
    public void GetFree(int reel)
    {
        if (!CanTake || reel < 0 || reel >= PremiumReel)
        {
            return;
        }

        CheckSlotClick(reel);
        GetReward(reel);
        Close();
    }

    /// <summary>The premium reel's button: its prize for a rewarded ad; a failed ad leaves the machine as it was.</summary>
    public void GetAds()
    {
        if (!CanTake || !API.TryGet(out var api))
        {
            return;
        }

        CheckSlotClick(PremiumReel);
        api.ShowReward(onPremiumAd ??= OnPremiumAd, AnalyticID.RewardPlaceID.GetItemBoosterAfterMission);
    }

    private void OnPremiumAd(bool success)
    {
        if (!success || !CanTake)
        {
            return;
        }

        isRewardAds = true;
        GetReward(PremiumReel);
        Close();
    }

    /// <summary>Leaves through an interstitial, except for a player who has just watched an ad or is still learning the game.</summary>
    public void Close()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        if ((GameData.I?.JoystickTut ?? false) && !isRewardAds && API.TryGet(out var api))
        {
            api.ShowFull(onLeaveAd, AnalyticID.InterPlaceID.SlotMachineBoosterItem);
        }
        else
        {
            Pop();
        }
    }

    /// <summary>In the first run the machine's close moves the lesson on, and the kill bar comes back.</summary>
    protected override void OnClosed()
    {
        base.OnClosed();
        if (!(GameData.I?.JoystickTut ?? true) && GamePlayTutorial.InstanceOrNull is { } tutorial)
        {
            tutorial.SlotMachineClosed(bossDefeated);
            GamePlayUI.InstanceOrNull?.ActiveZombieProgress(true);
        }
    }

    public override void EndEventAnimOpenPopup()
    {
        base.EndEventAnimOpenPopup();
        RunMachine();
    }

    // Made with the machine, which is built as the level loads: it closes in the middle of play.
    public SlotMachineBoosterItemPopup() => onLeaveAd = _ => Pop();

    protected override void Awake()
    {
        SingletonRegistry.Of(world).Set(this);
        leverRest = lever?.sizeDelta ?? default;
        for (var i = 0; i < listBoosterItemSlotMachineSlot.Count; i++)
        {
            var reel = listBoosterItemSlotMachineSlot[i];
            reel.owner = this;
            reel.Setup(i, i == listBoosterItemSlotMachineSlot.Count - 1);
        }
    }

    protected override void Update()
    {
        if (nextReel >= listBoosterItemSlotMachineSlot.Count || Time.realtimeSinceStartup < nextReelAt)
        {
            return;
        }

        listBoosterItemSlotMachineSlot[nextReel].StartScroll(answer[nextReel]);
        nextReel++;
        nextReelAt = Time.realtimeSinceStartup + ReelStartInterval;
    }

    protected override void OnDisable()
    {
        nextReel = int.MaxValue;
        foreach (var reel in listBoosterItemSlotMachineSlot)
        {
            reel.StopScroll();
        }

        premiumGlow?.KillTweens();

        if (API.TryGet(out var api))
        {
            api.HideBanner();
        }

        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        SingletonRegistry.Of(world).Clear(this);
        base.OnDestroy();
    }

    /// <summary>The dimming, window and blocker every popup has, for the cabinet's builder.</summary>
    internal static RectTransform BuildWindow(GameObject root, SlotMachineBoosterItemPopup popup, System.Numerics.Vector2 size) =>
        BuildFrame(root, popup, size);

    private bool CanTake => AllReelsDone && !rewardTaken && !leaving;

    private void RunMachine()
    {
        RandomValueAnswer();
        PullLever();
        foreach (var reel in listBoosterItemSlotMachineSlot)
        {
            reel.SetStartScroll();
        }

        if (listBoosterItemSlotMachineSlot.Count > 0)
        {
            listBoosterItemSlotMachineSlot[0].StartScroll(answer[0]);
        }

        nextReel = 1;
        nextReelAt = Time.realtimeSinceStartup + ReelStartInterval;
    }

    /// <summary>
    /// The plain reels never stop on the same prize while another one is still to be had; the premium reel
    /// draws on its own.
    /// </summary>
    private void RandomValueAnswer()
    {
        if (answer.Length != listBoosterItemSlotMachineSlot.Count)
        {
            answer = new int[listBoosterItemSlotMachineSlot.Count];
        }

        var left = normalIdsLeft;
        left.Clear();
        left.AddRange(listIdRewardNormal);
        for (var i = 0; i < PremiumReel; i++)
        {
            var from = left.Count > 0 ? left : listIdRewardNormal;
            answer[i] = from[Rng.Game.Range(0, from.Count)];
            left.Remove(answer[i]);
        }

        if (PremiumReel >= 0)
        {
            answer[PremiumReel] = listIdRewardPremium[Rng.Game.Range(0, listIdRewardPremium.Count)];
        }
    }

    private void Breathe()
    {
        if (premiumGlow is null)
        {
            return;
        }

        premiumGlow.KillTweens();
        premiumGlow.color = premiumGlow.color.WithAlpha(0.35f);
        premiumGlow.TweenFade(0.9f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void PullLever()
    {
        if (lever is null)
        {
            return;
        }

        // The rod shortens towards the player and the knob on its top comes down with it.
        lever.KillTweens();
        lever.sizeDelta = leverRest;
        lever.TweenSize(new System.Numerics.Vector2(leverRest.X, leverRest.Y * 0.3f), 0.2f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo).SetUpdate(true);
    }

    private void ShowTakeButtons(bool show)
    {
        getFreeButton1?.gameObject.SetActive(show);
        getFreeButton?.gameObject.SetActive(show);
        getAdsButton?.gameObject.SetActive(show);
    }

    private ItemResourceInfo? InfoOf(ItemResourceType type)
    {
        var index = itemResourceData.GetIndexItemByType(type);
        return index < 0 ? null : itemResourceData.listItemResource[index];
    }
}
