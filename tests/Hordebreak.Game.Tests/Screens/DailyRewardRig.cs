using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The login calendar opened on the home view of a started game, on a date the test picks.</summary>
internal sealed class DailyRewardRig : IDisposable
{
    public DailyRewardRig(DateTime today, Action<GameData>? prepare = null)
    {
        End = new EndLevelRig(prepare, today: today);
    }

    public EndLevelRig End { get; }

    public GameData Data => End.Data;

    /// <summary>The local date and time the game reads.</summary>
    public DateTime Today
    {
        get => End.World.Platform.Clock.Now;
        set => End.SetToday(value);
    }

    public PopDailyRewardManager Open()
    {
        CanvasManager.Push(PopDailyRewardManager.Identifier);
        var popup = End.Wait<PopDailyRewardManager>(PopDailyRewardManager.Identifier);
        End.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        return popup;
    }

    /// <summary>Waits for the plain claim button of the day (the seventh day's own) and presses it.</summary>
    public void ClaimPlain(PopDailyRewardManager popup)
    {
        var button = Data.IndexOfDayDaily == 6 ? popup.getstkinBtn! : popup.claimButton!;
        Assert.True(End.Until(() => button.gameObject.activeInHierarchy, PopDailyRewardManager.ClaimRevealSeconds + 1), "the claim button never showed");
        button.onClick.Invoke();
    }

    public void ClaimDoubled(PopDailyRewardManager popup, bool watch = true)
    {
        popup.claimX2Button!.onClick.Invoke();
        End.AnswerVideo(watch);
    }

    /// <summary>Runs until the popup has closed and every reward icon has landed.</summary>
    public void UntilSettled() =>
        Assert.True(End.Until(() => !CanvasManager.IsPopupShow(PopDailyRewardManager.Identifier) && (AddItemEffectManager.InstanceOrNull?.RunningPayouts ?? 0) == 0, 10), "the calendar never settled");

    public void Dispose() => End.Dispose();
}
