using Hordebreak.Desktop.Art;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game;
using Hordebreak.Showcase;
using Hordebreak.Showcase.Effects;

namespace Hordebreak.Desktop.Tests;

[Collection(AllocationMeasurements.Name)]
public sealed class EffectsSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 4);

    public EffectsSceneTests()
    {
        ShowcaseScenes.RegisterWithGame(host.World);
        host.World.Scenes.LoadSceneNow(EffectsScene.Name);
    }

    public void Dispose() => host.Dispose();

    private IReadOnlyList<Renderer> Renderers => RenderRegistry.Of(host.World).Renderers;

    private List<T> All<T>() where T : Renderer => Renderers.OfType<T>().ToList();

    [Fact]
    public void EveryEffectPlaysTheLaserStreamsAndTheBoltsCrackle()
    {
        var systems = All<ParticleSystem>();
        Assert.True(systems.Count >= 8);
        // Holds the peak count per system, because an effect that works in bursts may be empty in
        // the very frame a single check would look at.
        var most = new int[systems.Count];
        var laser = host.World.Scenes.ActiveScene.RootObjects.Single(o => o.name == "Laser").GetComponent<LaserSweep>()!;
        var chain = host.World.Scenes.ActiveScene.RootObjects.Single(o => o.name == "Lightning").GetComponent<LightningChain>()!;
        var beamStart = laser.Core!.GetPosition(0);
        host.RunFrames(1);
        // A copy is needed: the bolt is redrawn later, and the comparison below would otherwise
        // risk reading the changed points on both sides.
        var bolt = chain.Bolts[0].positions.ToArray();

        for (var f = 0; f < 180; f++)
        {
            host.RunFrames(1);
            for (var i = 0; i < systems.Count; i++)
            {
                most[i] = Math.Max(most[i], systems[i].particleCount);
            }
        }

        for (var i = 0; i < systems.Count; i++)
        {
            Assert.True(most[i] > 0, $"{systems[i].gameObject.name} never showed a particle");
            Assert.True(systems[i].isPlaying, $"{systems[i].gameObject.name} stopped");
        }

        Assert.NotEqual(beamStart, laser.Core.GetPosition(0));
        Assert.NotEqual(0, laser.Core.textureOffset.X);
        // 3 / 0.09 is about 33 redraws, and the range leaves room for frames that do not line up
        // with the interval.
        Assert.InRange(chain.Redraws, 30, 36); // every 0.09 s over three seconds
        Assert.True(chain.Bolts[0].positionCount > 10);
        Assert.NotEqual(bolt, chain.Bolts[0].positions.ToArray());
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Warning));
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void EverySpriteTheSceneNamesHasArt()
    {
        var art = SpriteArtRegistry.CreateDefault();
        var named = new HashSet<string>();
        foreach (var r in Renderers)
        {
            var id = r switch
            {
                SpriteRenderer s => s.sprite,
                ParticleSystem p => p.sprite,
                LineRenderer l => l.sprite,
                _ => null,
            };
            if (id is not null)
            {
                named.Add(id);
            }
        }

        // Assert.All passes on an empty set, so this first shows that names were really collected.
        Assert.Contains("fx.laser", named);
        Assert.All(named, id => Assert.NotNull(art.Find(id)));
    }

    [Fact]
    public void SteadyFramesOfTheSceneAndItsStripsAllocateNothing()
    {
        // The frame loop, the drawing order and the strips of every line, as the window would build them:
        // bolts change their number of points at every redraw, and none of it may allocate once warm.
        var order = new RenderOrder();
        var strip = new LineStrip();
        var quads = 0;
        host.BeforeFrame += () =>
        {
            order.Build(RenderRegistry.Of(host.World).Renderers);
            for (var i = 0; i < order.Count; i++)
            {
                if (order[i] is LineRenderer line)
                {
                    strip.Build(line);
                    quads += strip.QuadCount;
                }
            }
        };

        // The long warm-up lets buffers grow to the sizes the changing bolts need before counting
        // starts.
        host.RunFrames(400);
        // Shows that the handler ran and built strips; without it, a zero below could mean that
        // nothing was measured.
        Assert.True(quads > 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
