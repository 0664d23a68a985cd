using System.Numerics;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Squad;

/// <summary>
/// Which dummy a member on screen at the origin takes for its target, over the rules that narrow the search:
/// range, standing, the screen and the order things were made in when distances tie.
/// </summary>
public sealed class TargetSearchTests : IDisposable
{
    private const float Range = 8;

    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>Dummies in the order they are made: where they stand, and whether they are alive and active.</summary>
    public static TheoryData<string, (float X, float Y, bool Alive, bool Active)[], int> Cases => new()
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
    [MemberData(nameof(Cases))]
    public void A_member_takes_the_nearest_standing_dummy_on_screen_within_its_range(string why, (float X, float Y, bool Alive, bool Active)[] dummies, int expected)
    {
        var member = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunFrames(2);
        member.SetRangeFindEnemy(Range);
        var made = dummies.Select(d =>
        {
            var dummy = SquadArena.Dummy(new Vector2(d.X, d.Y));
            dummy.alive = d.Alive;
            dummy.gameObject.SetActive(d.Active);
            return dummy;
        }).ToList();
        arena.Host.RunFrames(1);

        member.FindEnemy();

        Assert.True(member.onBecamVisible);
        Assert.True(expected < 0 ? member.zombieTransformTarget is null : member.zombieTransformTarget == made[expected].transform, why);
    }
}
