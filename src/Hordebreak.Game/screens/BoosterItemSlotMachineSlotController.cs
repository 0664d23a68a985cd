using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// One reel of the booster slot machine: a strip of N symbols behind a window. The strip stops at one of N
/// positions; the last symbol repeats the first, so a spin can run past the end, jump back to the top
/// unseen and roll on. A spin always makes a few full turns before it settles on its answer.
/// </summary>
public sealed class BoosterItemSlotMachineSlotController : Behaviour
{
    public const float StepSeconds = 0.1f;
    public const float LastStepSeconds = 0.5f;
    public const string WheelSound = "SlotMachineWheel";
    public const string DoneSound = "SlotMachineDone";

    /// <summary>The symbols of the strip, one per position (the last one repeats the first).</summary>
    public Image[] slotSprite = [];

    /// <summary>The amount under each symbol.</summary>
    public Text[] valueText = [];

    /// <summary>
    /// Two extra symbols outside the stops: below the first (it shows the last entry) and above the last (it
    /// shows the second entry), so the window never shows an empty strip edge next to a symbol.
    /// </summary>
    public Image[] edgeSprite = [];

    public Text[] edgeValueText = [];

    public Text? nameText;
    public Text? detailText;

    /// <summary>What shows and hides with the detail text (its bubble); the text itself when there is none.</summary>
    public GameObject? detailObject;

    /// <summary>The reel's frame; it shows whether the reel is premium or chosen.</summary>
    public Image? frameImage;

    public string normalFrameSprite = string.Empty;
    public string premiumFrameSprite = string.Empty;
    public string selectedFrameSprite = string.Empty;

    /// <summary>The moving strip.</summary>
    public RectTransform? slotBoosterDisplayObject;

    /// <summary>The part that bounces when the reel comes to rest.</summary>
    public Transform? doAnim;

    /// <summary>The strip's height at each position, top position first.</summary>
    public float[] listPosOfSlotSprite = [];

    public int indexSlot;
    public int indexCurrentSlotScroll;
    public float heightOfSlotSprite = 200f;
    public int scrollMaxTurn = 2;
    public bool isScrollDone = true;
    public bool isSlotPremium;

    /// <summary>The popup that waits for every reel to stop.</summary>
    public SlotMachineBoosterItemPopup? owner;

    private int stepsLeft;

    // A spin makes dozens of steps; one delegate made with the reel serves them all.
    private readonly Action onStepDone;

    public BoosterItemSlotMachineSlotController() => onStepDone = () =>
    {
        Shot(WheelSound);
        stepsLeft--;
        Step();
    };

    public int SymbolCount => slotSprite.Length;

    /// <summary>Numbers the reel, gives it its frame and puts the strip at its first position.</summary>
    public void Setup(int index, bool premium)
    {
        indexSlot = index;
        SetSlotPremium(premium);
        var n = SymbolCount;
        if (listPosOfSlotSprite.Length != n)
        {
            listPosOfSlotSprite = new float[n];
        }

        for (var i = 0; i < n; i++)
        {
            listPosOfSlotSprite[i] = (heightOfSlotSprite * (n - 1)) - (heightOfSlotSprite / 2) - (i * heightOfSlotSprite);
        }

        indexCurrentSlotScroll = 0;
        PlaceStrip(0);
    }

    /// <summary>
    /// Fills the strip from a working reward list: symbol i shows entry i and the last symbol entry 0 again.
    /// A coin prize is always a quarter of what the squad's next upgrades cost, whatever was authored.
    /// </summary>
    public void SetDataForBoosterItem(IReadOnlyList<SlotMachineBoosterItemPopup.BoosterItemRewardConfig> list)
    {
        var n = SymbolCount;
        if (list.Count == 0 || n == 0)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            var entry = list[i < n - 1 ? Math.Min(i, list.Count - 1) : 0];
            if (entry.itemResourceType == ItemResourceType.Coin)
            {
                var coins = (long)Math.Floor((GameData.I?.TotalCoinUpgradeCharacterCurrent() ?? 0) * 0.25);
                entry.valueReward.Clear();
                entry.valueReward.Add(coins);
            }

            Show(slotSprite[i], i < valueText.Length ? valueText[i] : null, entry);
        }

