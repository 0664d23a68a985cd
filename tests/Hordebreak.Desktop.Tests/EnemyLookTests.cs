using Hordebreak.Desktop.Rig;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Desktop.Tests;

public sealed class EnemyLookTests
{
    /// <summary>The skeleton names the game builds its enemies with: the zombie kinds' pool names and the bosses'.</summary>
    private static IEnumerable<string> GameEnemyNames() =>
        ZombieTemplates.Kinds.Select(k => k.Pool.ToString()).Concat(Enum.GetValues<BossType>().Select(b => RoomController.BossPoolName(b).ToString()));

    [Fact]
    public void Every_enemy_the_game_builds_has_a_look_and_no_two_kinds_share_an_outline()
    {
        var names = GameEnemyNames().ToList();
        Assert.Equal(20, names.Count);
        Assert.Equal(names.Order(), EnemyLooks.Names.Order());

        var looks = names.Select(n => EnemyLooks.Resolve(n, new Skin(RigSkeletons.ZombieSkinPrefix + 1))).ToList();
        Assert.All(looks, l => Assert.NotNull(l));

        // An outline, not a palette: the same build, head, hand, back and marks in two colours would be one kind to a player.
        var outlines = looks.Select(l => l!.Value.Silhouette).ToList();
        Assert.Equal(outlines.Count, outlines.Distinct().Count());

        // And no two share what a player reads first: the thing on the head together with the thing in the hand.
        var reads = looks.Select(l => (l!.Value.Head, l.Value.Hand, l.Value.Back)).ToList();
        Assert.Equal(reads.Count, reads.Distinct().Count());
    }

    [Fact]
    public void The_ordinary_zombie_comes_in_two_builds_and_six_palettes_by_its_skin()
    {
        var looks = Enumerable.Range(1, RigSkeletons.ZombieSkinCount)
            .Select(i => EnemyLooks.Resolve("ZombieNormal", new Skin(RigSkeletons.ZombieSkinPrefix + i))!.Value)
            .ToList();

        Assert.Equal(2, looks.Select(l => l.Silhouette).Distinct().Count());
        Assert.Equal(RigSkeletons.ZombieSkinCount, looks.Select(l => (l.Skin, l.Shirt)).Distinct().Count());

        // The two skeletons the ordinary zombie is spawned with wear the first two skins: both builds show in play.
        Assert.NotEqual(looks[0].Silhouette, looks[1].Silhouette);

        // A skin combined from parts still names its palette.
        var combined = RigSkeletons.Build("ZombieNormal").CombineSkins("mix", [RigSkeletons.ZombieSkinPrefix + 4, "hat/none"]);
        Assert.Equal(looks[3], EnemyLooks.Resolve("ZombieNormal", combined));
    }

    [Fact]
    public void Bosses_stand_larger_than_the_kinds_and_crew_bodies_are_no_enemies()
    {
        foreach (var type in Enum.GetValues<BossType>())
        {
            Assert.InRange(BossTemplates.BodyScale(type), 2f, 3f);
        }

        foreach (var kind in Enum.GetValues<CharacterNameType>())
        {
            Assert.Null(EnemyLooks.Resolve(kind.ToString(), new Skin("B1")));
        }
    }

    [Fact]
    public void The_winged_boss_alone_carries_the_wing_beat_and_the_beat_moves_only_the_wings()
    {
        Assert.All(Enum.GetValues<BossType>(), t => Assert.Equal(t == BossType.Boss_12, BossTemplates.Skeleton(t).HasAnimation(RigSkeletons.Wing)));

        var run = RigPoses.Compose([new PoseLayer(0, RigSkeletons.Run, 0.2f, 1, true)], null);
        var flying = RigPoses.Compose([new PoseLayer(0, RigSkeletons.Run, 0.2f, 1, true), new PoseLayer(1, RigSkeletons.Wing, 0.15f, 1, true)], null);
        Assert.Equal(run with { Flap = flying.Flap }, flying);
        Assert.Equal(0, run.Flap);
        Assert.True(flying.Flap > 0.5f, $"a quarter into the beat the wings should be up, not at {flying.Flap}");
    }
}

[Collection(AllocationMeasurements.Name)]
public sealed class EnemyLookCacheTests
{
    [Fact]
    public void Looking_up_a_cached_enemy_look_allocates_nothing()
    {
        using var world = new World(1);
        var skeleton = new Skeleton(BossTemplates.Skeleton(BossType.Boss_3));
        var looks = new EnemyLooks();

        // Warmed up past the runtime's first compilations of the look-up, as every frame after the first is.
        for (var i = 0; i < 2000; i++)
        {
            looks.For(skeleton);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            looks.For(skeleton);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Boss3", looks.For(skeleton)!.Value.Kind);
    }
}

public sealed class EnemyFrameCacheTests
{
    public static TheoryData<string, PoseLayer[], bool, int> Layers => new()
    {
        // A running or standing body alone on its track is painted once per frame of its loop, wherever in the lap it is.
        { "halfway through a run", [new(0, "run", 0.31f, 1, true)], true, 9 },
        { "the same moment a lap later", [new(0, "run", 0.91f, 1, true)], true, 9 },
        { "standing", [new(0, "idle", 0.05f, 1, true)], true, 1 },

        // Anything else is drawn live: a blow, a fall, a blend, a fade, a second track, the wing beat.
        { "a blow", [new(0, "attack", 0.3f, 1, false)], false, 0 },
        { "a fall", [new(0, "die", 0.3f, 1, false)], false, 0 },
        { "blending out of standing", [new(0, "run", 0.3f, 1, true, "idle", 0.5f, 0.5f)], false, 0 },
        { "half shown", [new(0, "run", 0.3f, 0.5f, true)], false, 0 },
        { "with wings beating over it", [new(0, "run", 0.3f, 1, true), new(1, "wing", 0.1f, 1, true)], false, 0 },
        { "the rest pose", [], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Only_a_steady_loop_comes_from_a_painted_picture(string what, PoseLayer[] layers, bool steady, int frame)
    {
        var data = RigSkeletons.Build("ZombieTank");

        var cached = EnemyFrameCache.Steady(layers, data, out _, out var at, out var frames, out _);

        Assert.True(steady == cached, what);
        if (steady)
        {
            Assert.Equal(frame, at);
            Assert.Equal((int)MathF.Round(data.GetDuration(layers[0].Animation) * EnemyFrameCache.FramesPerSecond), frames);
        }
    }

    [Theory]
    [InlineData(0.31f)]
    [InlineData(0.5f)]
    [InlineData(0.707f)]
    [InlineData(0.71f)]
    [InlineData(1.9f)]
    public void Pictures_are_painted_at_the_next_size_up_so_they_are_only_ever_shrunk_a_little(float pixelsPerUnit)
    {
        var painted = MathF.Pow(2, EnemyFrameCache.SizeStep(pixelsPerUnit) / 2f);

        Assert.InRange(painted, pixelsPerUnit * 0.9999f, pixelsPerUnit * MathF.Sqrt(2) * 1.0001f);
    }
}
