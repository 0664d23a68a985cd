using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The popup of a won level: it pays the level's coins and diamonds, moves the level on, and offers a
/// multiplied payout for a rewarded ad, the multiplier picked by where the player stops the swinging needle.
/// The other way out ("lose it") shows an interstitial. Either way the home view of the next level follows.
/// </summary>
public sealed class WinPopup : AnimatedPopup
{
    public const string Identifier = ZombieModeManager.WinPopup;
    public const string VictorySound = "Victory";
    public const float FirstWait = 0.25f;
    public const float PayoutWait = 1.25f;
    public const float LoseItRevealDelay = 1f;
    public const float IconStartScale = 0.6f;

    /// <summary>The daily reward interposes only from this saved level on.</summary>
    public const int DailyRewardFromLevel = 2;

    public long coinWin = 300;
    public int diamondWin = 1;
    public int diamondWinCanGet = 1;
    public bool multipleDiamond;

    public RectTransform? arrowTrans;
    public RectTransform? min;
    public RectTransform? max;
    public int idMove;
    public float timeMove = 5f;
    public bool canMove = true;

    /// <summary>The lose-it button works only while this is 0 or less.</summary>
    public long countFlyCoin;

    public Text? txt_ValueCoin;
    public Text? txtValueDiamon;
    public Text? txt_SuvialTime;
    public Text? txt_Score;
    public Text? x2RewardTxt;
    public Text? x2RewardDiamonTxt;
    public Button? loseItBtn;
    public Button? x2RewardBtn;
    public RectTransform? coinStartPos;
    public RectTransform? diamondStartPos;

    private Coroutine? loseItReveal;
    private bool leaving;
    private bool multiplied;
    private int shownMultiplier;

    /// <summary>The multiplier the needle points at now.</summary>
    public int CurrentMultiplier => arrowTrans is null ? 2 : MultiplierAt(arrowTrans.anchoredPosition.X);

    /// <summary>The bands of the bar, from the left end: ×2, ×3, ×5 in the middle, ×3, ×2; a boundary belongs to the band on its left.</summary>
    public static int MultiplierAt(float x) => x switch
    {
        <= -175f => 2,
        <= -50f => 3,
        <= 45f => 5,
        <= 172f => 3,
        _ => 2,
    };

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, WinPopupScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        leaving = false;
        multiplied = false;
        shownMultiplier = 0;
        LevelResult.ShowTimeAndScore(txt_SuvialTime, txt_Score);

        coinWin = LevelResult.CoinPayout();
        diamondWin = ZombieModeManager.InstanceOrNull?.diamonCollect ?? 0;
        diamondWinCanGet = diamondWin;
        SetText(txtValueDiamon, "+" + diamondWin);
        SetText(txt_ValueCoin, AbbrevationUtility.AbbreviateNumber(coinWin));
        if (x2RewardBtn is not null)
        {
            x2RewardBtn.interactable = true;
        }

