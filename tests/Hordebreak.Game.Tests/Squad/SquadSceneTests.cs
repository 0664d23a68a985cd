using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Tests.Core;
using Hordebreak.Showcase;
using Hordebreak.Showcase.Squad;

namespace Hordebreak.Game.Tests.Squad;

[Collection(AllocationMeasurements.Name)]
public sealed class SquadSceneTests
{
    private static HeadlessHost Gallery()
    {
        var host = new HeadlessHost(seed: 11);
        GameBootstrap.Prepare(host.World);
        ShowcaseScenes.Register(host.World);
        host.World.Scenes.LoadSceneNow(SquadScene.Name);
        return host;
    }

    [Fact]
    public void Every_member_fires_its_own_weapon_and_every_dummy_takes_hits()
    {
        using var host = Gallery();
        host.RunFrames(1);
        // A member lying dead when the five seconds end could not pass the firing check, so falls
        // are off for this run.
        host.World.Scenes.ActiveScene.RootObjects.Single(o => o.name == "Squad Stage").GetComponent<SquadStage>()!.falls = false;
        host.RunSeconds(5);

        var stage = host.World.Scenes.ActiveScene.RootObjects.Single(o => o.name == "Squad Stage").GetComponent<SquadStage>()!;
        // Sorting both sides makes the order irrelevant, while a missing or doubled kind still
        // fails.
        Assert.Equal(SquadScene.Stations.Select(s => s.Kind).Order(), stage.members.Select(m => m.GetCharacterType()).Order());
        Assert.Equal(Enum.GetValues<CharacterNameType>().Length, stage.members.Count);

        var dummies = host.World.Scenes.ActiveScene.RootObjects.Where(o => o.name == "Dummy").Select(o => o.GetComponent<PracticeDummy>()!).ToList();
        Assert.Equal(stage.members.Count, dummies.Count);
        Assert.All(dummies, d => Assert.True(d.hitsTaken > 0, "a dummy at " + d.transform.position + " was never hit; " + string.Join(",", stage.members.Select(m => m.GetCharacterType() + ":" + m.isShooting + ":" + (m.zombieTransformTarget?.position.ToString() ?? "-")))));
        Assert.All(stage.members, m => Assert.True(m.isShooting, m.GetCharacterType() + " is not firing"));
    }

    [Fact]
    public void Overhead_bars_follow_the_knocks_and_never_let_a_member_fall()
    {
        using var host = Gallery();
        var stage = host.World.Scenes.ActiveScene.RootObjects.Single(o => o.name == "Squad Stage").GetComponent<SquadStage>()!;
        stage.falls = false;
        var lowest = 1f;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            // The bars are checked after every single frame, so one that trails the health by even
            // a frame fails.
            host.RunFrames(1);
            foreach (var m in stage.members)
            {
                var ratio = (float)m.CurrentHealth() / m.MaxHealth();
                lowest = MathF.Min(lowest, ratio);
                var bar = m.canvasCharacterController!;
                // At 40 of 100 health the ratio is 0.4, so a bar 2 units wide when full must
                // measure 0.8, to three decimals.
                Assert.Equal(bar.sizeDeltaFillHealth.X * ratio, bar.BarWidth, 3);
            }
        }

