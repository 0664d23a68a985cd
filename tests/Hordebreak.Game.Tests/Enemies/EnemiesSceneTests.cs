using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Tests.Core;
using Hordebreak.Showcase.Enemies;

namespace Hordebreak.Game.Tests.Enemies;

public sealed class EnemiesSceneTests
{
    [Fact]
    public void The_gallery_takes_every_kind_and_boss_through_its_whole_life_and_both_blows_land()
    {
        using var host = SceneHost.Open(EnemiesScene.Name, seed: 3);
        var cycles = new List<EnemyCycle>();
        host.World.FindObjectsOfType(cycles);
        var names = cycles.Select(c => c.body!.skeletonData!.Name).Distinct().ToList();
        // Cycles are counted by distinct skeleton name, so two that shared a skeleton would count
        // once and miss the total of 20.
        Assert.Equal(8 + 12, names.Count);

        // Steps are gathered in a set per enemy because Current holds just the present one. A step
        // that began and ended inside a single frame would be missed.
        var seen = cycles.ToDictionary(c => c, _ => new HashSet<string>());
        var drained = new HashSet<EnemyCycle>();
        for (var i = 0; i < 60 * 11; i++)
        {
            host.RunFrames(1);
            foreach (var c in cycles)
            {
                seen[c].Add(c.Current);
                if (c.Health < EnemyCycle.FullHealth)
                {
                    drained.Add(c);
                }
            }
        }

        var steps = new[] { RigSkeletons.Spawn, RigSkeletons.Idle, RigSkeletons.Run, RigSkeletons.Attack, RigSkeletons.Attack2, RigSkeletons.JumpUp, RigSkeletons.JumpDown, RigSkeletons.Die };
        // Superset takes the required steps first, so an enemy may show further steps but may not
        // lack one of these eight.
        Assert.All(cycles, c => Assert.Superset(steps.ToHashSet(), seen[c]));
        Assert.All(cycles, c => Assert.True(c.Strikes >= 2, $"{c.title}: {c.Strikes} blows landed"));
        Assert.All(cycles, c => Assert.True(c.bar!.IsShown, $"{c.title}: no health bar"));
        Assert.Equal(cycles.Count, drained.Count);

        // Single also requires that exactly one enemy has the wing animation. It is looked for on
        // track 1.
        var wing = cycles.Single(c => c.body!.skeletonData!.HasAnimation(RigSkeletons.Wing));
        Assert.Equal(RigSkeletons.Wing, wing.body!.AnimationState!.GetCurrent(1)?.AnimationName);
    }
}