        canMove = false;
        StartCoroutine(Payout());
        loseItBtn?.gameObject.SetActive(false);
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(VictorySound);
        }

        if (VibrationManager.TryGet(out var vibration))
        {
            vibration.Vibrate(HapticType.MediumImpact);
        }

        this.PostEvent(EventID.HideWaypoint);

        var data = GameData.I;
        var level = LevelResult.LevelNumber();
        LevelResult.Track("world_end", ("end_world_id", level), ("end_world_result_win", level));
        var mode = ZombieModeManager.InstanceOrNull;
        LevelResult.Track("ingame_user_item_use", ("value", mode?.usedItemCount ?? 0));
        LevelResult.Track("ingame_user_mission", ("value", mode?.usedMissionCount ?? 0));
        if (data is not null && data.CurrentLevel == data.LevelUnlocked)
        {
            TrackingManager.Send("world_win_" + level);
        }

        if (data is not null)
        {
            data.CurrentLevel += 1;

            // The level captions on show follow the new level at once.
            this.PostEvent(EventID.UpdateData);
        }

        if (API.TryGet(out var api))
        {
            api.RequestReview();
        }
    }

    /// <summary>Stops the needle and asks for the video; the multiplied reward comes on top of the base payout.</summary>
    public void GetX2RewardClick()
    {
        canMove = true;
        if (!API.TryGet(out var api))
        {
            canMove = false;
            return;
        }

        api.ShowReward(success =>
        {
            if (!success)
            {
                canMove = false;
                return;
            }

            multiplied = true;
            StopLoseItReveal();
            loseItBtn?.gameObject.SetActive(false);
            if (x2RewardBtn is not null)
            {
                x2RewardBtn.interactable = false;
            }

            var multiplier = CurrentMultiplier;
            LevelResult.Pay(ItemResourceType.Coin, null, coinWin * multiplier, 1f, Pop);
            if (multipleDiamond)
            {
                LevelResult.Pay(ItemResourceType.Diamond, null, diamondWinCanGet, 1f, null);
            }
        }, AnalyticID.RewardPlaceID.None);
    }

    /// <summary>Takes the base payout only: an interstitial, then away, whatever the ad did.</summary>
    public void LoseItClick()
    {
        if (countFlyCoin > 0 || leaving)
        {
            return;
        }

        leaving = true;
        if (API.TryGet(out var api))
        {
            api.ShowFull(_ => Pop(), AnalyticID.InterPlaceID.Win);
        }
        else
        {
            Pop();
        }
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        LevelResult.Leave(home: true);
    }

    protected override void Update()
    {
        if (canMove || arrowTrans is null || min is null || max is null)
        {
            return;
        }

        // The needle eases into each end and swings back: it lingers on the ×2 ends and crosses the middle fast.
        var position = arrowTrans.anchoredPosition;
        var target = (idMove == 0 ? min : max).anchoredPosition.X;
        var step = Math.Clamp(timeMove * Time.unscaledDeltaTime, 0f, 1f);
        position.X += (target - position.X) * step;
        arrowTrans.anchoredPosition = position;
        if (MathF.Abs(target - position.X) < 0.1f)
        {
            idMove = 1 - idMove;
        }

        // The captions change only when the needle crosses into another band.
        var multiplier = MultiplierAt(position.X);
        if (multiplier == shownMultiplier)
        {
            return;
        }

        shownMultiplier = multiplier;
        SetText(x2RewardTxt, "+" + AbbrevationUtility.AbbreviateNumber(coinWin * multiplier));
        if (multipleDiamond)
        {
            diamondWinCanGet = diamondWin * multiplier;
            SetText(x2RewardDiamonTxt, "+" + diamondWinCanGet);
        }
    }

    protected override void OnDisable()
    {
        canMove = true;
        loseItReveal = null;
        base.OnDisable();
    }

    private IEnumerator Payout()
    {
        var data = GameData.I;
        if (data is not null && data.CurrentLevel >= DailyRewardFromLevel && DailyRewardDays.IsClaimableToday(data, world.Platform.Clock.Now))
        {
            // A frame on, once this popup's own push has put it on top: the calendar must open over it, not under.
            yield return null;
            ScreenOpener.Open(PopDailyRewardManager.Identifier);
        }

        StopLoseItReveal();
        yield return new WaitForSecondsRealtime(FirstWait);
        yield return new WaitUntil(FewerThanTwoPopups);
        yield return new WaitForSecondsRealtime(PayoutWait);
        yield return new WaitUntil(FewerThanTwoPopups);

        LevelResult.Pay(ItemResourceType.Coin, coinStartPos, coinWin, IconStartScale, () =>
        {
            // Once the multiplied reward is on its way the popup closes by itself; "no thanks" has no place then.
            if (isActiveAndEnabled && !multiplied)
            {
                loseItReveal = StartCoroutine(RevealLoseIt());
            }
        });
        LevelResult.Pay(ItemResourceType.Diamond, diamondStartPos, diamondWin, IconStartScale, null);
    }

    private IEnumerator RevealLoseIt()
    {
        yield return new WaitForSecondsRealtime(LoseItRevealDelay);
        loseItBtn?.gameObject.SetActive(true);
        loseItReveal = null;
    }

    private void StopLoseItReveal()
    {
        if (loseItReveal is not null)
        {
            StopCoroutine(loseItReveal);
            loseItReveal = null;
        }
    }

    private static bool FewerThanTwoPopups() => CanvasManager.GetUIStackCount(eUILayer.Popup) < 2;

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
