using System.Collections;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The popup of a lost level: the squad's leader turns, the consolation coins fly into the wallet, a rewarded
/// ad doubles them, and "Replay" starts the same level again after an interstitial.
/// </summary>
public sealed class LosePopup : AnimatedPopup
{
    public const string Identifier = "Popup/LosePopup";
    public const string TransformAnimation = "transform";
    public const string ZombieIdleAnimation = "zombie_idle";
    public const float IconStartScale = 0.6f;

    public float timeSurvival;
    public int score;
    public long coinValue;

    public SkeletonGraphic? characterSkeleton;
    public Button? upgradeButton;
    public Button? getXCoinButton;
    public RectTransform? coinIconRect;
    public Text? txt_SuvialTime;
    public Text? txt_Score;
    public Text? txtCoin;
    public Text? txtCoinGetXReward;

    /// <summary>
    /// Set by the first Replay press and cleared in Init, so further presses while the ad or the
    /// closing animation runs do nothing.
    /// </summary>
    private bool leaving;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, LosePopupScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        leaving = false;
        StartCoroutine(PlayTurn());
        LevelResult.ShowTimeAndScore(txt_SuvialTime, txt_Score);
        // Read once and kept: the labels, the coin flight and the ad reward all use this figure,
        // so they agree with one another.
        coinValue = LevelResult.CoinPayout();
        if (txtCoin is not null)
        {
            txtCoin.text = AbbrevationUtility.AbbreviateNumber(coinValue);
        }

        if (txtCoinGetXReward is not null)
        {
            // Shows what the ad adds, not the final total: a payout of 50 gives a label of 100,
            // and taking the ad brings the player to 150.
            txtCoinGetXReward.text = AbbrevationUtility.AbbreviateNumber(2 * coinValue);
        }

        getXCoinButton?.gameObject.SetActive(true);

        var level = LevelResult.LevelNumber();
        TrackingManager.Send("world_lose_" + level);
        LevelResult.Track("world_end", ("end_world_id", level), ("end_world_result_lose", level));
    }

    public override void EndEventAnimOpenPopup()
    {
        base.EndEventAnimOpenPopup();
        if (coinValue > 0)
        {
            LevelResult.Pay(ItemResourceType.Coin, coinIconRect, coinValue, IconStartScale, null);
        }
    }

    /// <summary>Doubles the consolation for a rewarded ad: twice the coins again, on top of what already flew.</summary>
    public void GetXRewardClick()
    {
        if (!API.TryGet(out var api))
        {
            return;
        }

        api.ShowReward(success =>
        {
            if (!success)
            {
                return;
            }

            LevelResult.Pay(ItemResourceType.Coin, null, 2 * coinValue, 1f, null);
            getXCoinButton?.gameObject.SetActive(false);
        }, AnalyticID.RewardPlaceID.X2RewardLosePopup);
    }

    public void Replay()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        if (API.TryGet(out var api))
        {
            api.ShowFull(_ => Pop(), AnalyticID.InterPlaceID.Lose);
        }
        else
        {
            Pop();
        }
    }

    protected override void OnClosed()
    {
        base.OnClosed();

        // The level counter moved only on a win, so this plays the same level again.
        LevelResult.Leave(home: false);
    }

    private IEnumerator PlayTurn()
    {
        // Waits a frame at a time until the skeleton has an animation state, and gives up if there
        // is no skeleton at all.
        while (characterSkeleton is null || characterSkeleton.AnimationState is null)
        {
            if (characterSkeleton is null)
            {
                yield break;
            }

            yield return null;
        }

        var state = characterSkeleton.AnimationState;
        var data = characterSkeleton.skeletonData;
        // Missing skeleton data compares as not true, so it takes the same fallback as a rig
        // without the named clip.
        var turn = data?.HasAnimation(TransformAnimation) == true ? TransformAnimation : RigSkeletons.Spawn;
        var idle = data?.HasAnimation(ZombieIdleAnimation) == true ? ZombieIdleAnimation : RigSkeletons.Idle;
        state.SetAnimation(0, turn, false);
        // Queued on the same track, so the looping idle follows once the single turn has played.
        state.AddAnimation(0, idle, true, 0);
    }
}
