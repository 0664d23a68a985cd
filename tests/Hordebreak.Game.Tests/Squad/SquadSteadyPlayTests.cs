using System.Numerics;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

[Collection(AllocationMeasurements.Name)]
public sealed class SquadSteadyPlayTests
{
    [Theory]
    [InlineData(CharacterNameType.Pistol)]
    [InlineData(CharacterNameType.Shuriken)]
    [InlineData(CharacterNameType.Bazoka)]
    [InlineData(CharacterNameType.Witch)]
    [InlineData(CharacterNameType.Flamethrower, 2.5f)]
    public void A_member_firing_and_taking_knocks_allocates_nothing_per_frame(CharacterNameType kind, float reach = 5)
    {
        using var arena = new SquadArena();

        // A box round the range: what misses the dummy ends on a wall and goes back to the pool.
        SquadArena.Wall(new Vector2(8, 0), new Vector2(1, 20));
        SquadArena.Wall(new Vector2(-8, 0), new Vector2(1, 20));
        SquadArena.Wall(new Vector2(0, 8), new Vector2(20, 1));
        SquadArena.Wall(new Vector2(0, -8), new Vector2(20, 1));
        var dummy = SquadArena.Dummy(new Vector2(reach, 0));

        // The dummy's own record of hits must not be what grows.
        dummy.hits.Capacity = 4096;
        var c = arena.Add(kind, Vector2.Zero);
        arena.Host.RunFrames(2);
        c.ActiveStatus();

        // Knocks and icons come and go over the head while it fires: bar, lag strip, hide, status row.
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (i % 40 == 0)
                {
                    c.Hit(3);
                    c.ShowBuffDebuff(BuffDebuffType.SpeedBuff, 0.3f);
                }

                if (i % 150 == 0)
                {
                    c.ReviveFullHealth();
                }

                arena.Host.RunFrames(1);
            }
        }

        Play(600);
        var hitsBefore = dummy.hits.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(dummy.hits.Count > hitsBefore + 10, "the member stopped hitting its dummy");
        Assert.False(c.isDead);
        Assert.True(bytes == 0, $"{bytes} bytes over 600 frames of play");
    }

    [Fact]
    public void A_shield_rising_turning_hits_away_and_bursting_over_and_over_allocates_nothing()
    {
        using var arena = new SquadArena();
        var c = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Mode.PlayGame();
        arena.Host.RunFrames(2);
        var bursts = 0;

        // A shield every four seconds, hits turned away while it holds, the burst as it ends.
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (i % 240 == 0)
                {
                    c.ActiveShieldTime(true);
                }

                if (i % 40 == 20)
                {
                    c.Hit(1);
                }

                var up = c.isTimeShield;
                arena.Host.RunFrames(1);
                bursts += up && !c.isTimeShield ? 1 : 0;
            }
        }

        Play(720);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(720);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(6, bursts);
        Assert.True(bytes == 0, $"{bytes} bytes over three shields");
    }

    [Fact]
    public void A_member_stopping_and_starting_fire_over_and_over_allocates_nothing()
    {
        using var arena = new SquadArena();
        SquadArena.Wall(new Vector2(8, 0), new Vector2(1, 20));
        var dummy = SquadArena.Dummy(new Vector2(5, 0));
        dummy.hits.Capacity = 4096;
        var c = arena.Add(CharacterNameType.Ak47, Vector2.Zero);
        arena.Host.RunFrames(2);
        c.ActiveStatus();

        // Each stop sends the body back to its idle pose once the shot loop is out; the next frame it aims again.
        var stops = 0;
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (i % 25 == 0 && c.isShooting)
                {
                    c.StopShoot();
                    stops++;
                }

                arena.Host.RunFrames(1);
            }
        }

        Play(600);
        var hitsBefore = dummy.hits.Count;
        var stopsBefore = stops;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(stops > stopsBefore + 10, "the member never took up its fire again");
        Assert.True(dummy.hits.Count > hitsBefore + 10, "the member stopped hitting its dummy");
        Assert.True(bytes == 0, $"{bytes} bytes over 600 frames of stopping and starting");
    }

    [Fact]
    public void A_member_searching_a_crowd_another_member_has_searched_allocates_nothing()
    {
        using var arena = new SquadArena();

        // Far more bodies than a search first has room for.
        var crowd = Crowd(200);
        arena.Add(CharacterNameType.Pistol, Vector2.Zero);

        // The second member waits out of reach while the first searches the crowd, then walks up to it.
        var second = arena.Add(CharacterNameType.Ak47, new Vector2(0, 200));
        var bytes = FirstSearchUpClose(arena, second);

        Assert.Contains(crowd, d => d.transform == second.zombieTransformTarget);
        Assert.True(bytes == 0, $"{bytes} bytes for the second member's first search of the crowd");
    }

    [Fact]
    public void The_first_search_of_a_crowd_as_big_as_a_level_fields_allocates_nothing()
    {
        using var arena = new SquadArena();
        var crowd = Crowd(40);
        var member = arena.Add(CharacterNameType.Pistol, new Vector2(0, 200));
        var bytes = FirstSearchUpClose(arena, member);

        Assert.Contains(crowd, d => d.transform == member.zombieTransformTarget);
        Assert.True(bytes == 0, $"{bytes} bytes for the first search of the crowd");
    }

    /// <summary>Bodies in rows of twenty, all on screen and within reach of the origin.</summary>
    private static List<Dummy> Crowd(int count)
    {
        var crowd = new List<Dummy>();
        for (var i = 0; i < count; i++)
        {
            crowd.Add(SquadArena.Dummy(new Vector2(3 + (i % 20 * 0.3f), -3 + (i / 20 * 0.6f))));
        }

        return crowd;
    }

    /// <summary>
    /// The bytes of <paramref name="member"/>'s first search with the crowd in reach. Until then it waits out of
    /// reach by a pair of bodies of its own, whose searches are the ones any world's first searches are.
    /// </summary>
    private static long FirstSearchUpClose(SquadArena arena, CharacterZombieBase member)
    {
        var p = member.transform.position;
        SquadArena.Dummy(new Vector2(p.X + 2, p.Y));
        SquadArena.Dummy(new Vector2(p.X + 3, p.Y));
        arena.Host.RunFrames(30);
        Assert.NotNull(member.zombieTransformTarget);
        member.transform.position = new Vector3(0, 1, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        member.FindEnemy();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
