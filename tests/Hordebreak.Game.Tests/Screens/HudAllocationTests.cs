/*
 * Holds the HUD's busiest paths to zero managed allocations by reading the thread's allocated-byte
 * counter before and after a stretch of play. Each test first runs its path unmeasured, so
 * one-time costs fall outside the count. The counter covers the current thread only, so the
 * measured work has to run on the test's own thread. Sharing a collection keeps xUnit from running
 * these tests in parallel with others of that collection.
 */
using System.Numerics;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Screens;

[Collection(AllocationMeasurements.Name)]
public sealed class HudAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_level_with_the_hud_up_and_a_stick_held_allocate_nothing()
    {
        // The HUD is on screen for the whole level: its sticks, hint hand, cooldown sweep and bars must not
        // allocate from frame to frame once warm.
        using var rig = new HudRig(tutorialDone: false);
        // On a first run the level starts by itself after a second, so 1.2 seconds gets past that
        // start.
        rig.Host.RunSeconds(1.2f);
        rig.Hud.ActiveMissionIngame(static () => { });
        rig.Hud.SetItemUseSlot3(ItemIngameType.Shield);
        rig.Hud.listUseItemIngameSlot[0].BeginCooldown(30);
        rig.Hud.CheckPowTime(3, 5);
        rig.Touch(new Vector2(500, 400));
        // The pointer is never released between the two touches, so this is a drag of (60, 30)
        // that keeps the stick deflected through all the frames that follow.
        rig.Touch(new Vector2(560, 430));
        rig.Host.RunFrames(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_item_s_cooldown_begun_again_and_again_allocates_nothing_and_still_runs_out()
    {
        using var rig = new HudRig();
        rig.Menu.Play();
        rig.Host.RunFrames(1);
        var rocket = rig.Hud.listUseItemIngameSlot[1];
        // The first cooldown is the warm-up; 2.5 seconds sees it out before anything is measured.
        rocket.BeginCooldown(2);
        rig.Host.RunSeconds(2.5f);

        var bytes = 0L;
        for (var use = 0; use < 3; use++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rocket.BeginCooldown(2);
            // Adds up the cost of beginning a cooldown only; the frames that run it down lie
            // outside the measurement.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(rocket.isItemCanUse);
            rig.Host.RunSeconds(2.5f);
            Assert.True(rocket.isItemCanUse);
        }

        Assert.Equal(rig.Data.AmountItemIngame(ItemIngameType.RocketRain).ToString(System.Globalization.CultureInfo.InvariantCulture), rocket.amountText!.text);
        Assert.True(bytes == 0, $"{bytes} bytes over three cooldowns");
    }

    [Fact]
    public void The_score_going_up_kill_after_kill_allocates_nothing()
    {
        using var rig = new HudRig();
        rig.Menu.Play();
        rig.Host.RunFrames(1);
        rig.Mode.InscreaseScore(10);
        rig.Host.RunFrames(30);

        // Only the kills are counted: the frames between them run the rest of the level too.
        var bytes = 0L;
        for (var kill = 0; kill < 40; kill++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Mode.InscreaseScore(15);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            rig.Host.RunFrames(5);
        }

        // The warm-up score counts too: 10 + 40 x 15 = 610.
        Assert.Equal("610", rig.Hud.scoreText!.text);
        Assert.True(bytes == 0, $"{bytes} bytes over 40 kills");
    }

    [Fact]
    public void Streak_shouts_going_up_and_coming_down_allocate_nothing()
    {
        using var rig = new HudRig();
        rig.Menu.Play();
        rig.Host.RunFrames(1);
        rig.Hud.ActiveKillTextEffect(string.Empty);
        // Outlasts the five seconds of the warm-up shout; otherwise the first measured one would
        // be dropped.
        rig.Host.RunSeconds(5.5f);

        // Only the shouts and the frames they are up are counted, not the rest of the level between them.
        var bytes = 0L;
        for (var shout = 0; shout < 3; shout++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Hud.ActiveKillTextEffect(string.Empty);
            // A dropped shout would allocate nothing either, so the test makes sure that each one
            // really went up.
            Assert.True(rig.Hud.IsKillTextShowing);
            rig.Host.RunSeconds(5.1f);
            Assert.False(rig.Hud.IsKillTextShowing);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(bytes == 0, $"{bytes} bytes over three shouts");
    }
}
