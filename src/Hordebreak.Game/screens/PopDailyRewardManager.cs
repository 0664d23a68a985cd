using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The seven-day login calendar. Today's card glows when it may be claimed; the plain claim button shows after
/// a few seconds, the doubled claim for a video at once. A claim pays the day's gift, moves the calendar on and
/// closes the popup a moment later, so the player sees the card turn to claimed.
/// </summary>
public sealed class PopDailyRewardManager : AnimatedPopup
{
    public const string Identifier = HomeViewLayout.DailyRewardPopup;
    public const float ClaimRevealSeconds = 3f;
    public const float CloseWaitSeconds = 1.5f;
    public const float HomeOpenDelay = 0.5f;
    public const string ClaimSound = "DailyClaim";

    public readonly Text?[] dayTxt = new Text?[DailyRewardCalendar.Days];
    public readonly Text?[] giftTxt = new Text?[DailyRewardCalendar.Days];
    public readonly GameObject?[] blackObject = new GameObject?[DailyRewardCalendar.Days];
    public readonly GameObject?[] canGetObj = new GameObject?[DailyRewardCalendar.Days];
    public readonly GameObject?[] receivedObj = new GameObject?[DailyRewardCalendar.Days];

    /// <summary>Where each day's coins or diamonds set off for the wallet.</summary>
    public readonly RectTransform?[] giftIcon = new RectTransform?[DailyRewardCalendar.Days];

    public Text? giftTxtHealDay7;

    /// <summary>The seventh day's rockets (the row once stood for a shock wave; it reads what the day pays).</summary>
    public Text? giftTxtShockwareDay7;

    public Text? giftTxtDiamondDay7;

    public Button? claimButton;
    public Button? claimX2Button;

    /// <summary>The claim button of the seventh day, which brings the skin.</summary>
    public Button? getstkinBtn;

    public Button? closeButton;

    /// <summary>The group of the claim buttons.</summary>
    public GameObject? listBtn;

    private bool claimable;
    private bool settled;
    private bool waitingForAd;

    /// <summary>Today's card may be claimed and nothing has been claimed or closed in this showing yet.</summary>
    public bool CanClaim => claimable && !settled && !waitingForAd;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, DailyRewardScreen.Build, active: false, rect: true);

    /// <summary>
    /// For the home view when it shows: opens the calendar by itself, a moment later and with the banner out of
    /// the way, when its rule says a day is due. True when the opening is on its way.
    /// </summary>
    public static bool OpenFromHome(Behaviour home)
    {
        if (GameData.I is not { } data || !DailyRewardDays.ShouldOpenOnHome(data, home.gameObject.World.Platform.Clock.Now))
        {
            return false;
        }

        if (API.TryGet(out var api))
        {
            api.HideBanner();
        }

        home.StartCoroutine(OpenSoon());
        return true;
    }

    private static IEnumerator OpenSoon()
    {
        yield return new WaitForSecondsRealtime(HomeOpenDelay);

        // A player quicker than the delay may have opened it already.
        if (!CanvasManager.IsPopupShow(Identifier))
        {
            ScreenOpener.Open(Identifier);
        }
    }

    public override void Init(object[] initParams)
    {
        settled = false;
        waitingForAd = false;
        if (GameData.I is not { } data)
        {
            claimable = false;
            return;
        }

        var today = world.Platform.Clock.Now;
        DailyRewardDays.RecordOpening(data, today);
        claimable = DailyRewardDays.IsClaimableToday(data, today);
        SetClaimButtonsInteractable(true);
        SetInteractable(closeButton, true);

        // With nothing to claim today there is nothing to press but the close.
        claimX2Button?.gameObject.SetActive(claimable);
        claimButton?.gameObject.SetActive(false);
        getstkinBtn?.gameObject.SetActive(false);
        Fill(data, today);
        listBtn?.SetActive(true);
        if (claimable)
        {
            StartCoroutine(RevealClaim(data.IndexOfDayDaily == DailyRewardCalendar.SkinDay ? getstkinBtn : claimButton));
        }
    }

    /// <summary>The plain claim, on the claim button and on the seventh day's.</summary>
    public void ClaimClick()
    {
        if (CanClaim)
        {
            Claim(1);
        }
    }

    /// <summary>The doubled claim, for a video; a video not watched to its end changes nothing.</summary>
    public void ClaimX2Click()
    {
        if (!CanClaim || !API.TryGet(out var api))
        {
            return;
        }

        waitingForAd = true;
        api.ShowReward(success =>
        {
            waitingForAd = false;
            if (success && CanClaim)
            {
                Claim(2);
            }
        }, AnalyticID.RewardPlaceID.X2DailyReward);
    }

    public void CloseClick()
    {
        if (settled || waitingForAd)
        {
            return;
        }

        settled = true;
        CloseSoon();
    }

    private void Claim(int times)
    {
        var data = GameData.I!;
        var today = world.Platform.Clock.Now;
        var index = data.IndexOfDayDaily;

        // Every claim button goes dead at once: a second tap during the close would claim the next day too.
        settled = true;
        HideClaimButtons();
        listBtn?.SetActive(false);

        var toast = DailyRewardGifts.Pay(data, index, times, giftIcon[index]);
        if (toast is not null && ToastMgr.TryGet(out var toasts))
        {
            toasts.Show(toast);
        }

        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(ClaimSound);
        }

        DailyRewardDays.RecordClaim(data, today);
        Fill(data, today);
        CloseSoon();
    }

    private void CloseSoon()
    {
        this.PostEvent(EventID.UpdateData);
        SetClaimButtonsInteractable(false);
        SetInteractable(closeButton, false);
        StartCoroutine(CloseAfterWait());
    }

    private IEnumerator CloseAfterWait()
    {
        yield return new WaitForSecondsRealtime(CloseWaitSeconds);
        Pop();
    }

    private IEnumerator RevealClaim(Button? button)
    {
        yield return new WaitForSecondsRealtime(ClaimRevealSeconds);
        if (!settled)
        {
            button?.gameObject.SetActive(true);
        }
    }

    /// <summary>Writes every card: title, gift, and the claimed or claimable mark; after the last claim every card shows claimed.</summary>
    private void Fill(GameData data, DateTime today)
    {
        var next = data.IndexOfDayDaily;
        var due = DailyRewardDays.IsClaimableToday(data, today);
        for (var i = 0; i < DailyRewardCalendar.Days; i++)
        {
            SetText(dayTxt[i], DailyRewardCalendar.Gifts[i].Title);
            SetText(giftTxt[i], DailyRewardGifts.ShownText(data, i));
            blackObject[i]?.SetActive(i < next);
            receivedObj[i]?.SetActive(i < next);
            canGetObj[i]?.SetActive(i == next && due);
        }

        SetText(giftTxtHealDay7, "+" + DailyRewardCalendar.SkinDayHeals);
        SetText(giftTxtShockwareDay7, "+" + DailyRewardCalendar.SkinDayRockets);
        SetText(giftTxtDiamondDay7, "+" + DailyRewardGifts.SkinDayDiamonds(data));
    }

    private void HideClaimButtons()
    {
        claimButton?.gameObject.SetActive(false);
        claimX2Button?.gameObject.SetActive(false);
        getstkinBtn?.gameObject.SetActive(false);
    }

    private void SetClaimButtonsInteractable(bool on)
    {
        SetInteractable(claimButton, on);
        SetInteractable(claimX2Button, on);
        SetInteractable(getstkinBtn, on);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.interactable = on;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
