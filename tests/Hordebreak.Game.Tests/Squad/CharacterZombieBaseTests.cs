using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class CharacterZombieBaseTests : IDisposable
{
    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void A_dummy_behind_a_wall_is_never_chosen_even_when_it_is_the_closest()
    {
        // The hidden dummy is 2 units away and the open one 4, so distance alone would pick the
        // wrong one; the wall at x 1 stands between the member and the nearer.
        var pistol = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        var hidden = SquadArena.Dummy(new Vector2(2, 0));
        var open = SquadArena.Dummy(new Vector2(-4, 0));
        SquadArena.Wall(new Vector2(1, 1), new Vector2(0.4f, 4));
        arena.Host.RunFrames(30);

        Assert.Same(open.transform, pistol.zombieTransformTarget);
        Assert.DoesNotContain(hidden.transform, pistol.listZombieFinded);
    }

    [Fact]
    public void A_body_on_screen_ignores_an_off_screen_dummy_while_an_off_screen_body_may_take_it()
    {
        // The camera shows x within about ±10.7 around the origin.
        var onScreen = arena.Add(CharacterNameType.Pistol, new Vector2(8, 0));
        var offScreen = arena.Add(CharacterNameType.Ak47, new Vector2(15, 0));
        var far = SquadArena.Dummy(new Vector2(13, 0));
        arena.Host.RunFrames(30);

        Assert.True(onScreen.onBecamVisible);
        Assert.False(offScreen.onBecamVisible);
        // The dummy at 13 is 5 units from the member at 8 and 2 from the one at 15.
        Assert.Null(onScreen.zombieTransformTarget);
        Assert.Same(far.transform, offScreen.zombieTransformTarget);
    }

    /// <summary>
    /// What a member at the origin, on screen, searches among: dummies in the order they are made, where they stand
    /// and whether they are alive and active; and the one it should take (-1 for none).
    /// </summary>
    public static TheoryData<string, (float X, float Y, bool Alive, bool Active)[], int> SearchCases => new()
    {
        { "the nearest of three", [(4, 0, true, true), (-2, 1, true, true), (0, -5, true, true)], 1 },
        { "a fallen one nearer is passed over", [(1, 0, false, true), (3, 0, true, true)], 1 },
        { "none when all have fallen", [(1, 0, false, true), (-2, 0, false, true)], -1 },
        { "none beyond the range", [(10, 0, true, true)], -1 },
        { "one put away nearer is passed over", [(1, 0, true, false), (2, 0, true, true)], 1 },

        // Its box reaches well into range, but it stands above the top of the screen.
        { "one off screen nearer is passed over", [(0, 6.5f, true, true), (-7, 0, true, true)], 1 },
        { "a tie goes to the one made first", [(-3, 0, true, true), (3, 0, true, true)], 0 },
        { "a tie goes to the one made first, either side", [(3, 0, true, true), (-3, 0, true, true)], 0 },
        { "a tie behind a nearer one changes nothing", [(3, 0, true, true), (-3, 0, true, true), (0, 2, true, true)], 2 },
    };

    [Theory]
    [MemberData(nameof(SearchCases))]
    public void A_member_on_screen_takes_the_nearest_standing_dummy_on_screen_within_its_range(string why, (float X, float Y, bool Alive, bool Active)[] dummies, int expected)
    {
        var member = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunFrames(2);
        // A range of the test's own, so that the cases do not hang on the pistol's row of the stats table.
        member.SetRangeFindEnemy(8);
        // Keeps the order of the case, because expected is an index into this list and ties are
        // settled by which dummy was made first.
        var made = dummies.Select(d =>
        {
            var dummy = SquadArena.Dummy(new Vector2(d.X, d.Y));
            dummy.alive = d.Alive;
            dummy.gameObject.SetActive(d.Active);
            return dummy;
        }).ToList();
        arena.Host.RunFrames(1);

        // Searches again on the finished layout, so the result does not depend on when the member
        // last searched by itself.
        member.FindEnemy();

        Assert.True(member.onBecamVisible);
        // A negative index asks for no target at all. The case's name is passed as the message, so
        // a failure says which layout broke.
        Assert.True(expected < 0 ? member.zombieTransformTarget is null : member.zombieTransformTarget == made[expected].transform, why);
    }

    /// <summary>
    /// Columns are the base damage, the plain range and the critical range. Criticals run from
    /// twice the lowest roll to three times the highest: for 10, 7 to 11 becomes 14 to 33. A base
    /// of 0 or below still deals 1.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 11, 14, 33)]
    [InlineData(2, 1, 3, 2, 9)]
    [InlineData(0, 1, 1, 2, 3)]
    [InlineData(-5, 1, 1, 2, 3)]
    public void Damage_rolls_stay_in_their_range_and_criticals_double_or_triple(long dame, long min, long max, long critMin, long critMax)
    {
        var c = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunFrames(2);
        c.SetDameShoot(dame);
        var plain = new HashSet<long>();
        for (var i = 0; i < 2000; i++)
        {
            plain.Add(c.RandomDame());
        }

        Assert.All(plain, d => Assert.InRange(d, min, max));
        // Many rolls are made so that the lowest value can be expected to turn up; the highest is
        // only a limit and need not appear.
        Assert.Contains(min, plain);

        // At 100 percent every shot must be critical, so the flag in each pair can be checked as
        // well as the amount.
        c.SetPercentCriticalDamage(100);
        var crits = new List<(long, bool)>();
        for (var i = 0; i < 500; i++)
        {
            crits.Add(c.RollShot());
        }

        Assert.All(crits, r => Assert.True(r.Item2));
        Assert.All(crits, r => Assert.InRange(r.Item1, critMin, critMax));
    }

    [Fact]
    public void A_revived_character_ignores_hits_for_three_seconds_then_absorbs_one_then_is_briefly_immune()
    {
        var c = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Mode.PlayGame();
        arena.Host.RunFrames(2);
        c.Hit(10_000);
        Assert.True(c.isDead);
        arena.Mode.Revive();
        var full = c.maxHealth;

        arena.Host.RunSeconds(2.9f);
        // 2.9 s after reviving, still inside the three seconds.
        c.Hit(30);
        Assert.Equal(full, c.currentHealth);

        arena.Host.RunSeconds(0.2f);
        Assert.False(c.isTimeShield);
        // The timed shield has ended, yet this hit costs nothing because a one-hit shield takes
        // it. The next, at the same moment, falls in the short immunity that follows, and 0.25 s
        // later a hit counts in full.
        c.Hit(30);
        Assert.Equal(full, c.currentHealth);
        c.Hit(30);
        Assert.Equal(full, c.currentHealth);

        arena.Host.RunSeconds(0.25f);
        c.Hit(30);
        Assert.Equal(full - 30, c.currentHealth);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_fallen_members_shadow_slides_half_a_unit_toward_the_side_it_faced_and_comes_back_on_revive(int facing)
    {
        var c = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Mode.PlayGame();
        arena.Host.RunFrames(2);
        c.SetScale(facing);
        var shadow = c.shadowFakeSpriteRender!.transform;
        var before = shadow.localPosition;

        c.Hit(10_000);
        Assert.Equal(before.X + (0.5f * facing), shadow.localPosition.X, 4);
        Assert.Equal(before.Y, shadow.localPosition.Y, 4);

        c.Revive();
        Assert.Equal(before, shadow.localPosition);
    }

    [Fact]
    public void A_shield_raises_the_bubble_which_swells_shimmers_and_bursts_with_its_sounds_when_the_shield_ends()
    {
        var world = arena.Host.World;
        world.SetService(Audio.AudioWorld.Bank);
        var output = new Hordebreak.Engine.Audio.RecordingAudioOutput(() => world.Time.FrameCount);
        world.SetService<Hordebreak.Engine.Audio.IAudioOutput>(output);
        AudioManager.Create();
        var c = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Mode.PlayGame();
        arena.Host.RunFrames(2);
        var bubble = c.skeletonShield!;
        Assert.False(bubble.gameObject.activeSelf);
        string? Playing() => bubble.AnimationState?.GetCurrent(0)?.AnimationName;
        List<string> Heard() => output.Voices.Select(v => v.Clip.name).ToList();

        c.ActiveShieldTime(false);
        Assert.True(bubble.gameObject.activeSelf);
        Assert.Equal("spawn", Playing());
        Assert.Contains("ShieldBattle", Heard());

        arena.Host.RunSeconds(1);
        Assert.Equal("idle", Playing());
        Assert.True(bubble.AnimationState!.GetCurrent(0)!.Loop);
        Assert.DoesNotContain("DestroyShield", Heard());

        arena.Host.RunSeconds(4.1f);
        Assert.False(bubble.gameObject.activeSelf);
        Assert.False(c.isTimeShield);
        Assert.Contains("DestroyShield", Heard());
        Assert.Contains(PoolingManager.Instance.listParrentPool, p => p.namePool == NamePrefabPool.ShieldBreak && p.listObjectPool.Any(o => o.activeSelf));
    }

    [Fact]
    public void Death_happens_once()
    {
        var deaths = 0;
        var reported = new List<string>();
        EventDispatcher.RegisterListener(EventID.PlayerDead, (_, _) => deaths++);
        AchievementProgress.Of(arena.Host.World).Progressed += (key, _) => reported.Add(key);
        var c = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Add(CharacterNameType.Ak47, new Vector2(2, 0));
        arena.Mode.PlayGame();
        arena.Host.RunFrames(2);

        c.Hit(10_000);
        c.Dead();
        c.Hit(10_000);

        Assert.Equal(1, deaths);
        Assert.Equal(["01", "10"], reported);
        Assert.Equal(0, c.currentHealth);
    }

    [Fact]
    public void Healing_by_percent_uses_whole_hundredths_of_the_maximum_and_caps_there()
    {
        var c = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunFrames(2);
        arena.Mode.PlayGame();
        c.SetMaxHealth(199);
        c.Hit(120);

        // 199 / 100 is 1 in whole numbers, so 50 percent heals 50 and not 99. Health goes 79, 129,
        // 179, and the last step would reach 229 but stops at 199.
        c.InscreaseCurrentHealthWithPercent(50);
        Assert.Equal(79 + 50, c.currentHealth);
        c.InscreaseCurrentHealthWithPercent(50);
        Assert.Equal(179, c.currentHealth);
        c.InscreaseCurrentHealthWithPercent(50);
        Assert.Equal(199, c.currentHealth);
    }
}
