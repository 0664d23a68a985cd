using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The quick buy over a paused level, opened by an empty heal or rocket button: one more for diamonds or for a
/// video, as often as the player likes, then back to the fight through the HUD's 3-2-1. The clock is stopped and
/// started by hand: the countdown is what starts it again, so closing posts no "continue" under its animation.
/// </summary>
public sealed class BuyItemPopup : AnimatedPopup
{
    public const string Identifier = UseItemIngameSlotController.BuyItemPopup;

    public ItemIngameType typeItemSelected = ItemIngameType.Heal;
    public bool isHealItem = true;
    public GameObject? healContent;
    public GameObject? shieldContent;
    public Text? amountItemTxt;
    public Button? priceBtn;
    public Button? adsBtn;
    public Text? priceTxt;
    public Button? closeBtn;
    public long price;

    /// <summary>The stock of the item on offer, so the player sees the purchase land.</summary>
    public Text? stockTxt;

    private Action<bool>? onAd;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, BuyItemPopupScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        isHealItem = initParams is not [false, ..];
        typeItemSelected = isHealItem ? ItemIngameType.Heal : ItemIngameType.RocketRain;
        healContent?.SetActive(isHealItem);
        shieldContent?.SetActive(!isHealItem);
        if (amountItemTxt is not null)
        {
            amountItemTxt.text = "1";
        }

        price = GameConfig.PriceShopItemIngame(typeItemSelected, true);
        if (priceTxt is not null)
        {
            priceTxt.text = AbbrevationUtility.AbbreviateNumber(price);
        }

        ShowStock();
    }

    protected override void OnEnable()
    {
        if (API.TryGet(out var api))
        {
            api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.None);
        }

        this.PostEvent(EventID.PauseGame);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (API.TryGet(out var api))
        {
            api.HideBanner();
        }

        base.OnDisable();
    }

    /// <summary>One more for diamonds; the popup stays up for the next.</summary>
    public void BuyByDiamond()
    {
        if (GameData.I is not { } data || data.Diamond < price)
        {
            return;
        }

        data.Diamond -= price;
        TrackingManager.Send("diamond_tracking", "current_diamond", data.Diamond);
        Grant(data);
    }

    public void BuyByAds()
    {
        if (API.TryGet(out var api))
        {
            api.ShowReward(onAd ??= OnAd, AnalyticID.RewardPlaceID.GetDiamiondAds);
        }
    }

    public void CloseClick() => Pop();

    /// <summary>The level resumes through the HUD's countdown; without a HUD the clock is started here.</summary>
    protected override void OnClosed()
    {
        if (GamePlayUI.TryGet(out var hud) && hud.countdownPanel is not null)
        {
            hud.StartCountdown();
        }
        else
        {
            Time.timeScale = 1;
            this.PostEvent(EventID.ContinueGame);
        }

        base.OnClosed();
    }

    private void OnAd(bool success)
    {
        if (success && GameData.I is { } data)
        {
            Grant(data);
        }
    }

    private void Grant(GameData data)
    {
        data.SetAmountItemIngame(typeItemSelected, 1);
        ShowStock();
        this.PostEvent(EventID.UpdateData);
        this.PostEvent(EventID.UpdateItem);
    }

    private void ShowStock()
    {
        if (stockTxt is not null)
        {
            stockTxt.text = "x" + (GameData.I?.AmountItemIngame(typeItemSelected) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
