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
        rig.Host.RunSeconds(1.2f);
        rig.Hud.ActiveMissionIngame(static () => { });
        rig.Hud.SetItemUseSlot3(ItemIngameType.Shield);
        rig.Hud.listUseItemIngameSlot[0].BeginCooldown(30);
        rig.Hud.CheckPowTime(3, 5);
        rig.Touch(new Vector2(500, 400));
        rig.Touch(new Vector2(560, 430));
        rig.Host.RunFrames(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
