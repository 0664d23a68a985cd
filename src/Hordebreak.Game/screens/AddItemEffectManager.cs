using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// Pays coin and diamond rewards with a flight of icons: a reward panel (or a given start object) sends its
/// icons along a curve to the currency counter, and each icon credits its share to the wallet as it lands, so
/// the counter rises in steps. Screens hand their whole reward here and never credit the wallet themselves.
/// Everything runs on real time, so payouts go on while the game is paused.
/// </summary>
public sealed class AddItemEffectManager : SingletonBehaviour<AddItemEffectManager>
{
    public const float PanelSeconds = 0.2f;
    public const float IconInterval = 0.1f;
    public const float FlightSeconds = 1f;
    public const float EndWaitSeconds = 1f;
    public const float LandSeconds = 0.2f;
    public const float IconEndScale = 0.7f;

    /// <summary>How far the curve swings away from the start, in world units of the scene's camera.</summary>
    public const float ScatterRadius = 3f;

    /// <summary>Canvas units in one world unit at the reference size (1080 units over a camera about ten units high).</summary>
    public const float CanvasUnitsPerWorldUnit = 100f;

    public const string CoinSound = "CollectCoin";
    public const string DiamondSound = "CollectDiamond";

    /// <summary>The item catalogue for the icons; unset, the game data's.</summary>
    public ItemResourceData? itemResourceData;

    public RectTransform? canvasUI;
    public RectTransform? posRewardUI;
    public RectTransform? posCoinUI;
    public RectTransform? posDiamondUI;

    /// <summary>The counters the icons fly to; shown while a payout runs, so the player sees them rise.</summary>
    public GameObject? walletBar;

    /// <summary>The light behind the reward panels, up while one is.</summary>
    public GameObject? panelGlow;

    private readonly List<Payout> payouts = new();
    private int panelsUp;

    /// <summary>Payouts that have started and not yet called back.</summary>
    public int RunningPayouts => payouts.Count;

    /// <summary>Shows the reward panel for <paramref name="valueReward"/>, flies <paramref name="amountItem"/> icons from it, then calls back.</summary>
    public void ShowItemsUI(ItemResourceType itemType, long valueReward, int amountItem, Action? callBack)
    {
        var panel = posRewardUI is not null ? PoolingManager.InstanceOrNull?.GetObject(NamePrefabPool.ItemRewardUIShow, posRewardUI) : null;
        var payout = Begin(itemType, valueReward);
        if (panel?.rectTransform is not { } rect)
        {
            // Without a panel the reward still arrives, from the middle of the screen.
            StartCoroutine(Fly(payout, null, 1f, amountItem, callBack));
            return;
        }

        rect.localScale = Vector3.Zero;
        rect.SetAsLastSibling();
        panelsUp++;
        rect.anchoredPosition = Vector2.Zero;
        if (panel.GetComponent<Image>() is { } icon)
        {
            icon.sprite = SpriteItem(itemType);
        }

        if (rect.childCount > 0 && rect.GetChild(0).gameObject.GetComponent<Text>() is { } amount)
        {
            amount.text = AbbrevationUtility.AbbreviateNumber(valueReward);
        }

        rect.TweenScale(1f, PanelSeconds).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(() =>
        {
            Tweens.Kill(rect);
            StartCoroutine(Fly(payout, rect, 1f, amountItem, () => ClosePanel(rect, callBack)));
        });
    }

    /// <summary>No panel: the icons start at <paramref name="startPos"/> at <paramref name="startScale"/>; otherwise as <see cref="ShowItemsUI"/>.</summary>
    public void ShowItemsUIWithPos(ItemResourceType itemType, RectTransform? startPos, long valueReward, int amountItem, float startScale, Action? callBack)
    {
        var payout = Begin(itemType, valueReward);
        StartCoroutine(Fly(payout, startPos, startScale, amountItem, callBack));
    }

    /// <summary>The icon of the first catalogue entry of <paramref name="type"/>; none without one.</summary>
    public string? SpriteItem(ItemResourceType type)
    {
        var catalogue = itemResourceData ?? GameData.I?.itemResourceData;
        if (catalogue is null)
        {
            return null;
        }

        var index = catalogue.GetIndexItemByType(type);
        return index < 0 ? null : catalogue.listItemResource[index].icon;
    }

    protected override void Update()
    {
        walletBar?.SetActive(payouts.Count > 0);
        panelGlow?.SetActive(panelsUp > 0);
    }

    /// <summary>
    /// The scene is going (a payout runs while the popup that asked for it loads the next scene): whatever has not
    /// landed yet is credited now, so no reward is ever lost to a scene change.
    /// </summary>
    protected override void OnDisable()
    {
        foreach (var payout in payouts)
        {
            Credit(payout, payout.owed, landed: false);
        }

        payouts.Clear();
        panelsUp = 0;
        walletBar?.SetActive(false);
        panelGlow?.SetActive(false);
    }

