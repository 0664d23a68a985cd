using System.Runtime.CompilerServices;
using Hordebreak.Autoplay;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

/// <summary>The run of levels a soak repeats: what a played level leaves behind once the run has moved past it.</summary>
public sealed class LevelSequenceTests : IDisposable
{
    private const int Repeats = 3;

    private readonly SaveDirectory save = new();
    private readonly HeadlessHost host;
    private readonly LevelSequence sequence;

    public LevelSequenceTests()
    {
        host = ReturningPlayerWorld.Start(save, seed: 2);
        var bot = new AutoplayBot(host.World);
        sequence = new LevelSequence(host.World, bot, [1, 2], Repeats, maxLevelSeconds: 4);
        host.BeforeFrame += () =>
        {
            sequence.Tick();
            bot.Tick();
        };
    }

    public void Dispose()
    {
        host.Dispose();
        save.Dispose();
    }

    private void RunToTheEnd() => Assert.True(host.RunUntil(() => sequence.Done, 60 * 60 * 10), "the run never finished");

    // Kept out of line so no local of the test method holds the scene's objects alive through the collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference Mode, WeakReference Pool, Scene Scene) Played() =>
        (new WeakReference(ZombieModeManager.Instance), new WeakReference(PoolingManager.Instance), host.World.Scenes.ActiveScene);

    [Fact]
    public void Every_level_is_left_for_a_fresh_scene_and_the_played_one_s_managers_and_pools_are_no_longer_reachable()
    {
        var played = new List<(WeakReference Mode, WeakReference Pool, Scene Scene)>();
        var pooledOnLeaving = new List<(string Map, int Count)>();
        var stillReachable = new List<string>();
        sequence.PlayStarted += () => played.Add(Played());
        sequence.LevelLeft += () =>
        {
            var left = played[^1];
            Assert.False(left.Scene.isLoaded);
            Assert.NotSame(left.Scene, host.World.Scenes.ActiveScene);
            pooledOnLeaving.Add((LevelZombieManager.Instance.linkLevel, PoolingManager.Instance.PooledObjectCount));
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            if (left.Mode.IsAlive || left.Pool.IsAlive)
            {
                stillReachable.Add($"level entry {played.Count}");
            }
        };

        RunToTheEnd();

        Assert.Equal(2 * Repeats, played.Count);
        Assert.Equal(2 * Repeats, pooledOnLeaving.Count);
        Assert.Empty(stillReachable);

        // A fresh scene fills its pools from scratch for its map, so what a level pulled out of them never carries over.
        Assert.All(pooledOnLeaving.GroupBy(p => p.Map), map => Assert.Single(map.Select(p => p.Count).Distinct()));
    }
}