        ShowEdge(0, list[Math.Min(n - 2, list.Count - 1)]);
        ShowEdge(1, list[Math.Min(1, list.Count - 1)]);
        SetDetailText(string.Empty, string.Empty);
        ShowDetailText(false);
    }

    public void SetStartScroll() => isScrollDone = false;

    /// <summary>Spins to <paramref name="answer"/>: a few full turns, then the steps that are left to it.</summary>
    public void StartScroll(int answer)
    {
        isScrollDone = false;
        stepsLeft = answer + (scrollMaxTurn * (SymbolCount - 1)) - indexCurrentSlotScroll;
        Step();
    }

    /// <summary>A reel stopped mid-spin (its popup went away) rests on the symbol it had reached.</summary>
    public void StopScroll()
    {
        stepsLeft = 0;
        PlaceStrip(Math.Clamp(indexCurrentSlotScroll, 0, Math.Max(0, listPosOfSlotSprite.Length - 1)));
        isScrollDone = true;
    }

    public void SlotClick(bool selected)
    {
        if (frameImage is not null)
        {
            frameImage.sprite = selected ? selectedFrameSprite : IdleFrame;
        }
    }

    public void SetSlotPremium(bool flag)
    {
        isSlotPremium = flag;
        SlotClick(false);
    }

    public void SetDetailText(string name, string detail)
    {
        if (nameText is not null)
        {
            nameText.text = name;
        }

        if (detailText is not null)
        {
            detailText.text = detail;
        }
    }

    public void ShowDetailText(bool show) => (detailObject ?? detailText?.gameObject)?.SetActive(show);

    private void ShowEdge(int edge, SlotMachineBoosterItemPopup.BoosterItemRewardConfig entry)
    {
        if (edge < edgeSprite.Length)
        {
            Show(edgeSprite[edge], edge < edgeValueText.Length ? edgeValueText[edge] : null, entry);
        }
    }

    private static void Show(Image symbol, Text? amount, SlotMachineBoosterItemPopup.BoosterItemRewardConfig entry)
    {
        if (GameData.I?.GetItemResourceInfo(entry.itemResourceType) is { } info && !string.IsNullOrEmpty(info.icon))
        {
            symbol.sprite = info.icon;
        }

        if (amount is not null)
        {
            amount.text = entry.valueReward.Count > 0 ? AbbrevationUtility.AbbreviateNumber(entry.valueReward[0]) : string.Empty;
        }
    }

    private string IdleFrame => isSlotPremium ? premiumFrameSprite : normalFrameSprite;

    private void Step()
    {
        if (stepsLeft <= 0 || slotBoosterDisplayObject is null)
        {
            ScrollDone();
            return;
        }

        indexCurrentSlotScroll++;
        if (indexCurrentSlotScroll >= SymbolCount)
        {
            // The last symbol is the first one again, so the jump back to the top is not seen.
            PlaceStrip(0);
            indexCurrentSlotScroll = 1;
        }

        var last = stepsLeft == 1;
        var target = new Vector2(slotBoosterDisplayObject.anchoredPosition.X, listPosOfSlotSprite[indexCurrentSlotScroll]);
        slotBoosterDisplayObject.TweenAnchorPos(target, last ? LastStepSeconds : StepSeconds)
            .SetEase(last ? Ease.OutBack : Ease.Linear)
            .SetUpdate(true)
            .OnComplete(onStepDone);
    }

    private void ScrollDone()
    {
        isScrollDone = true;
        if (doAnim is not null)
        {
            doAnim.KillTweens(complete: true);
            doAnim.localScale = Vector3.One;
            doAnim.TweenPunchScale(new Vector3(0.12f, 0.12f, 0), 0.35f).SetUpdate(true);
        }

        Shot(DoneSound);
        owner?.CheckScrollDone();
    }

    private void PlaceStrip(int index)
    {
        if (slotBoosterDisplayObject is null || listPosOfSlotSprite.Length == 0)
        {
            return;
        }

        slotBoosterDisplayObject.KillTweens();
        slotBoosterDisplayObject.anchoredPosition = new Vector2(slotBoosterDisplayObject.anchoredPosition.X, listPosOfSlotSprite[index]);
    }

    private static void Shot(string name)
    {
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(name);
        }
    }
}
