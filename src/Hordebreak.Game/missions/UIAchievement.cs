using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Missions;

/// <summary>
/// One achievement drawn: as a notice on the stack, or as a row of the list with its reward and claim button.
/// A hidden one shows only its cover until it is reached.
/// </summary>
public sealed class UIAchievement : Behaviour
{
    public const string AchievedText = "(Achieved)";
    public const string LockedText = "(Locked)";

    public static readonly Color BarOpen = Color.FromHex("#3FA9F5");
    public static readonly Color BarComplete = Color.FromHex("#FFC93C");

    /// <summary>The part that slides out when the reward is claimed.</summary>
    public RectTransform? content;

    public Text? title;
    public Text? description;
    public Image? icon;
    public Image? lockOverlay;
    public Text? progressText;
    public Image? progressBar;
    public GameObject? spoilerOverlay;
    public Text? spoilerText;

    public GameObject? rewardGroup;
    public Image? rewardIcon;
    public Text? rewardText;
    public Button? claimButton;
    public GameObject? afterRewardGroup;

    /// <summary>The achievement shown, by index.</summary>
    public int index = -1;

    public void Set(AchievementManager manager, int achievement)
    {
        index = achievement;
        var info = manager.AchievementList[achievement];
        var state = manager.States[achievement];
        var hidden = info.Spoiler && !state.Achieved;
        spoilerOverlay?.SetActive(hidden);
        if (spoilerText is not null)
        {
            spoilerText.text = manager.settings.SpoilerAchievementMessage;
        }

        SetText(title, hidden ? string.Empty : info.DisplayName);
        SetText(description, hidden ? string.Empty : info.Description);
        if (icon is not null)
        {
            icon.sprite = info.AchievedIcon;
            icon.gameObject.SetActive(!hidden);
        }

        if (lockOverlay is not null)
        {
            lockOverlay.sprite = info.LockedIcon;
            lockOverlay.gameObject.SetActive(!hidden && info.LockOverlay && !state.Achieved);
        }

        ShowProgress(manager, info, state, hidden);
        ShowReward(manager, info, state);
    }

    private void ShowProgress(AchievementManager manager, AchievementInfromation info, AchievementState state, bool hidden)
    {
        progressText?.gameObject.SetActive(!hidden);
        progressBar?.transform.parent?.gameObject.SetActive(!hidden);
        if (info.Progression)
        {
            var shown = state.Achieved ? info.ProgressGoal
                : manager.settings.ShowExactProgress ? state.Progress
                : info.NotificationFrequency * state.LastProgressUpdate;
            SetText(progressText, Number(shown) + info.ProgressSuffix + " / " + Number(info.ProgressGoal) + info.ProgressSuffix);
            SetBar(BarOpen, info.ProgressGoal > 0 ? shown / info.ProgressGoal : 0);
        }
        else
        {
            SetText(progressText, state.Achieved ? AchievedText : LockedText);
            SetBar(BarComplete, state.Achieved ? 1 : 0);
        }
    }

    private void ShowReward(AchievementManager manager, AchievementInfromation info, AchievementState state)
    {
        var amount = manager.RewardAmount(index);
        SetText(rewardText, info.achievementRewardType == AchievementRewardType.Diamond
            ? info.rewardValue.ToString(CultureInfo.InvariantCulture)
            : AbbrevationUtility.AbbreviateNumber(amount));
        if (rewardIcon is not null)
        {
            rewardIcon.sprite = info.achievementRewardType == AchievementRewardType.Diamond ? Content.HudIcons.Diamond : Content.HudIcons.Coin;
        }

        var collected = state.Achieved && state.Collected;
        rewardGroup?.SetActive(!collected);
        afterRewardGroup?.SetActive(collected);
        if (claimButton is not null)
        {
            claimButton.interactable = state.Achieved && !state.Collected;
        }
    }

    private void SetBar(Color color, float fill)
    {
        if (progressBar is null)
        {
            return;
        }

        progressBar.color = color;
        progressBar.fillAmount = Math.Clamp(fill, 0, 1);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
