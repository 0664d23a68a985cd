using System.Globalization;
using System.Numerics;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>The prize panel of the lucky spin: showing the prize, taking it or doubling it, and paying it.</summary>
public sealed partial class SpinPopup
{
    public const string HealToast = "你获得了 {0} 个医疗包";
    public const string ShockwaveToast = "你获得了 {0} 个震动器";
    public const string BlackHoleToast = "你获得了 {0} 个黑洞";
    public const string FreezeAreaToast = "你获得了 {0} 个冰霜结界";
    public const string ShieldToast = "你获得了 {0} 个盾";
    public const string RocketToast = "你获得了 {0} 个火箭";

    public const float PopSeconds = 0.2f;
    public const float SettleSeconds = 0.05f;
    public const float Overshoot = 1.2f;
    public const float BurstTurnSeconds = 12f;

    /// <summary>The stored item a prize kind adds to, with its toast; <see cref="ItemIngameType.None"/> for coins, diamonds and the rest.</summary>
    public static (ItemIngameType Item, string Toast) StoredPrize(ItemResourceType type) => type switch
    {
        ItemResourceType.Heal => (ItemIngameType.Heal, HealToast),
        ItemResourceType.Shockware => (ItemIngameType.Shockware, ShockwaveToast),
        ItemResourceType.BlackHole => (ItemIngameType.BlackHole, BlackHoleToast),
        ItemResourceType.FreezeArea => (ItemIngameType.FreezeArea, FreezeAreaToast),
        ItemResourceType.Shield => (ItemIngameType.Shield, ShieldToast),
        ItemResourceType.RocketRain => (ItemIngameType.RocketRain, RocketToast),
        _ => (ItemIngameType.None, string.Empty),
    };

    /// <summary>Puts the prize of piece <paramref name="index"/> on the panel, with the double first and "no thanks" a little later.</summary>
    public void RewardSpin(int index)
    {
        if (index < 0 || index >= itemSpinDataInfo.listItemSpin.Count)
        {
            return;
        }

        noThanksAt = float.PositiveInfinity;
        noThanksButton?.gameObject.SetActive(false);
        rewardPanel?.SetActive(true);
        itemReward = itemSpinDataInfo.listItemSpin[index];
        prizeTaken = false;
        if (rewardItemIconImage is not null)
        {
            var at = itemResourceData.GetIndexItemByType(itemReward.itemType);
            rewardItemIconImage.sprite = at >= 0 ? itemResourceData.listItemResource[at].icon : null;
        }

        if (rewardItemValueText is not null)
        {
            rewardItemValueText.text = AbbrevationUtility.AbbreviateNumber(itemReward.rewardValue);
        }

        if (getX2RewardButton is not null)
        {
            getX2RewardButton.gameObject.SetActive(true);
            getX2RewardButton.interactable = true;
        }

        if (noThanksButton is not null)
        {
            noThanksButton.interactable = true;
        }

        PopIn();
        noThanksAt = Time.time + NoThanksDelay;
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(RewardSound);
        }
    }

    /// <summary>"No thanks": the plain prize.</summary>
    public void NoThanksClick() => TakePrize(1);

    /// <summary>The double: a rewarded ad, then twice the prize; a failed ad leaves the panel as it was.</summary>
    public void X2Click()
    {
        if (prizeTaken || getX2RewardButton is not { interactable: true } button)
        {
            return;
        }

        if (!API.TryGet(out var api))
        {
            return;
        }

        // One ad at a time: pressed again while the video runs, the double would be asked for twice.
        button.interactable = false;
        api.ShowReward(onDoubleAd, AnalyticID.RewardPlaceID.X2SpinReward);
    }

    private void OnDoubleAd(bool success)
    {
        if (!success)
        {
            if (!prizeTaken && getX2RewardButton is not null)
            {
                getX2RewardButton.interactable = true;
            }

            return;
        }

        noThanksAt = float.PositiveInfinity;
        TakePrize(2);
    }

    /// <summary>Pays the prize once, times <paramref name="times"/>: the first take makes every take button inert.</summary>
    private void TakePrize(long times)
    {
        if (prizeTaken || itemReward is null)
        {
            return;
        }

        prizeTaken = true;
        if (getX2RewardButton is not null)
        {
            getX2RewardButton.interactable = false;
        }

        if (noThanksButton is not null)
        {
            noThanksButton.interactable = false;
        }

        Pay(itemReward.itemType, itemReward.rewardValue * times);
        wheel?.UpdateDisplay(pieceIndex);
        PopOut();
        this.PostEvent(EventID.UpdateData);
    }

    private void Pay(ItemResourceType type, long amount)
    {
        if (type is ItemResourceType.Coin or ItemResourceType.Diamond)
        {
            LevelResult.Pay(type, rewardItemIconImage?.rectTransform, amount, 1f, null);
            return;
        }

        var (item, toast) = StoredPrize(type);
        if (item != ItemIngameType.None)
        {
            GameData.I?.SetAmountItemIngame(item, amount);
            this.PostEvent(EventID.UpdateItem);
        }

        if (ToastMgr.TryGet(out var toasts))
        {
            toasts.Show(toast.Length == 0 ? toast : string.Format(CultureInfo.InvariantCulture, toast, amount));
        }
    }

    private void PopIn()
    {
        if (rewardPanelChild is null || listBtnRewardPanelChild is null)
        {
            return;
        }

        rewardPanelChild.KillTweens();
        listBtnRewardPanelChild.KillTweens();
        if (rewardBurst is not null)
        {
            rewardBurst.KillTweens();
            rewardBurst.TweenLocalRotate(rewardBurst.localRotationZ - 360f, BurstTurnSeconds).SetEase(Ease.Linear).SetLoops(-1);
        }

        rewardPanelChild.localScale = Vector3.Zero;
        listBtnRewardPanelChild.localScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(rewardPanelChild.TweenScale(Overshoot, PopSeconds).SetEase(Ease.Linear))
            .Append(rewardPanelChild.TweenScale(1f, SettleSeconds).SetEase(Ease.Linear))
            .Append(listBtnRewardPanelChild.TweenScale(Overshoot, PopSeconds).SetEase(Ease.Linear))
            .Append(listBtnRewardPanelChild.TweenScale(1f, SettleSeconds).SetEase(Ease.Linear));
    }

    private void PopOut()
    {
        Block(true);
        if (rewardPanelChild is null || listBtnRewardPanelChild is null)
        {
            OnPanelClosed();
            return;
        }

        rewardPanelChild.KillTweens();
        listBtnRewardPanelChild.KillTweens();
        Tweens.Sequence()
            .Append(listBtnRewardPanelChild.TweenScale(Overshoot, SettleSeconds).SetEase(Ease.Linear))
            .Append(listBtnRewardPanelChild.TweenScale(0f, PopSeconds).SetEase(Ease.Linear))
            .Append(rewardPanelChild.TweenScale(Overshoot, SettleSeconds).SetEase(Ease.Linear))
            .Append(rewardPanelChild.TweenScale(0f, PopSeconds).SetEase(Ease.Linear))
            .OnComplete(onPanelClosed);
    }
}
