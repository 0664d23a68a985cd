using Hordebreak.Game.Core;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Tests.Screens;

namespace Hordebreak.Game.Tests.Missions;

public sealed class AchievementBadgeTests
{
    [Fact]
    public void The_third_badge_shows_an_unclaimed_goal_among_the_first_23_and_the_fourth_one_among_the_rest()
    {
        using var rig = new HudRig();
        var keeper = AchievementManager.Create();
        rig.Host.RunFrames(1);
        bool[] Badges() => [rig.Hud.buttonNotifications[2]!.activeSelf, rig.Hud.buttonNotifications[3]!.activeSelf];

        void Then(Action change, bool third, bool fourth)
        {
            change();
            EventDispatcher.PostEvent(EventID.UpdateData, keeper);
            Assert.Equal([third, fourth], Badges());
        }

        Then(() => { }, false, false);
        Then(() => AchivementController.Instance.Unlock("23"), true, false);
        Then(() => AchivementController.Instance.Unlock("24"), true, true);
        Then(() => keeper.Claim(keeper.FindAchievementIndex("23")), false, true);
        Then(() => keeper.Claim(keeper.FindAchievementIndex("24")), false, false);
    }
}