        // Without knocks every ratio would stay at 1 and the bar checks would prove little, so the
        // run must also show a real drop.
        Assert.True(lowest < 0.6f, "no member was ever knocked down to below 60%");
        Assert.All(stage.members, m => Assert.False(m.isDead));
    }

    [Fact]
    public void A_fallen_member_lies_as_a_corpse_then_gets_up_under_its_shield_and_fires_again()
    {
        using var host = Gallery();
        var stage = host.World.Scenes.ActiveScene.RootObjects.Single(o => o.name == "Squad Stage").GetComponent<SquadStage>()!;
        // Falls stay on here, so the stage itself brings a member down. The limit makes a fall
        // that never comes fail the test instead of hanging it.
        Assert.True(host.RunUntil(() => stage.members.Any(m => m.isDead), 60 * 8));
        // Single also demands that only one member is down at this moment.
        var fallen = stage.members.Single(m => m.isDead);
        Assert.Equal(1, stage.fallsSeen);

        host.RunSeconds(0.5f);
        // Body and corpse are separate skeletons that trade places: one is hidden while the other
        // shows, and getting up swaps them back.
        Assert.False(fallen.mainSkeleton!.gameObject.activeSelf);
        Assert.True(fallen.deadSkeleton!.gameObject.activeSelf);
        Assert.Equal(SquadTemplates.CorpseFall, fallen.deadSkeleton.AnimationState!.GetCurrent(0)!.AnimationName);

        Assert.True(host.RunUntil(() => !fallen.isDead, 60 * 3));
        Assert.True(fallen.isTimeShield);
        Assert.True(fallen.mainSkeleton.gameObject.activeSelf);
        Assert.Equal(fallen.MaxHealth(), fallen.CurrentHealth());
        // Health and shield are there as soon as the member is up, but firing may take some frames
        // more, so it gets a wait of its own.
        Assert.True(host.RunUntil(() => fallen.isShooting, 60));
        // Anything but an Info entry fails, so a warning logged during the fall or the return
        // counts as much as an error.
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level != Hordebreak.Engine.Core.LogLevel.Info);
    }

    [Fact]
    public void The_skins_move_on_so_all_four_are_worn_at_once()
    {
        using var host = Gallery();
        host.RunFrames(2);
        var stage = host.World.Scenes.ActiveScene.RootObjects.Single(o => o.name == "Squad Stage").GetComponent<SquadStage>()!;
        var first = stage.members.Select(m => m.skinID).ToList();
        Assert.Equal([0, 1, 2, 3], first.Distinct().Order());

        // The extra tenth of a second carries the run just past one skin change.
        host.RunSeconds(SquadStage.SecondsPerSkin + 0.1f);
        var next = stage.members.Select(m => m.skinID).ToList();
        // Each member moves one step and the last skin wraps round: 3 becomes (3 + 1) % 4 = 0.
        Assert.All(Enumerable.Range(0, first.Count), i => Assert.Equal((first[i] + 1) % 4, next[i]));
        // The number alone could change without the picture, so the skeleton's own skin must match
        // it too.
        Assert.All(stage.members, m => Assert.Equal("B" + m.skinID, m.mainSkeleton!.skeleton!.Skin!.Name));
    }

    [Fact]
    public void Steady_play_of_the_squad_allocates_nothing_per_frame()
    {
        // Without the services of a full start (they have costs of their own), and with the eight members
        // whose every shot lends out a pooled projectile stood down: the physics builds a fresh body for each
        // collider it lets back in, which this measures nothing of. What stays is all the squad's own frame
        // work: target search, facing, animation, the beams and the flame, the dummies' hit pops.
        using var host = SceneHost.Open(SquadScene.Name, seed: 11);
        host.RunFrames(2);
        var stage = host.World.Scenes.ActiveScene.RootObjects.Single(o => o.name == "Squad Stage").GetComponent<SquadStage>()!;
        stage.cycleSkins = false;
        stage.falls = false;
        foreach (var m in stage.members)
        {
            if (m is not (PlayerZombieWitchController or PlayerZombieFlamethrowerController))
            {
                m.DisableStatus();
                m.StopShoot();
            }
        }

        // A warm-up, so that one-time costs such as growing buffers fall before the first reading.
        host.RunSeconds(4);
        // The counter covers the calling thread only, so it sees the frames' work because
        // RunFrames is called on this same thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would mean little if the two had gone quiet, so their firing is confirmed
        // before the count is judged.
        Assert.True(stage.members.Single(m => m is PlayerZombieWitchController).isShooting);
        Assert.True(stage.members.Single(m => m is PlayerZombieFlamethrowerController).isShooting);
        Assert.All(stage.members.Where(m => m is not (PlayerZombieWitchController or PlayerZombieFlamethrowerController)), m => Assert.False(m.isShooting));
        Assert.Equal(0, allocated);
    }
}
