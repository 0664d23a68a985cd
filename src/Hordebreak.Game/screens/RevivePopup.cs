using System.Collections;
using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The last chance when the squad is down: a few seconds to bring the last fallen member back for a rewarded ad.
/// The count runs on game time, so a paused game holds it; "no thanks" appears once the count reaches 2. When
/// the count runs out, or the player declines, the defeat goes on to the new-skin or the lose popup.
/// </summary>
public sealed class RevivePopup : AnimatedPopup
{
    public const string Identifier = ZombieModeManager.RevivePopup;

    /// <summary>The count at which "no thanks" shows.</summary>
    public const float NoThanksAt = 2f;

    public float timeCountDown = 5f;
    public float _timeCountDown = 5f;
    public Text? txt_CountDown;
    public Button? closeBtn;

    /// <summary>What runs when the close animation ends: the revive or the defeat, whichever the player chose.</summary>
    public readonly UIEvent eventClose = new();

    /// <summary>The line that holds the place of "no thanks" until it shows.</summary>
    public GameObject? videoHint;

    /// <summary>The ring around the count, emptying as the seconds go.</summary>
    public Image? countRing;

    private Coroutine? countdown;
    private float tickElapsed;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, RevivePopupScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        if (API.TryGet(out var api))
        {
            api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.None);
        }

        this.PostEvent(EventID.HideWaypoint);
        eventClose.RemoveAllListeners();
        _timeCountDown = timeCountDown;
        ShowCount();
        StartCountDown();
        ShowNoThanks(false);

        // The analytics count a failed wave against the map's first room, the one that keeps the wave tally.
        if (PhaseManager.InstanceOrNull?.listRoomOfMap is [var firstRoom, ..])
        {
            firstRoom.WaveFailed();
        }
    }

    public void ClickBtnRevive()
    {
        StopCountDown();
        if (!API.TryGet(out var api))
        {
            StartCountDown();
            return;
        }

        api.ShowReward(success =>
        {
            if (!success)
            {
                StartCountDown();
                return;
            }

            eventClose.RemoveAllListeners();
            eventClose.AddListener(ReviveAction);
            Pop();
        }, AnalyticID.RewardPlaceID.Revive);
    }

    public void ClickBtnNothank()
    {
        StopCountDown();
        eventClose.RemoveAllListeners();
        eventClose.AddListener(DefeatHandOver);
        Pop();
    }

    protected override void OnClosed()
    {
        if (eventClose.ListenerCount == 0)
        {
            base.OnClosed();
            return;
        }

        eventClose.Invoke();
    }

    protected override void Update()
    {
        // The ring drains smoothly between the whole seconds of the count, on the same game time.
        if (countRing is null || timeCountDown <= 0)
        {
            return;
        }

        if (countdown is not null)
        {
            tickElapsed = MathF.Min(tickElapsed + Time.deltaTime, 1f);
        }

        countRing.fillAmount = Math.Clamp((_timeCountDown - tickElapsed) / timeCountDown, 0f, 1f);
    }

    protected override void OnDisable()
    {
        StopCountDown();
        if (API.TryGet(out var api))
        {
            api.HideBanner();
        }

        base.OnDisable();
    }

    private void ReviveAction()
    {
        StopCountDown();
        if (ZombieModeManager.TryGet(out var mode))
        {
            mode.Revive();
        }

        CanvasManager.PopSelf(this, false);
        this.PostEvent(EventID.ContinueGame);
    }

    /// <summary>The squad stays down: a skin found in the level is announced first, then the lose popup.</summary>
    private void DefeatHandOver()
    {
        StopCountDown();

        // Closed before the next popup opens: closing takes the banner down, and the new-skin popup puts it back up.
        CanvasManager.PopSelf(this, false);
        if (ZombieModeManager.TryGet(out var mode) && mode.isNewHaveSkinUnlock)
        {
            CanvasManager.Push(NewUnlockItemPopup.Identifier, mode.idCharForSkin, mode.idNewSkinUnlock, false);
        }
        else
        {
            CanvasManager.Push(LosePopup.Identifier);
        }
    }

    private void StartCountDown()
    {
        StopCountDown();
        tickElapsed = 0;
        countdown = StartCoroutine(CountDown());
    }

    private void StopCountDown()
    {
        if (countdown is not null)
        {
            StopCoroutine(countdown);
            countdown = null;
        }
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            tickElapsed = 0;
            _timeCountDown -= 1f;
            ShowCount();
            if (_timeCountDown <= 0)
            {
                countdown = null;
                DefeatHandOver();
                yield break;
            }

            if (_timeCountDown == NoThanksAt)
            {
                ShowNoThanks(true);
            }
        }
    }

    private void ShowNoThanks(bool show)
    {
        closeBtn?.gameObject.SetActive(show);
        videoHint?.SetActive(!show);
    }

    private void ShowCount()
    {
        if (txt_CountDown is not null)
        {
            txt_CountDown.text = Math.Max(0, (int)_timeCountDown).ToString(CultureInfo.InvariantCulture);
        }
    }
}
