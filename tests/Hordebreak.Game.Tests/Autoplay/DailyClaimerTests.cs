using Hordebreak.Autoplay;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Screens;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class DailyClaimerTests
{
    private static readonly DateTime MidMonth = new(2026, 3, 14, 10, 0, 0);

    [Fact]
    public void The_bot_waits_for_the_plain_claim_and_takes_the_day_without_a_video()
    {
        using var rig = new DailyRewardRig(MidMonth);
        var coins = rig.Data.Coin;
        var bot = new AutoplayBot(rig.End.World);
        var claimed = new List<int>();
        bot.Daily.Claimed += claimed.Add;
        rig.End.Gateway.Host.BeforeFrame += bot.Tick;
        rig.Open();

        // The close was there all along; the bot left it alone for the gift.
        rig.End.Seconds(PopDailyRewardManager.ClaimRevealSeconds - 0.5f);
        Assert.True(CanvasManager.IsPopupShow(PopDailyRewardManager.Identifier));
        Assert.True(rig.End.Until(() => rig.Data.IndexOfDayDaily == 1, 3), "the bot never claimed");
        Assert.Equal([1], claimed);
        rig.UntilSettled();
        Assert.Equal(coins + 350, rig.Data.Coin);
    }

    [Fact]
    public void With_nothing_to_claim_the_bot_closes_the_calendar_like_any_popup()
    {
        using var rig = new DailyRewardRig(MidMonth, data => data.DayClamReward = MidMonth.DayOfYear);
        var bot = new AutoplayBot(rig.End.World);
        rig.End.Gateway.Host.BeforeFrame += bot.Tick;
        rig.Open();

        rig.UntilSettled();
        Assert.Equal(0, bot.Daily.Count);
        Assert.Equal(0, rig.Data.IndexOfDayDaily);
    }
}
