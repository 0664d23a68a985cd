using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The booster offer on the way into a level: an item for the third button for watching an ad, or straight
/// on without one. Either way the level starts when the popup has closed.
/// </summary>
public sealed class BoosterItemPopup : AnimatedPopup
{
    public const string Identifier = "Popup/BoosterItemPopup";
    public const string DetailItemPopup = "Popup/DetailItemPopup";
    public const string StartRollEvent = "start_lvl_roll";
    public const string StartRollKey = "item_name";

    public List<ItemBoosterSlotController> listItemBoosterSlot = [];
    public Button? closeButton;

    private bool leaving;

    /// <summary>The analytics label of an item taken here.</summary>
    public static string StartRollLabel(ItemResourceType type) => type switch
    {
        ItemResourceType.Heal => "roll_items_health",
        ItemResourceType.Shockware => "roll_items_shockware",
        ItemResourceType.RocketRain => "roll_items_missile",
        ItemResourceType.BlackHole => "roll_items_blackhole",
        ItemResourceType.FreezeArea => "roll_items_snowstorm",
        ItemResourceType.Shield => "roll_items_barries",
        _ => string.Empty,
    };

    public override void Init(object[] initParams)
    {
        leaving = false;
        if (API.TryGet(out var api))
        {
            api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.None);
        }

        foreach (var row in listItemBoosterSlot)
        {
            row.owner = this;
            row.SetData(GameData.I?.GetItemResourceInfo(row.itemResourceType));
        }

        // The close button comes a moment after the offer, so a hurried tap on play does not skip it.
        closeButton?.gameObject.SetActive(false);
        StartCoroutine(ShowCloseButton());
    }

    /// <summary>A row's ad button: on a watched ad its item goes on the third button and the level starts.</summary>
    public void GetItemWithAds(ItemBoosterSlotController row)
    {
        if (leaving || !API.TryGet(out var api))
        {
            return;
        }

        api.ShowReward(success =>
        {
            if (!success || leaving)
            {
                return;
            }

            if (ZombieModeManager.TryGet(out var mode))
            {
                mode.CollectItemSlot3(row.itemIngameType);
            }

            Close();
            TrackingManager.Send(StartRollEvent, StartRollKey, StartRollLabel(row.itemResourceType));
        }, AnalyticID.RewardPlaceID.GetItemBooster);
    }

    public void ShowInfo(ItemBoosterSlotController row) => ScreenOpener.Open(DetailItemPopup, row.itemResourceType);

    public void Close()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        if (API.TryGet(out var api))
        {
            api.HideBanner();
        }

        closeButton?.gameObject.SetActive(false);
        Pop();
    }

    /// <summary>Once the offer is gone, the gameplay menu starts the level.</summary>
    protected override void OnClosed()
    {
        base.OnClosed();
        GameplayMenu.I?.CheckPlayCloseBooster();
    }

    /// <summary>The dimming, window and blocker every popup has, for the popup's builder.</summary>
    internal static RectTransform BuildWindow(GameObject root, BoosterItemPopup popup, System.Numerics.Vector2 size) =>
        BuildFrame(root, popup, size);

    private IEnumerator ShowCloseButton()
    {
        yield return new WaitForSecondsRealtime(0);
        closeButton?.gameObject.SetActive(true);
    }
}
