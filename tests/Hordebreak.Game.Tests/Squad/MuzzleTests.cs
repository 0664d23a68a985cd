/*
 * Checks that shots leave from the side a body faces. The first test turns each character kind
 * back and forth and compares its muzzles with the body's position; the second fires one pistol
 * round to the left and follows it from the pool to a wall.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class MuzzleTests : IDisposable
{
    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Reads the kinds from the enum, so a newly added one is tested without touching this list.
    /// </summary>
    public static TheoryData<CharacterNameType> Kinds()
    {
        var kinds = new TheoryData<CharacterNameType>();
        foreach (var k in Enum.GetValues<CharacterNameType>())
        {
            kinds.Add(k);
        }

        return kinds;
    }

    /// <summary>
    /// Two kinds fire from a second muzzle; for the others null is returned and the loop skips it.
    /// </summary>
    private static Transform? Second(CharacterZombieBase c) => c switch
    {
        PlayerZombieTwoPistolController two => two.posSpawnBullet2,
        PlayerZombieWitchController witch => witch.posSpawnBullet2,
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Muzzles_go_to_the_side_the_body_faces(CharacterNameType kind)
    {
        var c = arena.Add(kind, new Vector2(2, 0));
        arena.Host.RunFrames(1);

        // Turning left, right and left again would expose a flip that adds up instead of being set
        // afresh.
        foreach (var facing in new[] { -1f, 1f, -1f })
        {
            c.SetScale(facing);
            foreach (var muzzle in new[] { c.posSpawnBullet, Second(c) })
            {
                if (muzzle is null)
                {
                    continue;
                }

                Assert.Equal(MathF.Sign(facing), MathF.Sign(muzzle.position.X - c.transform.position.X));
                Assert.Equal(facing > 0 ? 0 : 180, muzzle.localRotationZ, 3);
            }
        }
    }

    [Fact]
    public void A_shot_from_a_body_facing_left_leaves_leftwards_and_vanishes_on_the_wall()
    {
        SquadArena.Wall(new Vector2(-4, 1), new Vector2(1, 6));
        var pistol = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunFrames(2);
        pistol.SetScale(-1);
        pistol.canShoot = true;
        pistol.isShooting = true;
        // No random spread, so the round's direction depends on the aim alone.
        pistol.angleInscreaseRandomBullet = 0;
        pistol.aimTrans!.position = new Vector3(-6, 0.4f, 0);

        pistol.SpawnBulletShoot();
        var bullet = PoolingManager.Instance.listParrentPool.Single(p => p.namePool == NamePrefabPool.PistolBullet0)
            .listObjectPool.Single(o => o.activeSelf).GetComponent<BulletBase>()!;
        Assert.True(bullet.transform.position.X < 0);
        Assert.True(bullet.rb!.velocity.X < 0);
        // Seen before the flight, so that hidden art afterwards can only come from the flight
        // itself.
        Assert.True(bullet.art!.enabled);

        arena.Host.RunSeconds(0.5f);
        Assert.False(bullet.art.enabled);
        Assert.True(bullet.transform.position.X > -4);
    }
}
