using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The canvas above the popups where rewards are shown: the reward panel's anchor, the flying coin and diamond
/// icons, the wallet counters they land on, and the toast. Also the pool rows of the pieces that fly.
/// </summary>
public static class RewardLayer
{
    /// <summary>Above the screens and popups, below the scene fade and the gateway's overlays.</summary>
    public const int CanvasOrder = 120;

    public static readonly Vector2 PanelSize = new(300, 300);
    public static readonly Vector2 IconSize = new(96, 96);

    public static List<PoolingInfo> PoolRows()
    {
        var rows = new List<PoolingInfo>();
        void Row(NamePrefabPool name, Action<GameObject> build) =>
            rows.Add(new PoolingInfo { name = name.ToString(), namePrefab = name, prefab = new Prefab(name.ToString(), build, rect: true) });

        Row(NamePrefabPool.ItemRewardUIShow, RewardPanel);
        Row(NamePrefabPool.CoinPrefab, go => FlyingIcon(go, HudIcons.Coin));
        Row(NamePrefabPool.DiamondPrefabs, go => FlyingIcon(go, HudIcons.Diamond));
        return rows;
    }

    /// <summary>The scene's reward presenter and toast on their own canvas.</summary>
    public static AddItemEffectManager Create()
    {
        var canvas = Canvas.Create("RewardCanvas", CanvasOrder);
        var go = canvas.gameObject;
        go.SetActive(false);
        var manager = go.AddComponent<AddItemEffectManager>();

        var anchor = GameObject.CreateUI("RewardAnchor", go.transform).rectTransform!;
        anchor.Place(new Vector2(0.5f, 0.5f), PanelSize, new Vector2(0, 60));
        manager.posRewardUI = anchor;
        var glow = HudWidgets.Picture(anchor, "Glow", EndLevelLook.Burst, new Vector2(0.5f, 0.5f), PanelSize * 2.2f, Vector2.Zero);
        glow.rectTransform.TweenLocalRotate(-360f, 12f).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
        manager.panelGlow = glow.gameObject;
        glow.gameObject.SetActive(false);

        var wallet = GameObject.CreateUI("WalletBar", go.transform);
        wallet.rectTransform!.Stretch();
        manager.posCoinUI = Counter(wallet.transform, "Coin", HudIcons.Coin, TextType.Coin, new Vector2(-660, -80));
        manager.posDiamondUI = Counter(wallet.transform, "Diamond", HudIcons.Diamond, TextType.Diamond, new Vector2(-360, -80));
        manager.walletBar = wallet;
        wallet.SetActive(false);

        // Icons fly in canvas units from the bottom left, drawn over the panel and the counters they land on.
        var flights = GameObject.CreateUI("Flights", go.transform).rectTransform!;
        flights.Stretch();
        manager.canvasUI = flights;

        BuildToast(go.AddComponent<ToastMgr>(), go.transform);
        go.SetActive(true);
        return manager;
    }

    /// <summary>A coin or diamond counter where the home view has its own, so the two line up.</summary>
    private static RectTransform Counter(Transform parent, string name, string icon, TextType type, Vector2 offset)
    {
        var pill = Widgets.Panel(parent, name, new Vector2(1, 1), new Vector2(260, 76), offset, HudWidgets.Glass, radius: 38, outline: 5);
        pill.raycastTarget = false;
        var picture = HudWidgets.Picture(pill.transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(78, 78), new Vector2(20, 0));
        var amount = Widgets.PlacedLabel(pill.transform, "Amount", "0", 40, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(150, 60), new Vector2(6, 0));
        amount.raycastTarget = false;
        amount.gameObject.AddComponent<TextData>().textType = type;
        return picture.rectTransform;
    }

    private static void BuildToast(ToastMgr toast, Transform parent)
    {
        var panel = Widgets.Panel(parent, "Toast", new Vector2(0.5f, 0), new Vector2(1100, 110), new Vector2(0, 170), new Color(0.08f, 0.1f, 0.16f, 0.92f), radius: 40, outline: 5);
        panel.raycastTarget = false;
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        panel.gameObject.AddComponent<ToastPanel>().group = group;
        var text = Widgets.Label(panel.transform, "Text", string.Empty, 46, Widgets.TextLight, margin: 20);
        text.raycastTarget = false;
        toast.panel = panel.gameObject;
        toast.toastText = text;
        panel.gameObject.SetActive(false);
    }

    private static void RewardPanel(GameObject go)
    {
        go.rectTransform!.Place(new Vector2(0.5f, 0.5f), PanelSize, Vector2.Zero);
        var icon = go.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var amount = Widgets.PlacedLabel(go.transform, "Amount", string.Empty, 84, HudWidgets.Gold, new Vector2(0.5f, 0), new Vector2(520, 110), new Vector2(0, -40));
        amount.outlineWidth = 8;
        amount.raycastTarget = false;
    }

    private static void FlyingIcon(GameObject go, string sprite)
    {
        go.rectTransform!.Place(Vector2.Zero, IconSize, Vector2.Zero);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
    }
}
