using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// The charging boss. Before each strike it chooses: about one time in five a charge, thrown at its target from
/// up to <see cref="rangeCanAttackSkill1Player"/> away at any height, its body solid for the run so it shoves
/// the squad aside; otherwise a melee blow within reach. Between strikes its body passes through the squad.
/// </summary>
public class Boss10ZombieController : BossZombieBase
{
    /// <summary>Share of strikes that are charges.</summary>
    public const float ChargeChance = 0.2f;

    /// <summary>The impulse of a charge.</summary>
    public const float ChargeForce = 20;

    /// <summary>The strike chosen for next time: "attack" (the charge) or "attack2" (the blow).</summary>
    public string attack = RigSkeletons.Attack2;

    public float rangeCanAttackSkill1Player = 5;

    public bool IsCharge => attack == RigSkeletons.Attack;

    public override void InitZombiePrivate()
    {
        base.InitZombiePrivate();
        SetBodyTrigger(true);
        RandomAttackAnim();
    }

    public void RandomAttackAnim() => attack = Rng.Game.value <= ChargeChance ? RigSkeletons.Attack : RigSkeletons.Attack2;

    public override void CheckEnemyFollowPlayer()
    {
        if (playerTrans is null)
        {
            return;
        }

        var here = Flat(transform.position);
        var there = Flat(playerTrans.position);
        var d = Vector2.Distance(here, there);
        if (IsCharge ? d <= rangeCanAttackSkill1Player : d <= rangeCanAttackPlayer && MathF.Abs(here.Y - there.Y) <= AttackHeightTolerance)
        {
            Attack();
        }
    }

    public override void Attack()
    {
        base.Attack();
        if (rigidbody2D is not null)
        {
            rigidbody2D.velocity = Vector2.Zero;
        }

        PlayStrike(attack);
        if (!IsCharge)
        {
            Sound("Boss10ZombieAttack2");
            return;
        }

        // Without a target the charge goes straight ahead, the way the boss faces.
        SetBodyTrigger(false);
        var direction = playerTrans is not null && Flat(playerTrans.position) - Flat(transform.position) is { } to && to.LengthSquared() > 0
            ? Vector2.Normalize(to)
            : new Vector2(FacesRight ? 1 : -1, 0);
        AddForceWithDirection(direction, ChargeForce);
        Sound("Boss10ZombieAttack1");
    }

    protected override void EndOfStrike()
    {
        if (rigidbody2D is not null)
        {
            rigidbody2D.velocity = Vector2.Zero;
        }

        SetBodyTrigger(true);
        RandomAttackAnim();
        base.EndOfStrike();
    }

    /// <summary>Every fall in a first play is reported.</summary>
    protected override bool SendsDefeatEvent(GameData data) => data.FirstPlay;

    private void SetBodyTrigger(bool passThrough)
    {
        if (myCollider is not null)
        {
            myCollider.isTrigger = passThrough;
        }
    }
}