    private Payout Begin(ItemResourceType itemType, long valueReward)
    {
        var payout = new Payout(itemType == ItemResourceType.Diamond, Math.Max(0, valueReward));
        payouts.Add(payout);
        walletBar?.SetActive(true);
        return payout;
    }

    private IEnumerator Fly(Payout payout, RectTransform? start, float startScale, int amountItem, Action? ending)
    {
        var value = payout.owed;
        var n = value < amountItem ? (int)value : amountItem;
        if (n > 0)
        {
            var share = value / n;
            var remainder = value % n;
            var from = start is not null ? start.GetCanvasRect().center : CanvasCentre();
            var target = payout.diamond ? posDiamondUI : posCoinUI;
            var to = target is not null ? target.GetCanvasRect().center : from;
            for (var k = 0; k < n; k++)
            {
                Launch(payout, from, to, startScale, k == n - 1 ? share + remainder : share);
                yield return new WaitForSecondsRealtime(IconInterval);
            }
        }

        yield return new WaitForSecondsRealtime(EndWaitSeconds);
        payouts.Remove(payout);
        ending?.Invoke();
    }

    private void Launch(Payout payout, Vector2 from, Vector2 to, float startScale, long amount)
    {
        var pool = payout.diamond ? NamePrefabPool.DiamondPrefabs : NamePrefabPool.CoinPrefab;
        var icon = canvasUI is not null ? PoolingManager.InstanceOrNull?.GetObject(pool, canvasUI) : null;
        if (icon?.rectTransform is not { } rect)
        {
            // No icon to show: the share still lands when its icon would have.
            StartCoroutine(CreditLater(payout, amount));
            return;
        }

        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = from;
        rect.localPosition = new Vector3(from, 0);
        rect.localScale = new Vector3(startScale);
        rect.SetSiblingIndex(1);
        icon.SetActive(true);

        var disc = RandomInUnitDisc() * (ScatterRadius * CanvasUnitsPerWorldUnit);
        ReadOnlySpan<Vector3> path = [new Vector3(from + disc, 0), new Vector3(to, 0)];
        rect.TweenScale(IconEndScale, FlightSeconds).SetUpdate(true);
        rect.TweenLocalPath(path, FlightSeconds).SetEase(Ease.InOutQuad).SetUpdate(true)
            .OnUpdate(() => rect.anchoredPosition = new Vector2(rect.localPosition.X, rect.localPosition.Y))
            .OnComplete(() =>
            {
                rect.anchoredPosition = to;
                Credit(payout, amount, landed: true);
                Land(icon);
            });
    }

    private IEnumerator CreditLater(Payout payout, long amount)
    {
        yield return new WaitForSecondsRealtime(FlightSeconds);
        Credit(payout, amount, landed: true);
    }

    private static void Land(GameObject icon)
    {
        var rect = icon.rectTransform!;
        var image = icon.GetComponent<Image>();
        rect.TweenScale(1f, LandSeconds).SetEase(Ease.InOutQuad).SetUpdate(true);
        if (image is null)
        {
            icon.SetActive(false);
            return;
        }

        image.TweenFade(0f, LandSeconds).SetEase(Ease.InOutQuad).SetUpdate(true).OnComplete(() =>
        {
            Tweens.Kill(rect);
            Tweens.Kill(image);
            icon.SetActive(false);
            rect.localScale = Vector3.One;
            image.color = Color.white;
        });
    }

    private void ClosePanel(RectTransform panel, Action? callBack) =>
        panel.TweenScale(0f, PanelSeconds).SetEase(Ease.InOutBack).SetUpdate(true).OnComplete(() =>
        {
            panel.gameObject.SetActive(false);
            panelsUp--;
            callBack?.Invoke();
        });

    private void Credit(Payout payout, long amount, bool landed)
    {
        amount = Math.Min(amount, payout.owed);
        if (amount <= 0 || GameData.I is not { } data)
        {
            return;
        }

        payout.owed -= amount;
        if (payout.diamond)
        {
            data.Diamond += amount;
        }
        else
        {
            data.Coin += amount;
        }

        // A reward flushed as the scene goes has no counter left to tell, and no icon to ring for.
        if (!landed)
        {
            return;
        }

        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(payout.diamond ? DiamondSound : CoinSound);
        }

        this.PostEvent(EventID.UpdateData);
    }

    private static Vector2 RandomInUnitDisc()
    {
        var rng = Rng.Visual;
        var angle = rng.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(rng.value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private Vector2 CanvasCentre() => canvasUI is not null ? canvasUI.GetCanvasRect().center : Canvas.DefaultReferenceResolution / 2;

    /// <summary>One reward on its way: which currency, and how much of it has not reached the wallet yet.</summary>
    private sealed class Payout(bool diamond, long owed)
    {
        public readonly bool diamond = diamond;
        public long owed = owed;
    }
}
