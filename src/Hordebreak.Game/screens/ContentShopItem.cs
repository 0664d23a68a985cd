using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// One row of the shop's list: the item's picture, upper-cased name, what it does, its stock ("x3") and one more
/// of it for diamonds or for a video.
/// </summary>
public sealed class ContentShopItem : Behaviour
{
    public const string AnalyticsKey = "UI_ShopItem";

    public ItemIngameType itemType;
    public ItemResourceType itemResourceType;
    public ItemIngameData? itemIngameData;
    public Image? iconItemSelected;
    public Button? buyDiamondBtn;
    public Button? buyAdsBtn;
    public Text? txtAmountItem;
    public Text? txtPriceDiamond;
    public Text? nameText;
    public Text? detailText;
    public long price;

    private readonly Action onDiamond;
    private readonly Action onAds;
    private readonly Action<bool> onAdAnswer;

    public ContentShopItem()
    {
        onDiamond = BuyByDiamond;
        onAds = BuyByAds;
        onAdAnswer = OnAd;
    }

    /// <summary>The "screen_follow" value of a purchase; only the heal and the rockets are followed.</summary>
    public static string? FollowValue(ItemIngameType type, bool byAds) => type switch
    {
        ItemIngameType.RocketRain => byAds ? "buy_missile_ads" : "buy_missile_diamond",
        ItemIngameType.Heal => byAds ? "buy_heal_ads" : "buy_heal_diamond",
        _ => null,
    };

    protected override void Awake()
    {
        buyDiamondBtn?.onClick.AddListener(onDiamond);
        buyAdsBtn?.onClick.AddListener(onAds);
    }

    protected override void OnEnable() => Redraw();

    public void Redraw()
    {
        var data = GameData.I;
        itemIngameData ??= data?.itemIngameData;
        if (iconItemSelected is not null)
        {
            iconItemSelected.sprite = IconOf(itemType);
        }

        price = GameConfig.PriceShopItemIngame(itemType, true);
        if (txtPriceDiamond is not null)
        {
            txtPriceDiamond.text = AbbrevationUtility.AbbreviateNumber(price);
        }

        if (txtAmountItem is not null)
        {
            txtAmountItem.text = "x" + (data?.AmountItemIngame(itemType) ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        var resource = data?.GetItemResourceInfo(itemResourceType);
        if (nameText is not null)
        {
            nameText.text = resource?.nameItem.ToUpperInvariant() ?? string.Empty;
        }

        if (detailText is not null)
        {
            detailText.text = resource?.detail ?? string.Empty;
        }
    }

    public void BuyByDiamond()
    {
        if (GameData.I is not { } data || data.Diamond < price)
        {
            return;
        }

        data.Diamond -= price;
        TrackingManager.Send("diamond_tracking", "current_diamond", data.Diamond);
        Follow(byAds: false);
        Grant(data);
        this.PostEvent(EventID.UpdateData);
        this.PostEvent(EventID.UpdateItem);
    }

    public void BuyByAds()
    {
        if (API.TryGet(out var api))
        {
            api.ShowReward(onAdAnswer, AnalyticID.RewardPlaceID.GetDiamiondAds);
        }
    }

    private void OnAd(bool success)
    {
        if (!success || GameData.I is not { } data)
        {
            return;
        }

        Follow(byAds: true);
        Grant(data);
        this.PostEvent(EventID.UpdateData);
    }

    private void Grant(GameData data)
    {
        data.SetAmountItemIngame(itemType, 1);
        Redraw();
    }

    private void Follow(bool byAds)
    {
        if (FollowValue(itemType, byAds) is { } value)
        {
            TrackingManager.Send(SettingPopup.AnalyticsEvent, AnalyticsKey, value);
        }
    }

    private string? IconOf(ItemIngameType type)
    {
        if (itemIngameData is not null)
        {
            foreach (var info in itemIngameData.listItemIngame)
            {
                if (info.type == type)
                {
                    return info.icon;
                }
            }
        }

        return null;
    }
}
