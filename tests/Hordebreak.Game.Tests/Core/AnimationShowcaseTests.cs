using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Showcase.Animation;

namespace Hordebreak.Game.Tests.Core;

public sealed class AnimationShowcaseTests
{
    [Fact]
    public void TheSceneShowsEveryAnimationFiresItsEventsSwitchesSkinsAndFades()
    {
        using var host = SceneHost.Open(AnimationShowcase.SceneName, seed: 5);
        var roots = host.World.Scenes.ActiveScene.RootObjects;
        var loops = roots.Select(o => o.GetComponent<AnimationLoop>()).OfType<AnimationLoop>().ToList();
        var shown = loops.Select(l => l.animation).ToHashSet();
        var required = new[] { "idle", "run_leg", "runback_leg", "shoot", "die", "attack", "jump_up", "jump_down", "spawn" }.Concat(RigSkeletons.Dances);
        // Subset takes the larger set first: the required names must be among those shown, while
        // extra animations in the scene are allowed.
        Assert.Subset(shown, required.ToHashSet());

        var fader = roots.Single(o => o.name == "Archer dance_3").GetComponent<SkeletonAnimation>()!;
        var alphas = new List<float>();
        var zombieSteps = new HashSet<string>();
        var zombie = roots.Single(o => o.GetComponent<ZombieCycle>() is not null).GetComponent<ZombieCycle>()!;
        var spawner = roots.Single(o => o.name == "Zombie spawn").GetComponent<SkeletonAnimation>()!;
        var spawnStarts = 0;
        // Hooked after the scene has opened, so a start raised during opening is not counted.
        // Starts of other animations add 0.
        spawner.AnimationState!.Start += e => spawnStarts += e.AnimationName == RigSkeletons.Spawn ? 1 : 0;
        // Sampling after each single frame keeps the extremes of the fade and short zombie steps
        // from slipping between samples.
        for (var i = 0; i < 11 * 60; i++)
        {
            host.RunFrames(1);
            alphas.Add(fader.color.a);
            zombieSteps.Add(zombie.Current);
        }

        // Events of the shooters, the striker and the jumper reached their listeners and popped over their heads.
        int Events(string name) => roots.Single(o => o.name == name).GetComponent<AnimationLoop>()!.EventCount;
        Assert.InRange(Events("Shotgun shoot"), 30, 50);
        Assert.True(Events("Witch attack") >= 5);
        Assert.True(Events("Archer jump_up") >= 5);
        var flash = roots.Single(o => o.name == "Shotgun shoot").transform.Find("Event")!.GetComponent<TextMesh>()!;
        Assert.Equal(RigSkeletons.ShootEvent, flash.text);

        // One-shots are played again after their hold.
        Assert.True(spawnStarts >= 5);

        var switcher = roots.Single(o => o.GetComponent<SkinCycler>() is not null);
        Assert.Equal(6, switcher.GetComponent<SkinCycler>()!.Switches);
        Assert.Equal("B6", switcher.GetComponent<SkeletonAnimation>()!.skeleton!.SkinName);

        Assert.True(alphas.Min() < 0.2f && alphas.Max() > 0.95f, $"the fade ran between {alphas.Min()} and {alphas.Max()}");
        // Here the smaller set comes first: the zombie must pass through these three steps and may
        // show others.
        Assert.Superset(new HashSet<string> { "attack", "die", "spawn" }, zombieSteps);

        // GetComponent gives null for objects without the graphic, and OfType drops those nulls.
        var ui = CanvasRegistry.Of(host.World).Canvases.SelectMany(c => Descendants(c.gameObject)).Select(o => o.GetComponent<SkeletonGraphic>()).OfType<SkeletonGraphic>().ToList();
        Assert.Equal(2, ui.Count);
        Assert.All(ui, g => Assert.False(g.skeleton!.IsInSetupPose));

        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error));
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Walks depth first, yielding an object before its children. A leaf yields only itself, so the
    /// root is part of the result.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject go)
    {
        yield return go;
        for (var i = 0; i < go.transform.childCount; i++)
        {
            foreach (var d in Descendants(go.transform.GetChild(i).gameObject))
            {
                yield return d;
            }
        }
    }
}
